using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Physics;
using Roadworks.VehicleKit.Cameras;
using Roadworks.VehicleKit.Controls;
using Roadworks.VehicleKit.Driving;
using Roadworks.VehicleKit.Models;

namespace Roadworks.VehicleKit.Tests;

/// <summary>A headless host with a flat ground (top at y = 0), the controls, the follow camera and one machine.</summary>
internal sealed class KitFixture : IDisposable
{
    private KitFixture(float frameTime) => Host = new HeadlessHost(frameTime: frameTime);

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public VehicleModel Vehicle { get; private set; } = null!;

    public VehicleControls Controls { get; private set; } = null!;

    public FollowCamera Camera { get; private set; } = null!;

    public Scene Scene => Engine.ActiveScene!;

    public VehicleController Controller => Vehicle.Controller;

    public RigidBody Body => Vehicle.Body;

    public Vector3 Position => Vehicle.Root.Position;

    public float Speed => new Vector3(Body.Velocity.X, 0f, Body.Velocity.Z).Length();

    /// <summary>Builds the fixture; <paramref name="extra"/> adds content to the same scene.</summary>
    public static KitFixture Create(VehicleKind kind, Action<Scene>? extra = null, float frameTime = HeadlessHost.DefaultFrameTime)
    {
        var f = new KitFixture(frameTime);
        f.Engine.Scenes.Register("Fixture", s =>
        {
            var ground = s.CreateObject("Ground");
            ground.LocalPosition = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(600f, 1f, 600f) });
            f.Camera = FollowCamera.Create(s);
            f.Controls = VehicleControls.Create(s, s.CreateObject("Canvas"));
            f.Vehicle = new VehicleFactory(s).Create(kind);
            extra?.Invoke(s);
        });
        f.Engine.LoadSceneNow("Fixture");
        return f;
    }

    /// <summary>A static solid box whose centre is at <paramref name="center"/>.</summary>
    public static GameObject Block(Scene scene, string name, Vector3 center, Vector3 size)
    {
        var block = scene.CreateObject(name);
        block.LocalPosition = center;
        block.AddComponent(new BoxCollider { Size = size });
        return block;
    }

    public void Drive(float throttle = 0f, float brake = 0f, float steer = 0f) => Controls.SetCodeInput(throttle, brake, steer);

    /// <summary>Runs frames with the given input until the vehicle is at its top speed (or the time is up).</summary>
    public void ReachTopSpeed(float steer = 0f)
    {
        Drive(throttle: 1f, steer: steer);
        var top = Controller.Settings.TopSpeed;
        Host.RunUntil(() => Speed >= top * 0.999f, 20f);
    }

    public void Dispose() => Host.Dispose();
}
