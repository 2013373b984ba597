using Roadworks.Engine.Core;
using Roadworks.Engine.Input;

namespace Roadworks.Engine.UI;

/// <summary>
/// Lays out the canvas and routes the pointer: the topmost widget under it that blocks the pointer, on an
/// object active in the hierarchy, gets it; a panel in front hides everything behind it.
/// </summary>
internal sealed class UiInput
{
    private readonly Button?[] _keyTargets = new Button?[KeyCode.Count];
    private readonly List<int> _keysDown = new(8);
    private UiElement? _hit;
    private UiElement? _pressed;
    private Button? _hovered;
    private Action<int>? _capture;
    private Panel? _topModal;

    public UiElement? Hit => _hit;

    public UiFocus Focus { get; } = new();

    public void Process(GameEngine engine, InputSnapshot input)
    {
        _hit = null;
        _topModal = UiView.TopModal(engine);
        Focus.Begin();
        _keysDown.Clear();
        for (var code = 0; code < KeyCode.Count; code++)
        {
            if (input.WentDown(code))
            {
                _keysDown.Add(code);
            }
        }

        CaptureKey(input);

        // Kept objects, then the scene, then the overlay layer: later ones lie on top.
        var kept = engine.KeptObjects;
        for (var i = 0; i < kept.Count; i++)
        {
            if (!kept[i].IsOverlay)
            {
                Layout(kept[i], 0f, 0f, input);
            }
        }

        if (engine.ActiveScene is { } scene)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                Layout(roots[i], 0f, 0f, input);
            }
        }

        for (var i = 0; i < kept.Count; i++)
        {
            if (kept[i].IsOverlay)
            {
                Layout(kept[i], 0f, 0f, input);
            }
        }

        if (_hovered is not null)
        {
            _hovered.IsHovered = false;
            _hovered.IsHeld = false;
        }

        _hovered = _hit as Button;
        if (_hovered is not null)
        {
            _hovered.IsHovered = true;
        }

        if (_pressed is not null && !_pressed.IsActiveAndEnabled)
        {
            _pressed = null;
        }

        if (input.PointerPressed)
        {
            // A button that cannot be pressed is still chosen by a click on it: it may say why it cannot be pressed.
            _pressed = _hit switch
            {
                Button b => b,
                Slider { Interactable: true } s => s,
                _ => null,
            };
        }

        if (_pressed is Slider slider && (input.PointerHeld || input.PointerPressed))
        {
            slider.DragTo(input.Pointer);
        }

        if (_pressed is Button { Interactable: true } held && held == _hovered && input.PointerHeld)
        {
            held.IsHeld = true;
        }

        if (input.PointerReleased || (!input.PointerHeld && !input.PointerPressed))
        {
            var pressed = _pressed;
            _pressed = null;
            if (input.PointerReleased && pressed is Button b && b == _hit)
            {
                b.Click();
            }
        }

        // A button's own keys come before the focus, so a key it takes does not press the focused button too.
        for (var i = 0; i < _keysDown.Count; i++)
        {
            var code = _keysDown[i];
            if (_keyTargets[code] is { } target)
            {
                _keyTargets[code] = null;
                input.Consume(code);
                target.Click();
            }
        }

        Focus.Update(input, _hit);
        Focus.UpdateKeys(input, engine.Clock.RealDeltaTime);
    }

    /// <summary>Hands the next key or gamepad input that goes down to <paramref name="onKey"/>, before anything else sees it (a "press a key" prompt); null stops waiting.</summary>
    public void Capture(Action<int>? onKey) => _capture = onKey;

    public bool IsCapturing => _capture is not null;

    /// <summary>
    /// While a prompt waits: the first code that went down this frame (a key or gamepad input itself, the back key only
    /// when pressed as such) goes to the prompt, and every key of this frame is taken, so no button, focus or handler acts on it.
    /// </summary>
    private void CaptureKey(InputSnapshot input)
    {
        if (_capture is not { } capture || _keysDown.Count == 0)
        {
            return;
        }

        var code = -1;
        for (var i = 0; i < _keysDown.Count; i++)
        {
            if (input.WentDownItself(_keysDown[i]))
            {
                code = _keysDown[i];
                break;
            }
        }

        for (var i = 0; i < _keysDown.Count; i++)
        {
            input.Consume(_keysDown[i]);
        }

        _keysDown.Clear();
        if (code >= 0)
        {
            _capture = null;
            capture(code);
        }
    }

    private void Layout(GameObject obj, float ox, float oy, InputSnapshot input)
    {
        // Layout runs over the whole scene every frame, so subtrees without a widget are passed by at once.
        if (!obj.ActiveInHierarchy || obj.UiElementsInTree == 0)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement { IsDestroyed: false, Enabled: true } e)
            {
                // A dialog under another one is hidden with all it holds: neither laid out nor reached.
                if (UiView.IsHiddenModal(e, _topModal))
                {
                    return;
                }

                e.ScreenRect = e.Rect.Offset(ox, oy);
                Focus.See(e);
                if (e.BlocksPointer && e.ScreenRect.Contains(input.Pointer))
                {
                    _hit = e;
                }

                if (_keysDown.Count > 0)
                {
                    RouteKeys(e);
                }

                ox = e.ScreenRect.X;
                oy = e.ScreenRect.Y;
                break;
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Layout(children[i], ox, oy, input);
        }
    }

    /// <summary>Keeps, for each key that went down, the last showing button laid out that lists it; a full-canvas panel hides those before it.</summary>
    private void RouteKeys(UiElement e)
    {
        if (e is Button b)
        {
            var keys = b.Keys;
            for (var k = 0; k < keys.Count; k++)
            {
                if (_keysDown.Contains(keys[k]))
                {
                    _keyTargets[keys[k]] = b;
                }
            }
        }
        else if (e.BlocksPointer && CoversCanvas(e.ScreenRect))
        {
            for (var i = 0; i < _keysDown.Count; i++)
            {
                _keyTargets[_keysDown[i]] = null;
            }
        }
    }

    private static bool CoversCanvas(UiRect r) =>
        r.X <= 0f && r.Y <= 0f && r.X + r.Width >= UiElement.CanvasWidth && r.Y + r.Height >= UiElement.CanvasHeight;

    public void Reset()
    {
        _capture = null;
        _hit = null;
        _pressed = null;
        _hovered = null;
        _topModal = null;
        Array.Clear(_keyTargets);
        Focus.Reset();
    }
}
