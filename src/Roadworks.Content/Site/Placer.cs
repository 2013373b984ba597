using Roadworks.Engine.Physics;

namespace Roadworks.Content.Site;

/// <summary>
/// Builds placement rows into the scene, the same way for the site's rows and a level's, and keeps what it built: each
/// row with its object, and every obstacle the game ends on.
/// </summary>
public sealed class Placer(Builder b, Palette p)
{
    public const string GameoverTag = "Gameover";

    /// <summary>Every row built so far, with what it built: one object, or a line's blocks.</summary>
    public List<(Placement Row, IReadOnlyList<GameObject> Objects)> Placed { get; } = new();

    /// <summary>Every solid obstacle tagged "Gameover" built so far, in building order.</summary>
    public List<GameObject> Obstacles { get; } = new();

    /// <summary>The barrier lines' solids built so far, one smooth box a line: solid, and no obstacle.</summary>
    public List<GameObject> Barriers { get; } = new();

    /// <summary>Builds <paramref name="row"/> under <paramref name="parent"/> and returns its object.</summary>
    public GameObject Place(Placement row, GameObject parent)
    {
        if (row.Kind == PlacementKind.Barriers)
        {
            var first = Barriers.Count;
            TurningAreas.Line(b, p, parent, Barriers, row.Position, row.To);
            Placed.Add((row, Barriers[first..]));
            return Barriers[first];
        }

        var obj = Build(row, parent);
        Record(row, obj);
        if (obj.Tag == GameoverTag)
        {
            DangerMark.On(b, obj, p.Danger);
            Obstacles.Add(obj);
        }

        return obj;
    }

    /// <summary>Notes a row that a level builds itself (a pick-up pad's station, a drop mark) with its object.</summary>
    public void Record(Placement row, GameObject obj) => Placed.Add((row, [obj]));

    private GameObject Build(Placement row, GameObject parent)
    {
        var at = row.Ground;
        var name = row.Name;
        switch (row.Kind)
        {
            case PlacementKind.ParkedCar:
                var car = b.Solid(name, parent, p.CarPaint, at + new Vector3(0, 0.7f, 0), new Vector3(1.9f, 1.1f, 4.3f), row.Heading, GameoverTag);
                b.Prop("Cabin", car, MeshKind.Box, p.Glass, new Vector3(0, 0.85f, -0.05f), new Vector3(0.9f, 0.6f, 0.5f));
                return car;
            case PlacementKind.ConcreteBlock:
                return b.Solid(name, parent, p.Concrete, at + new Vector3(0, 0.6f, 0), new Vector3(2, 1.2f, 2), row.Heading, GameoverTag);
            case PlacementKind.Worker:
                var worker = b.Solid(name, parent, p.HiVis, at + new Vector3(0, 0.9f, 0), new Vector3(0.6f, 1.8f, 0.4f), row.Heading, GameoverTag);
                b.Prop("Head", worker, MeshKind.Sphere, p.Skin, new Vector3(0, 0.62f, 0), new Vector3(0.5f, 0.25f, 0.9f));
                b.Prop("Helmet", worker, MeshKind.Sphere, p.HiVis, new Vector3(0, 0.72f, 0), new Vector3(0.55f, 0.15f, 0.95f));
                return worker;
            case PlacementKind.SiteHut:
                return b.Solid(name, parent, p.HutPanels, at + new Vector3(0, 1.4f, 0), new Vector3(6, 2.8f, 3.5f), row.Heading, GameoverTag);
            case PlacementKind.PortableToilet:
                return b.Solid(name, parent, p.Green, at + new Vector3(0, 1.2f, 0), new Vector3(1.3f, 2.4f, 1.3f), row.Heading, GameoverTag);
            case PlacementKind.WorkLight:
                return Parts(row, parent, ("Pole", MeshKind.Cylinder, p.Steel, new(0, 2.5f, 0), new(0.15f, 5, 0.15f)), ("Lamp", MeshKind.Box, p.HiVis, new(0, 5.1f, 0), new(0.9f, 0.4f, 0.4f)));
            case PlacementKind.ToolStack:
                return b.Prop(name, parent, MeshKind.Box, p.Wood, at + new Vector3(0, 0.3f, 0), new Vector3(2.5f, 0.6f, 1.2f), row.Heading);
            case PlacementKind.Fence:
                var fence = Along(row, parent, p.HiVis, 0.1f, 1.2f);

                // Thicker than it looks, so a machine at speed cannot pass through it between two steps.
                fence.AddComponent(new BoxCollider { Size = new Vector3(8f, 1f, 1f) });
                return fence;
            case PlacementKind.Hedge:
                var hedge = Along(row, parent, p.Hedge, 1.2f, 1.6f);
                hedge.AddComponent(new BoxCollider());
                return hedge;
            case PlacementKind.Apron:
                var centre = (row.Position + row.To) / 2f;
                var size = Vector2.Abs(row.To - row.Position);
                return b.Prop(name, parent, MeshKind.Box, p.Yard, new Vector3(centre.X, 0.002f, centre.Y), new Vector3(size.X, 0.004f, size.Y));
            case PlacementKind.Signboard:
                return Parts(row, parent, ("Post", MeshKind.Cylinder, p.Steel, new(0, 1, 0), new(0.1f, 2, 0.1f)), ("Board", MeshKind.Box, p.Sign, new(0, 2.2f, 0), new(1.4f, 1.0f, 0.08f)));
            case PlacementKind.WaterTower:
                return Parts(row, parent, ("Leg", MeshKind.Cylinder, p.Steel, new(0, 1.9f, 0), new(0.6f, 3.8f, 0.6f)), ("Tank", MeshKind.Cylinder, p.Blue, new(0, 5f, 0), new(3.5f, 2.5f, 3.5f)));
            case PlacementKind.SpoilHeap:
                return b.Prop(name, parent, MeshKind.Sphere, p.Dirt, at, new Vector3(8, 4, 8), row.Heading);
            case PlacementKind.House:
                return Parts(row, parent, ("Walls", MeshKind.Box, p.Brick, new(0, 2.5f, 0), new(8, 5, 8)), ("Roof", MeshKind.Box, p.Red, new(0, 5.4f, 0), new(8.6f, 0.8f, 8.6f)));
            default:
                throw new ArgumentException($"A {row.Kind} is built by its level, not placed on its own ({row.Label}).", nameof(row));
        }
    }

    /// <summary>A group at the row's place holding <paramref name="parts"/>, each a primitive at its offset with its size.</summary>
    private GameObject Parts(Placement row, GameObject parent, params (string Name, MeshKind Mesh, Material Look, Vector3 At, Vector3 Size)[] parts)
    {
        var group = b.Group(row.Name, parent, row.Ground, row.Heading);
        foreach (var part in parts)
        {
            b.Prop(part.Name, group, part.Mesh, part.Look, part.At, part.Size);
        }

        return group;
    }

    /// <summary>A box along the row's line, <paramref name="width"/> across and <paramref name="height"/> tall, standing on the ground.</summary>
    private GameObject Along(Placement row, GameObject parent, Material look, float width, float height)
    {
        var centre = (row.Position + row.To) / 2f;
        var d = row.To - row.Position;
        var yaw = MathF.Atan2(d.X, d.Y) * MathUtil.Rad2Deg;
        return b.Prop(row.Name, parent, MeshKind.Box, look, new Vector3(centre.X, height / 2f, centre.Y), new Vector3(width, height, d.Length()), yaw);
    }
}
