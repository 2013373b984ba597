using System.Numerics;
using Roadworks.Engine.Animations;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Input;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;

namespace Roadworks.Bench;

/// <summary>
/// The road site as an engine scene of <see cref="RoadLayout.ObjectCount"/> objects, run frame by frame with
/// time scale 1 and a frame exactly one physics step long.
/// </summary>
internal sealed class EngineSite : IDisposable
{
    private readonly FrameLoop _loop;

    public EngineSite()
    {
        Engine = new GameEngine();
        _loop = new FrameLoop(Engine, new InputSnapshot(), new FixedStepTime(RoadLayout.Step));
        Engine.Clock.TimeScale = 1f;
        Engine.Clock.PhysicsStepLength = RoadLayout.Step;
        Engine.Scenes.Register("Road", Build);
        Engine.LoadSceneNow("Road");
        var count = Engine.ActiveScene!.AllObjects().Count();
        if (count != RoadLayout.ObjectCount)
        {
            throw new InvalidOperationException($"The site has {count} objects, not {RoadLayout.ObjectCount}.");
        }

        for (var i = 0; i < RoadLayout.SettleFrames; i++)
        {
            Frame();
        }

        // A frame as long as the step must run exactly one step: the vehicle then covers about speed × step per
        // frame (ground friction takes a little off); a frame with no step or two would be a whole step off.
        const int probe = 10;
        var z = Vehicle.GameObject.Position.Z;
        for (var i = 0; i < probe; i++)
        {
            Frame();
        }

        var travelled = Vehicle.GameObject.Position.Z - z;
        if (MathF.Abs(travelled - (probe * RoadLayout.Speed * RoadLayout.Step)) > 0.5f * RoadLayout.Speed * RoadLayout.Step)
        {
            throw new InvalidOperationException($"The vehicle went {travelled} m in {probe} frames: frames are not one physics step each.");
        }
    }

    public GameEngine Engine { get; }

    public TileCounter Counter { get; private set; } = null!;

    public RigidBody Vehicle { get; private set; } = null!;

    /// <summary>One frame: exactly one physics step, its trigger hooks, the frame handlers and the HUD layout.</summary>
    public void Frame() => _loop.Step();

    private void Build(Scene s)
    {
        var grass = new Material("grass", Color.FromHex("#5DA13A"));
        var asphalt = new Material("broken road", Color.FromHex("#6B6B6B"), SurfaceTexture.BrokenRoad);
        var barrel = new Material("barrel", Color.FromHex("#F26A1B"));
        var beacon = new Material("beacon", Color.FromHex("#F2B705")) { Emissive = true };
        var yellow = new Material("machine", Color.FromHex("#F2B705"));

        var ground = s.CreateObject("Ground");
        ground.LocalPosition = RoadLayout.GroundCenter;
        ground.LocalScale = RoadLayout.GroundSize;
        ground.AddComponent(new MeshRenderer { Mesh = MeshKind.Box, Material = grass });
        ground.AddComponent(new BoxCollider());

        var road = s.CreateObject("Road");
        var rowsPerSection = RoadLayout.TileRows / RoadLayout.Sections;
        for (var section = 0; section < RoadLayout.Sections; section++)
        {
            var parent = s.CreateObject($"Section{section + 1}", road);
            for (var row = section * rowsPerSection; row < (section + 1) * rowsPerSection; row++)
            {
                for (var column = 0; column < RoadLayout.TileColumns; column++)
                {
                    var tile = s.CreateObject($"Tile {row}.{column}", parent);
                    tile.LocalPosition = RoadLayout.TileCenter(column, row);
                    tile.LocalScale = RoadLayout.TileSize;
                    tile.AddComponent(new MeshRenderer { Mesh = MeshKind.Box, Material = asphalt });
                    tile.AddComponent(new BoxCollider { IsTrigger = true });
                }
            }
        }

        var vehicle = s.CreateObject("Vehicle");
        vehicle.Tag = "Player";
        vehicle.LocalPosition = RoadLayout.VehicleStart;
        vehicle.LocalScale = RoadLayout.VehicleSize;
        vehicle.AddComponent(new MeshRenderer { Mesh = MeshKind.Box, Material = yellow });
        vehicle.AddComponent(new BoxCollider());
        Vehicle = vehicle.AddComponent(new RigidBody { Mass = RoadLayout.VehicleMass, KeepUpright = true });
        vehicle.AddComponent(new VehicleDriver());
        Counter = vehicle.AddComponent(new TileCounter());

        var canvas = s.CreateObject("Canvas");
        canvas.AddComponent(new Panel { Rect = new UiRect(20, 20, 300, 120) });
        var timer = s.CreateObject("Timer", canvas);
        timer.AddComponent(new Label { Rect = new UiRect(10, 10, 280, 50), Text = "00:00" });
        var progress = s.CreateObject("Progress", canvas);
        progress.AddComponent(new Label { Rect = new UiRect(10, 60, 280, 50), Text = "0%" });

        var scenery = s.CreateObject("Scenery");
        var placed = 0;
        var sceneryCount = RoadLayout.ObjectCount - s.Engine.ActiveScene!.AllObjects().Count();
        for (var i = 0; i < sceneryCount; i++)
        {
            var side = (i % 2 == 0) ? -1f : 1f;
            var item = s.CreateObject($"Barrel {i}", scenery);
            item.LocalPosition = new Vector3(side * (6f + (i % 7)), 0.45f, (i / 2) * 0.6f);
            item.LocalScale = new Vector3(0.6f, 0.9f, 0.6f);
            item.AddComponent(new MeshRenderer { Mesh = MeshKind.Cylinder, Material = barrel });
            if (placed < RoadLayout.Spinners && i % 19 == 0)
            {
                item.Name = $"Beacon {placed}";
                item.GetComponent<MeshRenderer>()!.Material = beacon;
                item.AddComponent(new SpinAnimation { DegreesPerSecond = 180f });
                placed++;
            }
        }
    }

    public void Dispose() => Engine.Dispose();
}
