using Roadworks.Engine.Core;

namespace Roadworks.Engine.UI;

/// <summary>
/// Base of every canvas widget. Its rectangle is relative to the nearest ancestor widget (or the canvas).
/// Widgets are drawn in scene order, later ones on top; the topmost one under the pointer that blocks the
/// pointer receives it.
/// </summary>
public abstract class UiElement : Component
{
    /// <summary>Canvas width, pixels.</summary>
    public const float CanvasWidth = 1280f;

    /// <summary>Canvas height, pixels.</summary>
    public const float CanvasHeight = 800f;

    public UiRect Rect { get; set; }

    /// <summary>Rectangle on the canvas, worked out each frame before input is handled.</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>Whether the widget catches the pointer (and so hides what lies behind it).</summary>
    public virtual bool BlocksPointer => true;
}
