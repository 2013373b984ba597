using System.Numerics;
using Roadworks.Engine.Rendering;

namespace Roadworks.Engine.UI;

/// <summary>
/// A small plan of a place, north up: areas and roads given in plan units (x to the east, y to the north), a marker
/// arrow for where the player is and which way they head, and a dot on what they are after. The plan between
/// <see cref="PlanMin"/> and <see cref="PlanMax"/> fills the rectangle inside <see cref="Inset"/>; the arrow and the
/// dot stay on its edge when they lie beyond it. Everything it shows can be read back, as a player would read it.
/// </summary>
public sealed class MapView : UiElement
{
    private readonly List<MapArea> _areas = new();
    private readonly List<MapRoad> _roads = new();
    private readonly List<MapMark> _marks = new();

    /// <summary>The plan's south-west corner shown at the map's bottom left, plan units.</summary>
    public Vector2 PlanMin { get; set; }

    /// <summary>The plan's north-east corner shown at the map's top right, plan units.</summary>
    public Vector2 PlanMax { get; set; } = Vector2.One;

    /// <summary>Margin between the map's edge and the plan, canvas pixels.</summary>
    public float Inset { get; set; } = 8f;

    public Color Background { get; set; } = new(20, 24, 32, 200);

    public float CornerRadius { get; set; } = 14f;

    /// <summary>The areas, drawn first, in order.</summary>
    public IReadOnlyList<MapArea> Areas => _areas;

    /// <summary>The roads, drawn over the areas, in order.</summary>
    public IReadOnlyList<MapRoad> Roads => _roads;

    /// <summary>The marks (a route's legs, the lanes of a job), drawn over the roads, in order, each while it is shown.</summary>
    public IReadOnlyList<MapMark> Marks => _marks;

    /// <summary>Whether the marker arrow shows.</summary>
    public bool ArrowShown { get; set; }

    /// <summary>Where the marker arrow stands, plan units.</summary>
    public Vector2 ArrowAt { get; set; }

    /// <summary>Which way the marker arrow points, degrees clockwise from north.</summary>
    public float ArrowHeadingDegrees { get; set; }

    /// <summary>Length of the marker arrow, canvas pixels.</summary>
    public float ArrowSize { get; set; } = 20f;

    public Color ArrowColor { get; set; } = Color.White;

    /// <summary>Whether the dot shows.</summary>
    public bool DotShown { get; set; }

    /// <summary>Where the dot is, plan units.</summary>
    public Vector2 DotAt { get; set; }

    /// <summary>Diameter of the dot, canvas pixels.</summary>
    public float DotSize { get; set; } = 12f;

    public Color DotColor { get; set; } = new(40, 190, 255);

    public MapView Add(MapArea area)
    {
        _areas.Add(area);
        return this;
    }

    public MapView Add(MapRoad road)
    {
        _roads.Add(road);
        return this;
    }

    /// <summary>Adds <paramref name="mark"/> and returns its index, by which <see cref="SetMark"/> changes it.</summary>
    public int Add(MapMark mark)
    {
        _marks.Add(mark);
        return _marks.Count - 1;
    }

    /// <summary>Changes mark <paramref name="index"/> (its colour, whether it shows) without a new list.</summary>
    public void SetMark(int index, MapMark mark) => _marks[index] = mark;

    /// <summary>The canvas rectangle the plan fills, inside the inset.</summary>
    public UiRect PlanRect => new(ScreenRect.X + Inset, ScreenRect.Y + Inset, MathF.Max(ScreenRect.Width - (2f * Inset), 0f), MathF.Max(ScreenRect.Height - (2f * Inset), 0f));

    /// <summary>Canvas pixels per plan unit, across and up.</summary>
    public Vector2 Scale
    {
        get
        {
            var r = PlanRect;
            var span = PlanMax - PlanMin;
            return new Vector2(span.X == 0f ? 0f : r.Width / span.X, span.Y == 0f ? 0f : r.Height / span.Y);
        }
    }

    /// <summary>Where plan point <paramref name="plan"/> falls on the canvas (it may lie outside the map).</summary>
    public Vector2 ToCanvas(Vector2 plan)
    {
        var r = PlanRect;
        var s = Scale;
        return new Vector2(r.X + ((plan.X - PlanMin.X) * s.X), r.Y + ((PlanMax.Y - plan.Y) * s.Y));
    }

