using System.Numerics;
using Roadworks.Engine.Input;

namespace Roadworks.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus. Focus lives in the topmost layer: a widget that catches the pointer and covers the
/// whole canvas (a full-screen panel or a dialog's dimmer). Only the buttons drawn above that layer can hold it,
/// exactly those the pointer can reach, so a dialog in front takes the focus from what lies behind it. The bare HUD
/// under no layer has no focus, which leaves the arrow keys to the driver.
/// </summary>
internal sealed class UiFocus
{
    /// <summary>A canvas edge this close counts as covered, canvas pixels.</summary>
    private const float EdgeSlack = 0.5f;

    /// <summary>How much a sideways gap between two buttons weighs against their distance along the move.</summary>
    private const float GapWeight = 2f;

    private readonly List<Button> _candidates = new();
    private readonly List<Button> _shortcutButtons = new();
    private readonly List<Slider> _keySliders = new();
    private UiElement? _layer;
    private Button? _focused;

    // A button asked for by a click between this frame's layout and the focus update (a screen just switched on, not
    // laid out yet) is kept until the next layout has seen it; one asked for at any other time meets a layout first.
    private bool _inPass;
    private bool _requested;

    public Button? Focused => _focused;

    /// <summary>Starts a layout pass.</summary>
    public void Begin()
    {
        _inPass = true;
        _candidates.Clear();
        _shortcutButtons.Clear();
        _keySliders.Clear();
        _layer = null;
    }

    /// <summary>Each widget of the pass, in drawing order, once its rectangle is known.</summary>
    public void See(UiElement e)
    {
        if (e.BlocksPointer && CoversCanvas(e.ScreenRect))
        {
            _candidates.Clear();
            _shortcutButtons.Clear();
            _keySliders.Clear();
            _layer = e;
        }

        if (e is Button b && b.ScreenRect.Width > 0f && b.ScreenRect.Height > 0f)
        {
            if (b.Focusable)
            {
                _candidates.Add(b);
            }

            if (b.Shortcuts.Count > 0)
            {
                _shortcutButtons.Add(b);
            }
        }
        else if (e is Slider { Interactable: true } s && (s.RaiseKeys.Count > 0 || s.LowerKeys.Count > 0))
        {
            _keySliders.Add(s);
        }
    }

    /// <summary>
    /// The keys of the controls the pointer could reach now (the HUD's too, when no layer covers it): a shortcut
    /// presses its button, and a held slider key moves its slider by its speed for <paramref name="realDeltaTime"/>.
    /// </summary>
    public void UpdateKeys(InputSnapshot input, float realDeltaTime)
    {
        for (var i = 0; i < _shortcutButtons.Count; i++)
        {
            var b = _shortcutButtons[i];
            var keys = b.Shortcuts;
            for (var k = 0; k < keys.Count; k++)
            {
                if (input.WentDown(keys[k]))
                {
                    b.Click();
                    break;
                }
            }
        }

        for (var i = 0; i < _keySliders.Count; i++)
        {
            var s = _keySliders[i];
            var move = (AnyHeld(input, s.RaiseKeys) ? 1f : 0f) - (AnyHeld(input, s.LowerKeys) ? 1f : 0f);
            if (move != 0f)
            {
                s.MoveBy(move * s.KeySpeed * realDeltaTime);
            }
        }
    }

    private static bool AnyHeld(InputSnapshot input, List<int> keys)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            if (input.IsHeld(keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>After the pass: keeps the focus on a reachable button, follows a pointer press and the arrow keys, and presses.</summary>
    public void Update(InputSnapshot input, UiElement? pointerHit)
    {
        if (_layer is null)
        {
            _candidates.Clear();
        }

        var requested = _requested;
        _requested = false;
        _inPass = false;
        if (!requested && (_focused is null || !_candidates.Contains(_focused)))
        {
            SetFocus(DefaultFocus());
        }

        // A press brings the focus along, so the keys go on from where the mouse was used (unless its click asked for
        // another). Hovering alone does not: a pointer that merely rests somewhere (or jumps there as the window opens)
        // must not take it from the keys.
        if (!requested && input.PointerPressed && pointerHit is Button pressed && _candidates.Contains(pressed))
        {
            SetFocus(pressed);
        }

        if (_focused is null)
        {
            return;
        }

        var move = Direction(input);
        if (move != Vector2.Zero && Nearest(_focused, move) is { } next)
        {
            SetFocus(next);
        }

        // Alt+Enter switches full screen, and presses nothing.
        var enter = input.WentDown(KeyCode.Enter) && !input.IsHeld(KeyCode.LeftAlt) && !input.IsHeld(KeyCode.RightAlt);
        if (enter || input.WentDown(KeyCode.Space) || input.WentDown(KeyCode.GamepadA))
        {
            _focused.Click();
        }
    }

    /// <summary>Asks for <paramref name="button"/> to hold the focus; it keeps it while it is reachable.</summary>
    public void Request(Button? button)
    {
        SetFocus(button);
        _requested = _inPass;
    }

    public void Reset()
    {
        _requested = _inPass = false;
        SetFocus(null);
        _candidates.Clear();
        _layer = null;
    }

    private void SetFocus(Button? button)
    {
        if (_focused == button)
        {
            return;
        }

        if (_focused is not null)
        {
            _focused.IsFocused = false;
        }

        _focused = button;
        if (button is not null)
        {
            button.IsFocused = true;
        }
    }

    /// <summary>The first button that can be pressed, in drawing order; else the first one at all.</summary>
    private Button? DefaultFocus()
    {
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i].Interactable)
            {
                return _candidates[i];
            }
        }

