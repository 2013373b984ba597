using Roadworks.Engine.Core;
using Roadworks.Engine.Input;

namespace Roadworks.Desktop.Tests.EndToEnd;

/// <summary>
/// A player at the keyboard or gamepad, as steps: each waits until the screen shows what it names, then taps one key.
/// A "go to" step taps a direction every few frames until the named button holds the focus. A step that never comes
/// true says where the run stuck.
/// </summary>
internal sealed class PlayerScript
{
    /// <summary>Frames between two taps of a "go to" step, so each tap is seen before the next.</summary>
    private const int TapEvery = 4;

    private readonly List<Step> _steps = new();
    private int _next;
    private int _framesOnStep;

    public bool Finished => _next == _steps.Count;

    public string Where => Finished ? "every step done" : $"stuck at step {_next + 1}, '{_steps[_next].What}', after {_framesOnStep} frames";

    /// <summary>Taps <paramref name="key"/> once <paramref name="ready"/> holds.</summary>
    public PlayerScript When(string what, Func<GameEngine, bool> ready, int key)
    {
        _steps.Add(new Step(what, ready, [key], Navigates: false));
        return this;
    }

    /// <summary>Taps <paramref name="keys"/> in turn, now and then, until the button named <paramref name="button"/> holds the focus.</summary>
    public PlayerScript GoTo(string button, params int[] keys)
    {
        _steps.Add(new Step($"focus {button}", e => Focused(e) == button, keys, Navigates: true));
        return this;
    }

    /// <summary>Taps <paramref name="key"/> once the button named <paramref name="button"/> holds the focus.</summary>
    public PlayerScript Press(string button, int key) => When($"press {button}", e => Focused(e) == button, key);

    public void Frame(GameEngine engine, InputSnapshot input)
    {
        if (Finished)
        {
            return;
        }

        var step = _steps[_next];
        _framesOnStep++;
        if (step.Ready(engine))
        {
            if (!step.Navigates)
            {
                Tap(input, step.Keys[0]);
            }

            _next++;
            _framesOnStep = 0;
        }
        else if (step.Navigates && _framesOnStep % TapEvery == 0)
        {
            Tap(input, step.Keys[(_framesOnStep / TapEvery) % step.Keys.Length]);
        }
    }

    /// <summary>Down and up again before the frame: that frame sees it go down, and it is up after.</summary>
    private static void Tap(InputSnapshot input, int key)
    {
        input.Press(key);
        input.Release(key);
    }

    private static string? Focused(GameEngine e) => e.FocusedButton?.GameObject.Name;

    private sealed record Step(string What, Func<GameEngine, bool> Ready, int[] Keys, bool Navigates);
}
