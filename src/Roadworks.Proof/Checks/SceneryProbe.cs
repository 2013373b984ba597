using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Rendering;

namespace Roadworks.Proof.Checks;

/// <summary>
/// How close a point (a camera) comes to the drawn scenery of a scene: every box, cylinder and sphere mesh that
/// stands at least <see cref="MinHeight"/> tall, solid or not, except the machines (anything under a rigid body).
/// The meshes are collected when the probe is made; switching them on and off, moving them (a guide column carried
/// along the way round) and their scale breathing are followed.
/// </summary>
public sealed class SceneryProbe
{
    private readonly List<Entry> _entries = new();

    /// <summary>Collects the scenery of <paramref name="scene"/> once.</summary>
    public SceneryProbe(Scene scene, float minHeight = 0.3f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        MinHeight = minHeight;
        foreach (var root in scene.Roots)
        {
            Collect(root);
        }
    }

    /// <summary>Meshes lower than this are ground markings, not scenery, metres.</summary>
    public float MinHeight { get; }

    /// <summary>How many meshes count as scenery.</summary>
    public int Count => _entries.Count;

    /// <summary>
    /// The distance from <paramref name="point"/> to the nearest scenery shown now, metres (0 inside one), and which
    /// object that is; <see cref="float.PositiveInfinity"/> when there is none within <paramref name="within"/>.
    /// </summary>
    public float Distance(Vector3 point, out GameObject? nearest, float within = 50f)
    {
        nearest = null;
        var best = within;
        for (var i = 0; i < _entries.Count; i++)
        {
            if (!_entries[i].Renderer.IsActiveAndEnabled)
            {
                continue;
            }

            // Measured against where the mesh stands now: a column's halo left where the probe first found it put
            // the camera inside a halo twenty metres away.
            var e = Refreshed(i);
            if (Vector3.Distance(point, e.Centre) - e.Radius >= best)
            {
                continue;
            }

            var d = ShapeDistance(e, point);
            if (d < best)
            {
                best = d;
                nearest = e.Renderer.GameObject;
            }
        }

        return nearest is null ? float.PositiveInfinity : best;
    }

    /// <summary>The entry at <paramref name="index"/> with its matrix and bounds taken again if its object has moved or been scaled since.</summary>
    private Entry Refreshed(int index)
    {
        var e = _entries[index];
        var world = e.Renderer.GameObject.WorldMatrix;
        if (world == e.World || !Matrix4x4.Invert(world, out var inverse))
        {
            return e;
        }

        var (low, high) = Bounds(world);
        e = e with { World = world, Inverse = inverse, Centre = (low + high) / 2f, Radius = Vector3.Distance(low, high) / 2f };
        _entries[index] = e;
        return e;
    }

    private void Collect(GameObject obj)
    {
        if (obj.GetComponent<RigidBody>() is not null)
        {
            return;
        }

        if (obj.GetComponent<MeshRenderer>() is { Mesh: not MeshKind.Plane } renderer)
        {
            var world = obj.WorldMatrix;
            if (Matrix4x4.Invert(world, out var inverse))
            {
                var (low, high) = Bounds(world);
                if (high.Y - low.Y >= MinHeight)
                {
                    _entries.Add(new Entry(renderer, renderer.Mesh, world, inverse, (low + high) / 2f, Vector3.Distance(low, high) / 2f));
                }
            }
        }

        for (var i = 0; i < obj.ChildCount; i++)
        {
            Collect(obj.GetChild(i));
        }
    }

    private static (Vector3 Low, Vector3 High) Bounds(Matrix4x4 world)
    {
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            var w = Vector3.Transform(corner, world);
            low = Vector3.Min(low, w);
            high = Vector3.Max(high, w);
        }

        return (low, high);
    }

    /// <summary>Distance to the unit mesh drawn with the entry's matrix: the nearest surface point is found in the mesh's own space.</summary>
    private static float ShapeDistance(Entry e, Vector3 point)
    {
        var q = Vector3.Transform(point, e.Inverse);
        Vector3 c;
        switch (e.Mesh)
        {
            case MeshKind.Sphere:
                var r = q.Length();
                if (r <= 0.5f)
                {
                    return 0f;
                }

                c = q * (0.5f / r);
                break;
            case MeshKind.Cylinder:
                var flat = new Vector2(q.X, q.Z);
                var radial = flat.Length();
                if (radial <= 0.5f && MathF.Abs(q.Y) <= 0.5f)
                {
                    return 0f;
                }

                var rim = radial > 0.5f ? flat * (0.5f / radial) : flat;
                c = new Vector3(rim.X, Math.Clamp(q.Y, -0.5f, 0.5f), rim.Y);
                break;
            default:
                c = Vector3.Clamp(q, new Vector3(-0.5f), new Vector3(0.5f));
                if (c == q)
                {
                    return 0f;
                }

                break;
        }

        return Vector3.Distance(Vector3.Transform(c, e.World), point);
    }

    private readonly record struct Entry(MeshRenderer Renderer, MeshKind Mesh, Matrix4x4 World, Matrix4x4 Inverse, Vector3 Centre, float Radius);
}
