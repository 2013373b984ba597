using System.Numerics;

namespace Roadworks.Proof.Sight;

/// <summary>
/// What the player's screen shows at one moment, and nothing more: the things in the camera's view that nothing solid
/// hides, the driven machine, the guide's pointing while it shows, the site map, and the texts, buttons and panels of
/// the HUD. It holds values and words only (no scene object), so whoever reads it can reach nothing behind the picture.
/// A <see cref="ScreenReader"/> fills it from the real scene; the lists are reused from one filling to the next.
/// </summary>
public sealed class ScreenSnapshot
{
    private readonly List<SeenThing> _things = new(256);
    private readonly List<SeenText> _hudTexts = new(32);
    private readonly List<SeenBar> _hudBars = new(8);
    private readonly List<string> _dialogTexts = new(8);
    private readonly List<SeenButton> _dialogButtons = new(8);
    private readonly List<MapLine> _mapRoads = new(8);
    private readonly List<MapMarkLine> _mapMarks = new(8);

    /// <summary>When it was seen (the real clock), seconds.</summary>
    public double Time { get; internal set; }

    /// <summary>Where the picture is seen from, metres.</summary>
    public Vector3 Eye { get; internal set; }

    /// <summary>The way the camera looks.</summary>
    public Vector3 Look { get; internal set; } = Vector3.UnitZ;

    /// <summary>The things in view and not hidden, nearest first.</summary>
    public IReadOnlyList<SeenThing> Things => _things;

    /// <summary>The machine being driven, or null while none is (or it is out of the picture).</summary>
    public SeenMachine? Machine { get; internal set; }

    /// <summary>Whether the guide's dial points somewhere.</summary>
    public bool GuideShown { get; internal set; }

    /// <summary>Where the dial's arrow points while shown, degrees clockwise from straight ahead of the machine (up).</summary>
    public float GuideBearingDegrees { get; internal set; }

    /// <summary>Whether the site map is on the HUD.</summary>
    public bool MapShown { get; internal set; }

    /// <summary>The roads the map draws.</summary>
    public IReadOnlyList<MapLine> MapRoads => _mapRoads;

    /// <summary>The lines the map draws over its roads (the works' passes), those it shows.</summary>
    public IReadOnlyList<MapMarkLine> MapMarks => _mapMarks;

    /// <summary>The map's arrow for the machine (where, heading in degrees clockwise from north), or null while it shows none.</summary>
    public (Vector2 At, float HeadingDegrees)? MapArrow { get; internal set; }

    /// <summary>The map's dot on the lit objective, or null while it shows none.</summary>
    public Vector2? MapDot { get; internal set; }

    /// <summary>The texts on the HUD outside any panel (timer, counts, captions, the cutter's button), where each is written.</summary>
    public IReadOnlyList<SeenText> HudTexts => _hudTexts;

    /// <summary>The bars and sliders on the HUD outside any panel (the progress bars, the arm sliders), how far each is filled.</summary>
    public IReadOnlyList<SeenBar> HudBars => _hudBars;

    /// <summary>The instruction pop-up's text while it shows, else null.</summary>
    public string? PopupText { get; internal set; }

    /// <summary>Whether a panel (start, pause, offer, result) is in front of the view.</summary>
    public bool DialogShown { get; internal set; }

    /// <summary>The texts of the panel in front, in drawing order (its title first).</summary>
    public IReadOnlyList<string> DialogTexts => _dialogTexts;

    /// <summary>The buttons of the panel in front, in drawing order.</summary>
    public IReadOnlyList<SeenButton> DialogButtons => _dialogButtons;

    internal List<SeenThing> ThingList => _things;

    internal List<SeenText> HudTextList => _hudTexts;

    internal List<SeenBar> HudBarList => _hudBars;

    internal List<string> DialogTextList => _dialogTexts;

    internal List<SeenButton> DialogButtonList => _dialogButtons;

    internal List<MapLine> MapRoadList => _mapRoads;

    internal List<MapMarkLine> MapMarkList => _mapMarks;

    /// <summary>Empties it for a new filling.</summary>
    internal void Clear()
    {
        _things.Clear();
        _hudTexts.Clear();
        _hudBars.Clear();
        _dialogTexts.Clear();
        _dialogButtons.Clear();
        _mapRoads.Clear();
        _mapMarks.Clear();
        Machine = null;
        GuideShown = false;
        GuideBearingDegrees = 0f;
        MapShown = false;
        MapArrow = null;
        MapDot = null;
        PopupText = null;
        DialogShown = false;
    }
}
