using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;

namespace Roadworks.Bench;

/// <summary>Drives the vehicle along the road at a steady speed and puts it back at the start at the end, forever.</summary>
internal sealed class VehicleDriver : Component, IFrameHandler
{
    private RigidBody _body = null!;

    protected override void OnStart() => _body = GameObject.GetComponent<RigidBody>()!;

    void IFrameHandler.OnFrame()
    {
        if (GameObject.Position.Z > RoadLayout.RoadEnd)
        {
            GameObject.SetPose(RoadLayout.VehicleStart, Quaternion.Identity);
        }

        var v = _body.Velocity;
        _body.Velocity = new Vector3(0f, v.Y, RoadLayout.Speed);
        _body.AngularVelocity = Vector3.Zero;
    }
}
