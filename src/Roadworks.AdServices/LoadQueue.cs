namespace Roadworks.AdServices;

/// <summary>Loads in flight: each ends after its service's delay, in real time, with a fill drawn at that moment.</summary>
internal sealed class LoadQueue
{
    private readonly List<Pending> _pending = new();

    public void Start(FillSource fill, float delay, Action<bool> done) => _pending.Add(new Pending(fill, delay, done));

    /// <summary>Advances every load by <paramref name="realSeconds"/>; those that end report in the order they were started.</summary>
    public void Tick(float realSeconds)
    {
        // Loads started by an outcome join the end of the list and wait from the next tick.
        var count = _pending.Count;
        for (var i = 0; i < count; i++)
        {
            var p = _pending[i];
            p.Remaining -= realSeconds;
            if (p.Remaining > 0f)
            {
                _pending[i] = p;
                continue;
            }

            _pending.RemoveAt(i);
            i--;
            count--;
            p.Done(p.Fill.Draw());
        }
    }

    private struct Pending(FillSource fill, float remaining, Action<bool> done)
    {
        public readonly FillSource Fill = fill;
        public readonly Action<bool> Done = done;
        public float Remaining = remaining;
    }
}
