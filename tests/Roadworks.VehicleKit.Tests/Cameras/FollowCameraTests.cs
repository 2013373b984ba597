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
    public void Rig_MovesOverToItsSecondStance_WhereItIsTaken_GraduallyAndBack()
    {
        using var f = KitFixture.Create(VehicleKind.Cutter);
        var rig = f.Camera;
        var over = new FollowStance(Distance: 8f, Height: 10f, LookHeight: 0.3f, LookAhead: 3f, SideAngle: 0.4f);
        rig.Stance = over;
        rig.StanceWhere = p => p.Z > 20f;
        f.Host.RunSeconds(0.5f);
        Assert.Equal(0f, rig.StanceShare);
        var usualHeight = rig.CameraObject!.Position.Y - f.Position.Y;

        // Put where it is taken, the camera is there at once; driven out of it, it eases back over the stance's time.
        f.Controller.Teleport(new Vector3(0f, 0f, 30f), Quaternion.Identity);
        f.Host.Step();
        Assert.Equal(1f, rig.StanceShare);
        Assert.InRange(rig.CameraObject!.Position.Y - f.Position.Y, over.Height * 0.95f, over.Height * 1.05f);
        var side = Vector3.Dot(rig.CameraObject.Position - f.Position, f.Vehicle.Root.Right);
        Assert.True(side > 1f, $"the camera stands {side:0.0} m to the right");

        rig.StanceWhere = p => p.Z > 40f;
        f.Host.RunSeconds(rig.StanceSeconds / 2f);
        Assert.InRange(rig.StanceShare, 0.3f, 0.7f);
        var between = rig.CameraObject.Position.Y - f.Position.Y;
        Assert.InRange(between, usualHeight + 0.5f, over.Height - 0.5f);
        // The elevation settles back down gently, as it does after rising over a wall.
        f.Host.RunSeconds(rig.StanceSeconds + 2f);
        Assert.Equal(0f, rig.StanceShare);
        Assert.InRange(rig.CameraObject.Position.Y - f.Position.Y, usualHeight - 0.1f, usualHeight + 0.1f);
    }

    /// <summary>Whether a point is within the camera's picture, with a small margin at the edges.</summary>
    private static bool InPicture(KitFixture f, Vector3 point)
    {
        var view = f.Camera.CameraObject!;
        var camera = view.GetComponent<Camera>()!;
        var local = Vector3.Transform(point - view.Position, Quaternion.Inverse(view.Rotation));
        var tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * 0.9f;
        return local.Z > camera.Near && MathF.Abs(local.Y / local.Z) < tanHalf && MathF.Abs(local.X / local.Z) < tanHalf * 1.6f;
    }

    [Theory]
    [InlineData(-7f, 5f, false)]
    [InlineData(-4f, 3f, true)]
    [InlineData(-4f, 8f, true)]
    [InlineData(-4f, 40f, false)]
    public void Rig_PullsInFrontOfAWall_OrRisesOverOneTooClose_BetweenVehicleAndCamera(float wallZ, float wallHeight, bool over)
    {
        using var f = KitFixture.Create(VehicleKind.Tanker, s => KitFixture.Block(s, "Wall", new Vector3(0f, wallHeight / 2f, wallZ), new Vector3(12f, wallHeight, 1f)));
        f.Host.RunSeconds(1f);

        // Unblocked, the camera would be 11 m behind at z = -11, 5.5 m up: far enough behind a wall it pulls in, too close it rises.
        var cam = f.Camera.GameObject.Position;
        var face = wallZ + 0.5f;
        Assert.True(cam.Y > wallHeight + 0.3f || cam.Z > face, $"camera behind the wall, at {cam}");
        Assert.Equal(over, cam.Y > wallHeight + 0.3f);
        var look = f.Position + new Vector3(0f, f.Camera.LookHeight, 0f);
        Assert.False(f.Engine.Physics.RayCast(cam, look - cam, Vector3.Distance(cam, look), f.Body, out var hit), $"the view is blocked by {hit.Collider?.GameObject.Name}");
        Assert.True(InPicture(f, f.Position), $"the vehicle is out of the picture: camera at {cam}, looking along {f.Camera.CameraObject!.Forward}, elevation {f.Camera.Elevation}");

        // Past the wall it comes back down and out behind the vehicle.
        f.Drive(throttle: 1f);
        f.Host.RunSeconds(4f);
        Assert.InRange(DistanceBehind(f, f.Vehicle), f.Camera.Distance * 0.8f, f.Camera.Distance * 1.3f);
        Assert.InRange(f.Camera.GameObject.Position.Y - f.Position.Y, f.Camera.Height * 0.9f, f.Camera.Height * 1.1f);
    }

    [Fact]
    public void Rig_KeepsTheVehicleInView_InABayAndReversingOutOfIt()
    {
        // A bay with walls on both sides and at the back, behind the vehicle: it backs in, drives out, turns and reverses.
        using var f = KitFixture.Create(VehicleKind.DumpTruck, s =>
        {
            KitFixture.Block(s, "BayLeft", new Vector3(-3f, 2f, -1f), new Vector3(0.5f, 4f, 11f));
            KitFixture.Block(s, "BayRight", new Vector3(3f, 2f, -1f), new Vector3(0.5f, 4f, 11f));
            KitFixture.Block(s, "BayBack", new Vector3(0f, 3f, -6.8f), new Vector3(6.5f, 6f, 0.5f));
        });
        Vector3 Look() => f.Position + new Vector3(0f, f.Camera.LookHeight, 0f);
        for (var t = 0f; t < 10f; t += f.Host.FrameTime)
        {
            if (t < 1f)
            {
                f.Drive();
            }
            else if (t < 2.5f)
            {
                f.Drive(brake: 0.5f);
            }
            else if (t < 6f)
            {
                f.Drive(throttle: 0.4f, steer: t > 4.5f ? 0.5f : 0f);
            }
            else
            {
                f.Drive(brake: 1f, steer: 0.4f);
            }

            f.Host.Step();
            var cam = f.Camera.GameObject.Position;
            var to = Look() - cam;
            Assert.False(f.Engine.Physics.RayCast(cam, to, to.Length(), f.Body, out var hit), $"at {t:0.00} s the view is blocked by {hit.Collider?.GameObject.Name}");
            Assert.True(InPicture(f, f.Position) && InPicture(f, Look()), $"at {t:0.00} s the vehicle is out of the picture");
        }

        Assert.True(f.Controller.ForwardSpeed < -1f, $"not reversing: {f.Controller.ForwardSpeed:0.00} m/s");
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
