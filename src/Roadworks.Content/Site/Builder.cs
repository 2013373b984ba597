using Roadworks.Engine.Physics;

namespace Roadworks.Content.Site;

/// <summary>Shorthand for placing primitive props, solid blocks and trigger volumes.</summary>
public sealed class Builder(Scene scene)
{
    public Scene Scene { get; } = scene;

    public GameObject Group(string name, GameObject? parent = null, Vector3 position = default, float yawDegrees = 0f)
    {
        var o = Scene.CreateObject(name, parent);
        o.LocalPosition = position;
        o.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad);
        return o;
    }

    /// <summary>A visual-only primitive, its size given by the scale.</summary>
    public GameObject Prop(string name, GameObject? parent, MeshKind mesh, Material material, Vector3 position, Vector3 size, float yawDegrees = 0f)
    {
        var o = Group(name, parent, position, yawDegrees);
        o.LocalScale = size;
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return o;
    }

    /// <summary>A solid box that vehicles collide with.</summary>
    public GameObject Solid(string name, GameObject? parent, Material material, Vector3 position, Vector3 size, float yawDegrees = 0f, string? tag = null, MeshKind mesh = MeshKind.Box)
    {
        var o = Prop(name, parent, mesh, material, position, size, yawDegrees);
        o.AddComponent(new BoxCollider());
        if (tag is not null)
        {
            o.Tag = tag;
        }

        return o;
    }

    /// <summary>
    /// Makes a prop solid with the collider that fits its mesh: a box, an upright cylinder, a sphere; a squashed
    /// sphere (a heap) gets a box inside its outline, as tall as the heap.
    /// </summary>
    public static Collider Solidify(GameObject prop)
    {
        var mesh = prop.GetComponent<MeshRenderer>()?.Mesh ?? MeshKind.Box;
        var s = prop.LossyScale;
        Collider collider = mesh switch
        {
            MeshKind.Cylinder => new CylinderCollider(),
            MeshKind.Sphere when MathF.Abs(s.X - s.Y) < 1e-3f && MathF.Abs(s.Y - s.Z) < 1e-3f => new SphereCollider(),
            MeshKind.Sphere => new BoxCollider { Size = new Vector3(0.7f, 1f, 0.7f) },
            _ => new BoxCollider(),
        };
        return prop.AddComponent(collider);
    }

    /// <summary>A trigger volume with a tag, optionally drawn with a glowing material.</summary>
    public GameObject Trigger(string name, string tag, GameObject? parent, Vector3 position, Vector3 size, Material? look = null, float yawDegrees = 0f)
    {
        var o = Group(name, parent, position, yawDegrees);
        o.LocalScale = size;
        o.Tag = tag;
        o.AddComponent(new BoxCollider { IsTrigger = true });
        if (look is not null)
        {
            o.AddComponent(new MeshRenderer { Mesh = MeshKind.Box, Material = look });
        }

        return o;
    }

    /// <summary>An empty object whose pose is read by the game (start poses, handover poses).</summary>
    public GameObject Marker(string name, GameObject? parent, Vector3 position, float yawDegrees) => Group(name, parent, position, yawDegrees);
}
