using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Rendering;
using Roadworks.VehicleKit.Cameras;
using Roadworks.VehicleKit.Controls;
using Roadworks.VehicleKit.Driving;
using Roadworks.VehicleKit.Models;

namespace Roadworks.Proof.Yard;

/// <summary>
/// A flat yard to try one machine in: a 200 m ground box whose top is at y = 0, walled round, a few solid blocks, a sun,
/// the follow camera, the on-screen controls on a canvas, and the machine at the origin facing +Z.
/// </summary>
public static class TestYard
{
    /// <summary>Half the ground's edge, metres.</summary>
    public const float HalfSize = 100f;

    /// <param name="returnScene">Where the back key leads; none quits the program (a yard opened from the command line).</param>
    public static TestYardScene Build(Scene scene, VehicleKind kind, string? returnScene = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ground = scene.CreateObject("Ground");
        ground.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(2f * HalfSize, 1f, 2f * HalfSize) });
        var grass = scene.CreateObject("Grass", ground);
        grass.LocalScale = new Vector3(2f * HalfSize, 1f, 2f * HalfSize);
        grass.AddComponent(new MeshRenderer { Mesh = MeshKind.Box, Material = new Material("yard-grass", Color.FromHex("#6DAA45"), SurfaceTexture.Grass) });

        var concrete = new Material("yard-concrete", Color.FromHex("#B9B4AA"));
        var stripes = new Material("yard-stripes", Color.FromHex("#F2B705"), SurfaceTexture.Stripes);
        var blocks = new List<GameObject>();
        foreach (var (x, z, size) in new[] { (12f, 30f, 3f), (-15f, 45f, 4f), (0f, 70f, 6f), (25f, -20f, 3f), (-30f, -10f, 5f) })
        {
            var block = scene.CreateObject($"Block{blocks.Count + 1}");
            block.LocalPosition = new Vector3(x, size / 2f, z);
            block.LocalScale = new Vector3(size, size, size);
            block.AddComponent(new BoxCollider());
            block.AddComponent(new MeshRenderer { Mesh = MeshKind.Box, Material = blocks.Count % 2 == 0 ? concrete : stripes });
            blocks.Add(block);
        }

        // Low walls round the edge keep the machine on the ground; should it still get out, it is put back.
        var walls = scene.CreateObject("Walls");
        var wall = HalfSize - 1f;
        foreach (var (x, z, sx, sz) in new[] { (0f, wall, 2f * HalfSize, 2f), (0f, -wall, 2f * HalfSize, 2f), (wall, 0f, 2f, 2f * HalfSize), (-wall, 0f, 2f, 2f * HalfSize) })
        {
            var w = scene.CreateObject("Wall", walls);
            w.LocalPosition = new Vector3(x, 0.6f, z);
            w.LocalScale = new Vector3(sx, 1.2f, sz);
            w.AddComponent(new BoxCollider());
            w.AddComponent(new MeshRenderer { Mesh = MeshKind.Box, Material = concrete });
        }

        walls.AddComponent(new PlayArea { Min = new Vector2(-HalfSize + 2f), Max = new Vector2(HalfSize - 2f) });
        scene.CreateObject("Sun").AddComponent(new Light());
        var camera = FollowCamera.Create(scene);
        var canvas = scene.CreateObject("Canvas");
        var controls = VehicleControls.Create(scene, canvas);
        var vehicle = new VehicleFactory(scene).Create(kind);
        scene.CreateObject("Exit").AddComponent(new YardExit { ReturnScene = returnScene });
        return new TestYardScene(vehicle, camera, controls, ground, blocks);
    }
}
