using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;

namespace Roadworks.Engine.UI;

/// <summary>
/// A clickable widget. A click is a press and a release over the same interactable button.
/// Handlers are public operations of components, bound by name when the scene is built.
/// </summary>
public sealed class Button : UiElement
{
    private readonly List<Action> _handlers = new();
    private readonly List<string> _handlerNames = new();
    private readonly List<Action> _refusedHandlers = new();

    public bool Interactable { get; set; } = true;

    public Color Color { get; set; } = new(242, 183, 5);

    public Color TextColor { get; set; } = new(20, 24, 32);

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 30f;

    public float CornerRadius { get; set; } = 16f;

    /// <summary>An optional picture drawn instead of (or beside) the text.</summary>
    public Sprite? Icon { get; set; }

    /// <summary>
    /// Keys that press the button (codes of <see cref="Input.KeyCode"/>). A key that goes down goes to the topmost
    /// showing button that lists it, unless a full-canvas panel lies in front; that button takes the key from
    /// everything after it, and is clicked if it is interactable.
    /// </summary>
    public IReadOnlyList<int> Keys { get; set; } = Array.Empty<int>();

    /// <summary>The pointer is over the button this frame.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The pointer went down on the button and is still held over it (pedals read this).</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>Whether the keyboard and gamepad can move the focus to this button (it still needs to be above a layer).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Key codes that press the button whenever the pointer could reach it (on the HUD too), without moving the focus.</summary>
    public List<int> Shortcuts { get; } = new();

    /// <summary>The button holds the keyboard and gamepad focus: Enter, Space or the gamepad's A press it.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>"Component.Operation" of each bound handler, in binding order.</summary>
    public IReadOnlyList<string> HandlerNames => _handlerNames;

    /// <summary>Binds a click to <paramref name="target"/>'s public operation <paramref name="operation"/>; fails now if it does not exist.</summary>
    public Button OnClick(Component target, string operation)
    {
        Action action;
        try
        {
            action = Component.BindOperation(target, operation);
        }
        catch (MissingOperationException ex)
        {
            throw new SceneBuildException($"Button '{GameObject?.Name}': {ex.Message}", ex);
        }

        _handlers.Add(action);
        _handlerNames.Add($"{target.GetType().Name}.{operation}");
        return this;
    }

    /// <summary>Binds a click to code (engine-level widgets such as the ad overlays).</summary>
    public Button OnClick(Action action, string name)
    {
        _handlers.Add(action);
        _handlerNames.Add(name);
        return this;
    }

    /// <summary>
    /// Binds what a click on the button does while it cannot be pressed (a locked level says what opens it): the
    /// player chose it all the same, with the pointer, the focus or a key.
    /// </summary>
    public Button OnRefused(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _refusedHandlers.Add(action);
        return this;
    }

    /// <summary>Runs the handlers as a click would, if the button is interactable and showing; a showing button that is not interactable runs its refused handlers instead.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (!Interactable)
        {
            if (_refusedHandlers.Count > 0)
            {
                Engine.RunClickHandlers(this, _refusedHandlers);
            }

            return;
        }

        Engine.RunClickHandlers(this, _handlers);
    }
}