        return _candidates.Count > 0 ? _candidates[0] : null;
    }

    private static Vector2 Direction(InputSnapshot input)
    {
        if (input.WentDown(KeyCode.Up) || input.WentDown(KeyCode.GamepadUp) || input.WentDown(KeyCode.StickUp))
        {
            return -Vector2.UnitY;
        }

        if (input.WentDown(KeyCode.Down) || input.WentDown(KeyCode.GamepadDown) || input.WentDown(KeyCode.StickDown))
        {
            return Vector2.UnitY;
        }

        if (input.WentDown(KeyCode.Left) || input.WentDown(KeyCode.GamepadLeft) || input.WentDown(KeyCode.StickLeft))
        {
            return -Vector2.UnitX;
        }

        return input.WentDown(KeyCode.Right) || input.WentDown(KeyCode.GamepadRight) || input.WentDown(KeyCode.StickRight) ? Vector2.UnitX : Vector2.Zero;
    }

    /// <summary>
    /// The button a move in <paramref name="direction"/> leads to: among those that lie that way (both their edges
    /// across the move beyond the focused button's), one level with the focused button (overlapping it sideways)
    /// comes first; then the nearest along the move, with a sideways gap between the two rectangles counting double;
    /// none at the edge. So a wide button below a row is not where the arrow to the row's next button leads.
    /// </summary>
    private Button? Nearest(Button from, Vector2 direction)
    {
        var a = from.ScreenRect;
        Button? best = null;
        var bestLevel = false;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c == from)
            {
                continue;
            }

            var r = c.ScreenRect;
            var delta = r.Center - a.Center;
            var along = Vector2.Dot(delta, direction);
            if (along < 1f || !LiesBeyond(a, r, direction))
            {
                continue;
            }

            var gap = direction.X != 0f
                ? Gap(a.Y, a.Y + a.Height, r.Y, r.Y + r.Height)
                : Gap(a.X, a.X + a.Width, r.X, r.X + r.Width);
            var level = gap <= 0f;
            var sideways = MathF.Abs(direction.X != 0f ? delta.Y : delta.X);
            var score = along + (GapWeight * gap) + (0.01f * sideways);
            if ((level && !bestLevel) || (level == bestLevel && score < bestScore))
            {
                bestLevel = level;
                bestScore = score;
                best = c;
            }
        }

        return best;
    }

    /// <summary>Both edges of <paramref name="r"/> across the move lie beyond those of <paramref name="a"/>: a button that starts level with the focused one is not "that way".</summary>
    private static bool LiesBeyond(UiRect a, UiRect r, Vector2 direction) =>
        direction.X > 0f ? r.X > a.X + 0.5f && r.X + r.Width > a.X + a.Width + 0.5f
        : direction.X < 0f ? r.X < a.X - 0.5f && r.X + r.Width < a.X + a.Width - 0.5f
        : direction.Y > 0f ? r.Y > a.Y + 0.5f && r.Y + r.Height > a.Y + a.Height + 0.5f
        : r.Y < a.Y - 0.5f && r.Y + r.Height < a.Y + a.Height - 0.5f;

    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(b0 - a1, a0 - b1));

    private static bool CoversCanvas(UiRect r) =>
        r.X <= EdgeSlack && r.Y <= EdgeSlack
        && r.X + r.Width >= UiElement.CanvasWidth - EdgeSlack && r.Y + r.Height >= UiElement.CanvasHeight - EdgeSlack;
}
