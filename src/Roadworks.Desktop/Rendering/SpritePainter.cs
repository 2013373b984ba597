using System.Numerics;
using Roadworks.Engine.Rendering;

namespace Roadworks.Desktop.Rendering;

/// <summary>
/// Paints each sprite shape white on transparent from signed distances, so edges are smooth at any size; the
/// sprite's colour tints it when drawn. Coordinates run from -1 to 1 with y downwards.
/// </summary>
internal static class SpritePainter
{
    public const int Size = 128;

    public static PixelImage Paint(SpriteShape shape)
    {
        var img = new PixelImage(Size, Size);
        var pixel = 2f / Size;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2((((x + 0.5f) / Size) * 2f) - 1f, (((y + 0.5f) / Size) * 2f) - 1f);
                var d = Distance(shape, p);
                var coverage = Math.Clamp(0.5f - (d / pixel), 0f, 1f);
                img.Set(x, y, 255, 255, 255, (byte)MathF.Round(coverage * 255f));
            }
        }

        return img;
    }

    /// <summary>Signed distance to the shape's edge: negative inside.</summary>
    public static float Distance(SpriteShape shape, Vector2 p) => shape switch
    {
        SpriteShape.Rectangle => Box(p, Vector2.Zero, new Vector2(0.98f, 0.98f)),
        SpriteShape.RoundedRectangle => Box(p, Vector2.Zero, new Vector2(0.7f, 0.7f)) - 0.28f,
        SpriteShape.Circle => p.Length() - 0.95f,
        SpriteShape.Arrow => Arrow(p),
        SpriteShape.Star => Star(p),
        SpriteShape.Lock => Lock(p),
        SpriteShape.SpeakerOn => MathF.Min(Speaker(p), Waves(p)),
        SpriteShape.SpeakerOff => MathF.Min(Speaker(p), Cross(p - new Vector2(0.55f, 0f), 0.3f)),
        SpriteShape.Heading => Heading(p),
        SpriteShape.Pause => MathF.Min(Box(p, new Vector2(-0.35f, 0f), new Vector2(0.18f, 0.75f)), Box(p, new Vector2(0.35f, 0f), new Vector2(0.18f, 0.75f))) - 0.04f,
        _ => Box(p, Vector2.Zero, new Vector2(0.98f, 0.98f)),
    };

    private static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    /// <summary>Points right: a shaft and a head.</summary>
    private static float Arrow(Vector2 p)
    {
        var shaft = Box(p, new Vector2(-0.3f, 0f), new Vector2(0.55f, 0.2f));
        var head = Polygon(p, [new(0.05f, -0.7f), new(0.9f, 0f), new(0.05f, 0.7f)]);
        return MathF.Min(shaft, head);
    }

    /// <summary>Points up: a wide head over a thick shaft, the shape a road sign's arrow has.</summary>
    private static float Heading(Vector2 p)
    {
        var head = Polygon(p, [new(0f, -0.95f), new(0.78f, -0.05f), new(-0.78f, -0.05f)]);
        var shaft = Box(p, new Vector2(0f, 0.42f), new Vector2(0.27f, 0.5f));
        return MathF.Min(head, shaft);
    }

    private static float Star(Vector2 p)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 0.95f : 0.4f;
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            points[i] = new Vector2(MathF.Cos(a) * r, (MathF.Sin(a) * r) + 0.06f);
        }

        return Polygon(p, points);
    }

    private static float Lock(Vector2 p)
    {
        var body = Box(p, new Vector2(0f, 0.3f), new Vector2(0.55f, 0.4f)) - 0.08f;
        var ring = MathF.Abs((p - new Vector2(0f, -0.2f)).Length() - 0.38f) - 0.11f;

        // Only the upper half of the ring, with straight legs down into the body.
        var shackle = p.Y > -0.2f ? MathF.Min(Box(p, new Vector2(-0.38f, 0f), new Vector2(0.11f, 0.2f)), Box(p, new Vector2(0.38f, 0f), new Vector2(0.11f, 0.2f))) : ring;
        var keyhole = (p - new Vector2(0f, 0.25f)).Length() - 0.1f;
        return MathF.Max(MathF.Min(body, shackle), -keyhole);
    }

    private static float Speaker(Vector2 p)
    {
        var box = Box(p, new Vector2(-0.62f, 0f), new Vector2(0.16f, 0.22f));
        var cone = Polygon(p, [new(-0.5f, -0.22f), new(-0.05f, -0.6f), new(-0.05f, 0.6f), new(-0.5f, 0.22f)]);
        return MathF.Min(box, cone);
    }

    private static float Waves(Vector2 p)
    {
        var c = p - new Vector2(-0.05f, 0f);
        var inner = MathF.Abs(c.Length() - 0.35f) - 0.07f;
        var outer = MathF.Abs(c.Length() - 0.65f) - 0.07f;
        var arcs = MathF.Min(inner, outer);

        // Keep the right-hand arcs only, within a wedge of the cone's opening.
        var wedge = MathF.Abs(c.Y) - (c.X * 1.1f);
        return MathF.Max(arcs, MathF.Max(wedge, -c.X));
    }

    private static float Cross(Vector2 p, float half)
    {
        var r = new Vector2((p.X + p.Y) * 0.7071f, (p.Y - p.X) * 0.7071f);
        var a = Box(r, Vector2.Zero, new Vector2(half, 0.07f));
        var b = Box(r, Vector2.Zero, new Vector2(0.07f, half));
        return MathF.Min(a, b);
    }

    /// <summary>Signed distance to a closed polygon (any winding).</summary>
    private static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    }
}
