using Roadworks.Engine.Core;
using EngineCamera = Roadworks.Engine.Rendering.Camera;

namespace Roadworks.VehicleKit.Cameras;

public sealed partial class FollowCamera
{
    /// <summary>Name of the rig's child 0.</summary>
    public const string ArmName = "CameraArm";

    /// <summary>Name of the object holding the engine camera, child 0 of the arm.</summary>
    public const string CameraName = "Camera";

    /// <summary>
    /// Builds the rig: an object named <paramref name="name"/> carrying this component, its child 0
    /// "CameraArm", and that one's child 0 "Camera" with the engine <see cref="EngineCamera"/>.
    /// Both children keep an identity local pose.
    /// </summary>
    public static FollowCamera Create(Scene scene, string name = "vehicleCam", GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var rig = scene.CreateObject(name, parent);
        var follow = rig.AddComponent(new FollowCamera());
        var arm = scene.CreateObject(ArmName, rig);
        var view = scene.CreateObject(CameraName, arm);
        view.AddComponent(new EngineCamera { FieldOfView = 55f, Near = 0.2f, Far = 900f });
        return follow;
    }
}
