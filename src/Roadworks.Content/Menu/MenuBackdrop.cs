using System.Numerics;
using Roadworks.Content.Site;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Game.Menus;
using Roadworks.VehicleKit.Driving;
using Roadworks.VehicleKit.Models;

namespace Roadworks.Content.Menu;

/// <summary>
/// The 3D view behind the intro and the main menu: the main road closed for works, barrels along it, two machines
/// parked at the roadside, and a trailer arrow board whose lamps chase towards the closed lane.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>Scaled seconds between two steps of the arrow board's chasing lamp.</summary>
    public const float LampStep = 0.09f;

    /// <summary>Builds the view; returns the arrow board's lamp group, whose sprites the cycler runs through.</summary>
    public static GameObject Build(Scene scene)
    {
        var b = new Builder(scene);
        var p = new Palette();

        var camera = b.Group("MenuCamera", null, new Vector3(-3.5f, 3.4f, -7f));
        camera.LocalRotation = LookRotation(new Vector3(5.5f, 1.6f, 14f) - camera.LocalPosition);
        camera.AddComponent(new Camera { FieldOfView = 50f });
        scene.CreateObject("Sun").AddComponent(new Light());

        var world = b.Group("Backdrop");
        b.Prop("Ground", world, MeshKind.Box, p.Grass, new Vector3(0, -0.5f, 60), new Vector3(400, 1, 400));
        b.Prop("Road", world, MeshKind.Box, p.Road, new Vector3(0, 0.01f, 60), new Vector3(8, 0.02f, 200));
        b.Prop("KerbWest", world, MeshKind.Box, p.Kerb, new Vector3(-4.2f, 0.08f, 60), new Vector3(0.4f, 0.16f, 200));
        b.Prop("KerbEast", world, MeshKind.Box, p.Kerb, new Vector3(4.2f, 0.08f, 60), new Vector3(0.4f, 0.16f, 200));
        b.Prop("ClosedLane", world, MeshKind.Box, p.BrokenRoad, new Vector3(2f, 0.025f, 40), new Vector3(3.8f, 0.02f, 64));
        for (var i = 0; i < 12; i++)
        {
            b.Prop($"Barrel{i + 1}", world, MeshKind.Cylinder, p.Barrel, new Vector3(0.15f, 0.45f, 8 + (i * 4f)), new Vector3(0.55f, 0.9f, 0.55f));
        }

        for (var i = 0; i < 5; i++)
        {
            b.Prop($"Cone{i + 1}", world, MeshKind.Cylinder, p.Barrel, new Vector3(3.6f - (i * 0.85f), 0.35f, 3f + (i * 1.2f)), new Vector3(0.4f, 0.7f, 0.4f));
        }

        Parked(scene, world, VehicleKind.Cutter, new Vector3(2.2f, 0, 15), -15f);
        Parked(scene, world, VehicleKind.DumpTruck, new Vector3(10.5f, 0, 17), -35f);
        Parked(scene, world, VehicleKind.Roller, new Vector3(7f, 0, 30), 20f);

        for (var i = 0; i < 9; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var tree = b.Group("Tree", world, new Vector3(side * (16 + ((i * 7) % 9)), 0, 30 + (i * 11)));
            b.Prop("Trunk", tree, MeshKind.Cylinder, p.Wood, new Vector3(0, 1.5f, 0), new Vector3(0.5f, 3, 0.5f));
            b.Prop("Crown", tree, MeshKind.Sphere, p.Leaves, new Vector3(0, 4, 0), new Vector3(3.8f, 3.8f, 3.8f));
        }

        return ArrowBoard(b, p, world, new Vector3(5.4f, 0, 5f));
    }

    /// <summary>A machine as a model only: its driving, physics and engine sound switched off.</summary>
    private static void Parked(Scene scene, GameObject parent, VehicleKind kind, Vector3 at, float yaw)
    {
        var model = new VehicleFactory(scene).Create(kind, parent, $"Parked{kind}");
        foreach (var c in model.Root.Components)
        {
            c.Enabled = false;
        }

        model.Root.LocalPosition = at;
        model.Root.LocalEulerAngles = new Vector3(0, yaw, 0);
    }

    /// <summary>A dark board on a trailer with lamps in an arrow towards the open lane, ordered from the tail to the tip.</summary>
    private static GameObject ArrowBoard(Builder b, Palette p, GameObject parent, Vector3 at)
    {
        var board = b.Group("ArrowBoard", parent, at, 180f);
        b.Prop("Trailer", board, MeshKind.Box, p.Steel, new Vector3(0, 0.5f, 0), new Vector3(1.8f, 0.3f, 2.2f));
        b.Prop("Mast", board, MeshKind.Box, p.Steel, new Vector3(0, 1.4f, 0.6f), new Vector3(0.15f, 1.8f, 0.15f));
        b.Prop("Panel", board, MeshKind.Box, new Material("board", new Color(28, 30, 34)), new Vector3(0, 2.9f, 0.6f), new Vector3(2.6f, 1.6f, 0.12f));
        var lamps = b.Group("Lamps", board, new Vector3(0, 2.9f, 0.72f));
        var lampSprite = new Sprite("lamp", SpriteShape.Circle, new Color(255, 196, 40));
        var points = new List<Vector2>();
        for (var i = 0; i < 6; i++)
        {
            points.Add(new Vector2(-0.95f + (i * 0.3f), 0f));
        }

        for (var i = 1; i <= 3; i++)
        {
            points.Add(new Vector2(0.55f - (i * 0.27f), i * 0.2f));
            points.Add(new Vector2(0.55f - (i * 0.27f), -i * 0.2f));
        }

        for (var i = 0; i < points.Count; i++)
        {
            var lamp = b.Group($"Lamp{i + 1}", lamps, new Vector3(points[i].X, points[i].Y, 0));
            lamp.LocalScale = new Vector3(0.2f);
            lamp.AddComponent(new SpriteRenderer { Sprite = lampSprite });
        }

        lamps.AddComponent(new SpriteChanger { speed = LampStep });
        return lamps;
    }

    private static Quaternion LookRotation(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        return Quaternion.CreateFromYawPitchRoll(MathF.Atan2(f.X, f.Z), -MathF.Asin(f.Y), 0);
    }
}