    /// <summary><paramref name="plan"/> brought onto the plan's edge when it lies beyond it.</summary>
    public Vector2 Clamp(Vector2 plan) => Vector2.Clamp(plan, Vector2.Min(PlanMin, PlanMax), Vector2.Max(PlanMin, PlanMax));

    /// <summary>Where the marker arrow's centre is drawn: its place, kept on the plan's edge, canvas pixels.</summary>
    public Vector2 ArrowCanvas => ToCanvas(Clamp(ArrowAt));

    /// <summary>Where the dot's centre is drawn: its place, kept on the plan's edge, canvas pixels.</summary>
    public Vector2 DotCanvas => ToCanvas(Clamp(DotAt));

    /// <summary>
    /// The marker arrow's outline on the canvas, a dart round its centre: the tip, the right barb, the notch at the
    /// back and the left barb, in that order. The tip is by far its sharpest corner and the barbs blunt, with only a
    /// shallow notch between them: a few pixels across, a dart whose barbs are as sharp as its tip reads as pointing
    /// back over a shoulder (a playtester took a truck heading south-west for one heading north-north-west).
    /// </summary>
    public void ArrowOutline(Span<Vector2> corners)
    {
        var c = ArrowCanvas;
        var a = ArrowHeadingDegrees * MathF.PI / 180f;

        // North is up the canvas: a heading turns clockwise from it, and the canvas's y runs down.
        var ahead = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        var right = new Vector2(-ahead.Y, ahead.X);
        var l = ArrowSize;
        corners[0] = c + (ahead * (0.6f * l));
        corners[1] = c - (ahead * (0.4f * l)) + (right * (0.3f * l));
        corners[2] = c - (ahead * (0.28f * l));
        corners[3] = c - (ahead * (0.4f * l)) - (right * (0.3f * l));
    }

    /// <summary>
    /// The part of the segment from <paramref name="a"/> to <paramref name="b"/> (canvas pixels) inside
    /// <paramref name="clip"/>; false when none of it is.
    /// </summary>
    public static bool Clip(Vector2 a, Vector2 b, UiRect clip, out Vector2 from, out Vector2 to)
    {
        // Liang and Barsky: narrow the segment's parameter range against each edge in turn.
        var t0 = 0f;
        var t1 = 1f;
        var d = b - a;
        from = a;
        to = b;
        if (!Narrow(-d.X, a.X - clip.X, ref t0, ref t1) || !Narrow(d.X, clip.X + clip.Width - a.X, ref t0, ref t1)
            || !Narrow(-d.Y, a.Y - clip.Y, ref t0, ref t1) || !Narrow(d.Y, clip.Y + clip.Height - a.Y, ref t0, ref t1))
        {
            return false;
        }

        from = a + (d * t0);
        to = a + (d * t1);
        return true;
    }

    private static bool Narrow(float p, float q, ref float t0, ref float t1)
    {
        if (p == 0f)
        {
            return q >= 0f;
        }

        var t = q / p;
        if (p < 0f)
        {
            if (t > t1)
            {
                return false;
            }

            t0 = MathF.Max(t0, t);
        }
        else
        {
            if (t < t0)
            {
                return false;
            }

            t1 = MathF.Min(t1, t);
        }

        return true;
    }

    public override bool BlocksPointer => false;
}

/// <summary>A rectangle of a map's plan, such as a yard, between two corners in plan units.</summary>
public readonly record struct MapArea(string Name, Vector2 Min, Vector2 Max, Color Color);

/// <summary>
/// A line on a map's plan over the roads, from one end to the other in plan units, <paramref name="Width"/> canvas
/// pixels wide whatever the map's scale, drawn while <paramref name="Shown"/>.
/// </summary>
public readonly record struct MapMark(string Name, Vector2 From, Vector2 To, float Width, Color Color, bool Shown);

/// <summary>A straight road on a map's plan, along its centre line from one end to the other, in plan units.</summary>
public readonly record struct MapRoad(string Name, Vector2 From, Vector2 To, float Width, Color Color);
