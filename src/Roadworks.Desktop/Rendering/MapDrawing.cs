using System.Numerics;
using Raylib_cs;
using Roadworks.Engine.UI;

namespace Roadworks.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="MapView"/>: its panel, then its areas, roads and marks cut to the plan's rectangle, then the dot and
/// the marker arrow on top, each with a dark edge so it reads over a road and a yard alike.
/// </summary>
internal static class MapDrawing
{
    private static readonly Raylib_cs.Color Edge = new(10, 12, 18, 230);
    private static readonly Raylib_cs.Color Ring = new(255, 255, 255, 255);

    public static void Draw(MapView map, Engine.UI.UiRect r)
    {
        CanvasRenderer.Rounded(r, map.CornerRadius, map.Background.ToRaylib());
        var plan = map.PlanRect;
        var areas = map.Areas;
        for (var i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            var p = map.ToCanvas(new Vector2(a.Min.X, a.Max.Y));
            var q = map.ToCanvas(new Vector2(a.Max.X, a.Min.Y));
            var x0 = MathF.Max(MathF.Min(p.X, q.X), plan.X);
            var y0 = MathF.Max(MathF.Min(p.Y, q.Y), plan.Y);
            var x1 = MathF.Min(MathF.Max(p.X, q.X), plan.X + plan.Width);
            var y1 = MathF.Min(MathF.Max(p.Y, q.Y), plan.Y + plan.Height);
            if (x1 > x0 && y1 > y0)
            {
                Raylib.DrawRectangleRec(new Rectangle(x0, y0, x1 - x0, y1 - y0), a.Color.ToRaylib());
            }
        }

        var scale = MathF.Min(map.Scale.X, map.Scale.Y);
        var roads = map.Roads;
        for (var i = 0; i < roads.Count; i++)
        {
            var road = roads[i];
            var width = MathF.Max(road.Width * scale, 2f);

            // Cut to the plan less half the road's width, so a road's end never pokes out of the map.
            var inner = new Engine.UI.UiRect(plan.X + (width / 2f), plan.Y + (width / 2f), plan.Width - width, plan.Height - width);
            if (MapView.Clip(map.ToCanvas(road.From), map.ToCanvas(road.To), inner, out var a, out var b))
            {
                Raylib.DrawLineEx(a, b, width, road.Color.ToRaylib());
            }
        }

        var marks = map.Marks;
        for (var i = 0; i < marks.Count; i++)
        {
            var mark = marks[i];
            if (mark.Shown && MapView.Clip(map.ToCanvas(mark.From), map.ToCanvas(mark.To), plan, out var a, out var b))
            {
                Raylib.DrawLineEx(a, b, mark.Width, mark.Color.ToRaylib());
            }
        }

        if (map.DotShown)
        {
            var c = map.DotCanvas;
            var radius = map.DotSize / 2f;
            Raylib.DrawCircleV(c, radius + 3f, Edge);
            Raylib.DrawCircleV(c, radius + 1.5f, Ring);
            Raylib.DrawCircleV(c, radius, map.DotColor.ToRaylib());
        }

        if (map.ArrowShown)
        {
            Span<Vector2> dart = stackalloc Vector2[4];
            map.ArrowOutline(dart);
            var centre = map.ArrowCanvas;
            Span<Vector2> edge = stackalloc Vector2[4];
            for (var i = 0; i < 4; i++)
            {
                edge[i] = centre + ((dart[i] - centre) * 1.3f);
            }

            Dart(edge, Edge);
            Dart(dart, map.ArrowColor.ToRaylib());
        }
    }

    /// <summary>A dart as two triangles either side of its spine, wound the way raylib fills them.</summary>
    private static void Dart(ReadOnlySpan<Vector2> p, Raylib_cs.Color color)
    {
        Triangle(p[0], p[2], p[1], color);
        Triangle(p[0], p[3], p[2], color);
    }

    /// <summary>
    /// raylib fills a triangle only when its corners run counter-clockwise as the eye sees them, which on a canvas whose
    /// y runs down is a negative turn; either order is taken here.
    /// </summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color color)
    {
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross < 0f)
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
        else
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
    }
}
