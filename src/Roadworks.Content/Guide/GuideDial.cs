using Roadworks.Content.Ui;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;

namespace Roadworks.Content.Guide;

/// <summary>
/// The guide's arrow on the HUD: a bold arrowhead in a dark disc at the bottom edge of the view, below the machine,
/// that points where the next objective lies as seen from the driver's seat: up is straight ahead, right is to the
/// right, down is behind. Drawn flat on the canvas, it reads the same from any camera, and down there it never covers
/// the road ahead or anything in the machine's way. It is the colour of the light columns and of the map's dot, so
/// the three read as one aid. Its level's <see cref="ChainGuide"/> shows and turns it; it only shows what it is told.
/// </summary>
public sealed class GuideDial
{
    /// <summary>The disc's diameter, canvas pixels.</summary>
    public const float Diameter = 112f;

    /// <summary>The arrowhead's size inside the disc at full size, canvas pixels.</summary>
    public const float ArrowSize = 84f;

    /// <summary>Where the dial sits: centred at the bottom edge, between the steering buttons and the pedals.</summary>
    public static readonly UiRect Place = new((UiElement.CanvasWidth - Diameter) / 2f, UiElement.CanvasHeight - Diameter - 12f, Diameter, Diameter);

    /// <summary>The arrowhead's colour: the light columns' cyan.</summary>
    public static readonly Color ArrowColor = new(40, 190, 255);

    private GuideDial(GameObject root, Image arrow)
    {
        Root = root;
        Arrow = arrow;
    }

    /// <summary>The disc (the object switched on and off), with the arrowhead on it.</summary>
    public GameObject Root { get; }

    public Image Arrow { get; }

    /// <summary>True while the arrow shows.</summary>
    public bool Showing => Root.ActiveSelf;

    /// <summary>Where the arrow points as drawn, degrees clockwise from straight ahead (up); 0 while it is gone.</summary>
    public float BearingDegrees => Showing ? Arrow.RotationDegrees : 0f;

    /// <summary>Builds the dial on <paramref name="hud"/>, hidden.</summary>
    public static GuideDial Build(UiFactory ui, GameObject hud)
    {
        var disc = ui.Panel("GuideDial", hud, Place, new Color(16, 20, 28, 190));
        disc.GetComponent<Panel>()!.CornerRadius = Diameter / 2f;
        var o = ui.Scene.CreateObject("Arrow", disc);
        var arrow = o.AddComponent(new Image { Rect = ArrowRect(1f), Sprite = new Sprite("guide", SpriteShape.Heading, ArrowColor) });
        disc.SetActive(false);
        return new GuideDial(disc, arrow);
    }

    /// <summary>Shows the arrow pointing <paramref name="bearingDegrees"/> from straight ahead, grown to <paramref name="size"/> (0 to 1).</summary>
    public void Show(float bearingDegrees, float size)
    {
        Arrow.RotationDegrees = bearingDegrees;

        // Grows from a third of its size, so it pops into view rather than crawling out of a point.
        var rect = ArrowRect(0.33f + (0.67f * Math.Clamp(size, 0f, 1f)));
        if (Arrow.Rect != rect)
        {
            Arrow.Rect = rect;
        }

        if (!Root.ActiveSelf)
        {
            Root.SetActive(true);
        }
    }

    public void Hide()
    {
        if (Root.ActiveSelf)
        {
            Root.SetActive(false);
        }
    }

    private static UiRect ArrowRect(float scale)
    {
        var side = ArrowSize * scale;
        return new UiRect((Diameter - side) / 2f, (Diameter - side) / 2f, side, side);
    }
}
