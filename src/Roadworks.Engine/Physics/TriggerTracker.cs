namespace Roadworks.Engine.Physics;

/// <summary>
/// Turns the overlaps seen in each physics step into enter, stay and exit events by comparing
/// the step's pairs with the last step's. Pairs are ordered by collider creation order, so the
/// same scene always yields the same hooks in the same order.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly HashSet<long> _currentKeys = new();
    private readonly HashSet<long> _previousKeys = new();
    private readonly List<Pair> _current = new();
    private readonly List<Pair> _previous = new();
    private readonly List<Pair> _enter = new();
    private readonly List<Pair> _stay = new();
    private readonly List<Pair> _exit = new();

    public int Count => _currentKeys.Count;

    public void BeginStep()
    {
        // What was current becomes previous, minus any pair whose collider left the world meanwhile.
        _previous.Clear();
        _previousKeys.Clear();
        foreach (var p in _current)
        {
            if (_currentKeys.Contains(p.Key))
            {
                _previous.Add(p);
                _previousKeys.Add(p.Key);
            }
        }

        _current.Clear();
        _currentKeys.Clear();
    }

    public void Record(Collider a, Collider b)
    {
        if (a.Order > b.Order)
        {
            (a, b) = (b, a);
        }

        var key = ((long)a.Order << 32) | (uint)b.Order;
        if (_currentKeys.Add(key))
        {
            _current.Add(new Pair(a, b, key));
        }
    }

    public void EndStep()
    {
        _current.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        _enter.Clear();
        _stay.Clear();
        _exit.Clear();
        foreach (var p in _current)
        {
            (_previousKeys.Contains(p.Key) ? _stay : _enter).Add(p);
        }

        foreach (var p in _previous)
        {
            if (!_currentKeys.Contains(p.Key))
            {
                _exit.Add(p);
            }
        }
    }

    /// <summary>Drops every pair of a collider that left the world, without exit events.</summary>
    public void Forget(Collider collider)
    {
        Remove(_current, _currentKeys, collider);
        Remove(_previous, _previousKeys, collider);
    }

    private static void Remove(List<Pair> pairs, HashSet<long> keys, Collider collider)
    {
        foreach (var p in pairs)
        {
            if (p.A == collider || p.B == collider)
            {
                keys.Remove(p.Key);
            }
        }
    }

    public void Dispatch(ContactDispatcher dispatcher)
    {
        foreach (var p in _enter)
        {
            if (Live(p))
            {
                dispatcher.Trigger(p.A, p.B, TriggerPhase.Enter);
            }
        }

        foreach (var p in _stay)
        {
            if (Live(p))
            {
                dispatcher.Trigger(p.A, p.B, TriggerPhase.Stay);
            }
        }

        foreach (var p in _exit)
        {
            // An exit is only reported for colliders still in the world: leaving the world ends contacts silently.
            if (p.A.InWorld && p.B.InWorld && !_currentKeys.Contains(p.Key))
            {
                dispatcher.Trigger(p.A, p.B, TriggerPhase.Exit);
            }
        }
    }

    private bool Live(Pair p) => p.A.InWorld && p.B.InWorld && _currentKeys.Contains(p.Key);

    private readonly record struct Pair(Collider A, Collider B, long Key);
}
