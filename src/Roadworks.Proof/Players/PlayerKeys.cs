using Roadworks.Engine.Core;
using Roadworks.Engine.Input;

namespace Roadworks.Proof.Players;

/// <summary>
/// A player's fingers on the keyboard: keys go down and come up in the engine's own input, as the host reports a
/// real keyboard, so everything that reads keys (the driving controls, the arm sliders, a button's shortcut) sees
/// exactly what a pressed key gives. A change is posted and made at the start of the next frame, before the UI
/// routes keys, so a key that goes down is seen going down. A finger is not endlessly quick: a key stays down at
/// least <see cref="ShortestPress"/> and up at least <see cref="ShortestGap"/> (real seconds), so fast corrections
/// come out as taps of a human length, not single frames.
/// </summary>
public sealed class PlayerKeys
{
    /// <summary>The shortest tap of a key, real seconds.</summary>
    public const float ShortestPress = 0.1f;

    /// <summary>The shortest pause between two presses of one key, real seconds.</summary>
    public const float ShortestGap = 0.08f;

    private readonly GameEngine _engine;
    private readonly bool[] _down = new bool[KeyCode.Count];
    private readonly double[] _since = new double[KeyCode.Count];
    private readonly List<int> _pending = new(16);
    private readonly Action _apply;

    public PlayerKeys(GameEngine engine)
    {
        _engine = engine;
        _apply = Apply;
        Array.Fill(_since, double.NegativeInfinity);
    }

    /// <summary>The time as the player knows it (the engine's real clock), seconds.</summary>
    public double Now => _engine.Clock.RealTime;

    /// <summary>Real seconds since the last frame.</summary>
    public float FrameSeconds => _engine.Clock.RealDeltaTime;

    /// <summary>Whether the finger holds <paramref name="code"/> down (as asked; the game sees it from the next frame).</summary>
    public bool IsDown(int code) => _down[code];

    /// <summary>Real seconds since <paramref name="code"/> last went down or came up.</summary>
    public double HeldFor(int code) => _engine.Clock.RealTime - _since[code];

    /// <summary>Presses or lets go of a key, unless it changed too recently for a finger; true when it is now as asked.</summary>
    public bool Set(int code, bool down)
    {
        if (_down[code] == down)
        {
            return true;
        }

        if (HeldFor(code) < (down ? ShortestGap : ShortestPress))
        {
            return false;
        }

        Change(code, down);
        return true;
    }

    /// <summary>Lets go of every key at once (the run is over, or the scene goes).</summary>
    public void ReleaseAll()
    {
        for (var code = 0; code < _down.Length; code++)
        {
            if (_down[code])
            {
                Change(code, false);
            }
        }
    }

    private void Change(int code, bool down)
    {
        _down[code] = down;
        _since[code] = _engine.Clock.RealTime;
        if (_pending.Count == 0)
        {
            _engine.Post(_apply);
        }

        _pending.Add(down ? code : ~code);
    }

    private void Apply()
    {
        var input = _engine.Input;
        foreach (var change in _pending)
        {
            if (change >= 0)
            {
                input.Press(change);
            }
            else
            {
                input.Release(~change);
            }
        }

        _pending.Clear();
    }
}
