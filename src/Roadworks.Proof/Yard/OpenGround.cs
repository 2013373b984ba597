using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Physics;
using Roadworks.VehicleKit.Cameras;
using Roadworks.VehicleKit.Controls;
using Roadworks.VehicleKit.Driving;
using Roadworks.VehicleKit.Models;

namespace Roadworks.Proof.Yard;

/// <summary>
/// The measuring harnesses' scene: one machine of a kind on open flat ground as far as it can drive, with its
/// controls and the follow camera behind it, and nothing else that could touch it.
/// </summary>
internal static class OpenGround
{
    /// <summary>
    /// Registers and loads the scene <paramref name="sceneName"/> on <paramref name="host"/>, the machine standing at
    /// <paramref name="at"/> (where the factory puts it, without); <paramref name="extra"/> adds to the same scene.
    /// </summary>
    public static (VehicleModel Vehicle, VehicleControls Controls, FollowCamera Camera) Load(HeadlessHost host, string sceneName, VehicleKind kind, Vector3? at = null, Action<Scene>? extra = null)
    {
        VehicleModel vehicle = null!;
        VehicleControls controls = null!;
        FollowCamera camera = null!;
        host.Engine.Scenes.Register(sceneName, s =>
        {
            var ground = s.CreateObject("Ground");
            ground.LocalPosition = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(2000f, 1f, 2000f) });
            camera = FollowCamera.Create(s);
            controls = VehicleControls.Create(s, s.CreateObject("Canvas"));
            vehicle = new VehicleFactory(s).Create(kind);
            if (at is { } place)
            {
                vehicle.Root.Position = place;
            }

            extra?.Invoke(s);
        });
        host.Engine.LoadSceneNow(sceneName);
        return (vehicle, controls, camera);
    }
}
