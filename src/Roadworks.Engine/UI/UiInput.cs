using Roadworks.Engine.Core;
using Roadworks.Engine.Input;

namespace Roadworks.Engine.UI;

/// <summary>
/// Lays out the canvas and routes the pointer: the topmost widget under it that blocks the pointer, on an
/// object active in the hierarchy, gets it; a panel in front hides everything behind it.
/// </summary>
internal sealed class UiInput
{
    private UiElement? _hit;
    private UiElement? _pressed;
    private Button? _hovered;

    public UiElement? Hit => _hit;

    public UiFocus Focus { get; } = new();

    public void Process(GameEngine engine, InputSnapshot input)
    {
        _hit = null;
        Focus.Begin();
        var kept = engine.KeptObjects;
        for (var i = 0; i < kept.Count; i++)
        {
            Layout(kept[i], 0f, 0f, input);
        }

        if (engine.ActiveScene is { } scene)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                Layout(roots[i], 0f, 0f, input);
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
            _pressed = _hit switch
            {
                Button { Interactable: true } b => b,
                Slider { Interactable: true } s => s,
                _ => null,
            };
        }

        if (_pressed is Slider slider && (input.PointerHeld || input.PointerPressed))
        {
            slider.DragTo(input.Pointer);
        }

        if (_pressed is Button held && held == _hovered && input.PointerHeld)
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

        Focus.Update(input, _hit);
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
                e.ScreenRect = e.Rect.Offset(ox, oy);
                Focus.See(e);
                if (e.BlocksPointer && e.ScreenRect.Contains(input.Pointer))
                {
                    _hit = e;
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

    public void Reset()
    {
        _hit = null;
        _pressed = null;
        _hovered = null;
        Focus.Reset();
    }
}
