using System.Numerics;
using Roadworks.Engine.Rendering;
using Roadworks.VehicleKit.Cameras;
using Roadworks.VehicleKit.Driving;
using Roadworks.VehicleKit.Models;

namespace Roadworks.VehicleKit.Tests.Cameras;

public sealed class FollowCameraTests
{
    private static float DistanceBehind(KitFixture f, VehicleModel v)
    {
        var offset = f.Camera.GameObject.Position - v.Root.Position;
        return -Vector3.Dot(offset, v.Root.Forward);
    }

    [Fact]
    public void Rig_HasTheCameraTwoLevelsDown()
    {
        using var f = KitFixture.Create(VehicleKind.Cutter);
        var rig = f.Camera.GameObject;
        Assert.Equal("vehicleCam", rig.Name);
        Assert.NotNull(rig.GetChild(0).GetChild(0).GetComponent<Camera>());
        Assert.Same(rig.GetChild(0).GetChild(0), f.Camera.CameraObject);
    }

    [Fact]
    public void Rig_StaysBehindAndAboveTheVehicle_LookingAtIt_WhileItDrivesAndTurns()
    {
        using var f = KitFixture.Create(VehicleKind.DumpTruck);
        f.Drive(throttle: 1f);
        f.Host.RunSeconds(6f);

        Assert.InRange(DistanceBehind(f, f.Vehicle), f.Camera.Distance * 0.8f, f.Camera.Distance * 1.3f);
        Assert.InRange(f.Camera.GameObject.Position.Y - f.Position.Y, f.Camera.Height * 0.9f, f.Camera.Height * 1.1f);
        var toVehicle = Vector3.Normalize(f.Position - f.Camera.GameObject.Position);
        Assert.True(Vector3.Dot(toVehicle, f.Camera.GameObject.Forward) > 0.95f);

        f.Drive(throttle: 1f, steer: 1f);
        f.Host.RunSeconds(3f);
        f.Drive(throttle: 0.3f);
        f.Host.RunSeconds(3f);
        Assert.InRange(DistanceBehind(f, f.Vehicle), f.Camera.Distance * 0.8f, f.Camera.Distance * 1.3f);
    }

    [Fact]
    public void Rig_PullsInFrontOfAWall_BetweenVehicleAndCamera()
    {
        using var f = KitFixture.Create(VehicleKind.Tanker, s => KitFixture.Block(s, "Wall", new Vector3(0f, 4f, -7f), new Vector3(12f, 8f, 1f)));
        f.Host.RunSeconds(1f);

        // The wall's near face is at z = -6.5; unblocked, the camera would be 11 m behind at z = -11.
        var cam = f.Camera.GameObject.Position;
        Assert.True(cam.Z > -6.5f, $"camera at {cam}");
        Assert.True(cam.Z < -3f, $"camera pulled in too far, at {cam}");

        // Past the wall it eases back out.
        f.Drive(throttle: 1f);
        f.Host.RunSeconds(4f);
        Assert.InRange(DistanceBehind(f, f.Vehicle), f.Camera.Distance * 0.8f, f.Camera.Distance * 1.3f);
    }

    [Fact]
    public void Rig_PicksUpTheNewVehicle_InTheFrameOfAHandover()
    {
        VehicleModel truck = null!;
        using var f = KitFixture.Create(VehicleKind.Cutter, s =>
        {
            truck = new VehicleFactory(s).Create(VehicleKind.DumpTruck);
            truck.Root.SetActive(false);
        });
        f.Host.RunSeconds(1f);
        Assert.Same(f.Controller, f.Camera.Target);

        // As the game hands over: switch the truck on, move it, switch the cutter off; then one frame.
        truck.Root.SetActive(true);
        truck.Root.Position = new Vector3(80f, 0f, 60f);
        truck.Root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        f.Vehicle.Root.SetActive(false);
        f.Host.Step();

        Assert.Same(truck.Controller, f.Camera.Target);
        Assert.InRange(DistanceBehind(f, truck), f.Camera.Distance * 0.95f, f.Camera.Distance * 1.05f);
        Assert.True(Vector3.Distance(f.Camera.GameObject.Position, truck.Root.Position) < 15f);
    }

    [Fact]
    public void Rig_LeavesTheCameraObjectsLocalPoseAlone_SoAShakeCanMoveIt()
    {
        using var f = KitFixture.Create(VehicleKind.Roller);
        var view = f.Camera.CameraObject!;
        var shaken = new Vector3(0.7f, -0.4f, 0.2f);
        view.LocalPosition = shaken;
        f.Drive(throttle: 1f, steer: 0.5f);
        var rigBefore = f.Camera.GameObject.Position;
        f.Host.RunSeconds(2f);

        Assert.Equal(shaken, view.LocalPosition);
        Assert.Equal(Quaternion.Identity, view.LocalRotation);
        Assert.Equal(Vector3.Zero, f.Camera.GameObject.GetChild(0).LocalPosition);
        Assert.NotEqual(rigBefore, f.Camera.GameObject.Position);
    }

    [Fact]
    public void Rig_FollowsAPlacedVehicle_WhileTheTimeScaleIsZero()
    {
        using var f = KitFixture.Create(VehicleKind.Painter);
        f.Engine.Clock.TimeScale = 0f;
        f.Host.Step();
        f.Vehicle.Root.Position = new Vector3(0f, 0f, 8f);
        f.Host.RunSeconds(2f);

        Assert.InRange(DistanceBehind(f, f.Vehicle), f.Camera.Distance * 0.95f, f.Camera.Distance * 1.05f);
    }
}
