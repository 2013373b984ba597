using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;

namespace Roadworks.Content.Tests.Gp;

/// <summary>The ground outline of a collider: a rectangle turned about the vertical, for distance checks.</summary>
internal readonly record struct Footprint(string Name, Vector2 Center, Vector2 HalfSize, float Yaw)
{
    public static Footprint Of(BoxCollider box)
    {
        var o = box.GameObject;
        var size = box.Size * o.LossyScale;
        var forward = Vector3.Transform(Vector3.UnitZ, o.Rotation);
        return new Footprint(o.Name, new Vector2(o.Position.X, o.Position.Z), new Vector2(size.X, size.Z) / 2f, MathF.Atan2(forward.X, forward.Z));
    }

    /// <summary>An upright cylinder's ground outline, taken as the square round its circle: a post or a tower's leg.</summary>
    public static Footprint Of(CylinderCollider cylinder)
    {
        var o = cylinder.GameObject;
        var s = Vector3.Abs(o.LossyScale);
        var r = cylinder.Radius * MathF.Max(s.X, s.Z);
        return new Footprint(o.Name, new Vector2(o.Position.X, o.Position.Z), new Vector2(r, r), 0f);
    }

    /// <summary>Distance from a ground point to the outline, metres; 0 inside.</summary>
    public float DistanceTo(Vector2 point)
    {
        var d = point - Center;
        var (sin, cos) = MathF.SinCos(Yaw);
        var local = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
        var outside = Vector2.Max(Vector2.Abs(local) - HalfSize, Vector2.Zero);
        return outside.Length();
    }

    /// <summary>Nearest distance from a polyline to the outline, sampled every 10 cm.</summary>
    public float DistanceTo(IReadOnlyList<Vector2> line)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i];
            var b = line[i + 1];
            var steps = Math.Max(1, (int)(Vector2.Distance(a, b) / 0.1f));
            for (var s = 0; s <= steps; s++)
            {
                best = MathF.Min(best, DistanceTo(Vector2.Lerp(a, b, s / (float)steps)));
            }
        }

        return line.Count == 1 ? DistanceTo(line[0]) : best;
    }

    /// <summary>Gap between two outlines, metres, from their corners (0 when they overlap).</summary>
    public float GapTo(Footprint other)
    {
        var best = float.MaxValue;
        foreach (var c in Corners())
        {
            best = MathF.Min(best, other.DistanceTo(c));
        }

        foreach (var c in other.Corners())
        {
            best = MathF.Min(best, DistanceTo(c));
        }

        return best;
    }

    private IEnumerable<Vector2> Corners()
    {
        var (sin, cos) = MathF.SinCos(Yaw);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            var l = new Vector2(x * HalfSize.X, z * HalfSize.Y);
            yield return Center + new Vector2((l.X * cos) + (l.Y * sin), (-l.X * sin) + (l.Y * cos));
        }
    }

    /// <summary>Every solid collider tagged <paramref name="tag"/> on an object active in the scene.</summary>
    public static List<Footprint> AllTagged(Scene scene, string tag)
    {
        var found = new List<Footprint>();
        void Walk(GameObject o)
        {
            if (!o.ActiveInHierarchy)
            {
                return;
            }

            if (o.Tag == tag && o.GetComponent<BoxCollider>() is { IsTrigger: false } box)
            {
                found.Add(Of(box));
            }

            foreach (var c in o.Children)
            {
                Walk(c);
            }
        }

        foreach (var root in scene.Roots)
        {
            Walk(root);
        }

        return found;
    }
}
