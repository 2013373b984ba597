using System.Numerics;
using Roadworks.Engine.Platform;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.VehicleKit.Tests.Driving;

public sealed class PlayAreaTests
{
    private static (KitFixture F, PlayArea Area) Create(Func<Vector3, Quaternion, (Vector3, Quaternion)>? safe = null)
    {
        PlayArea area = null!;
        var f = KitFixture.Create(VehicleKind.DumpTruck, s =>
            area = s.CreateObject("Area").AddComponent(new PlayArea { Min = new Vector2(-40f, -40f), Max = new Vector2(40f, 40f), SafePose = safe }));
        return (f, area);
    }

    [Fact]
    public void VehicleDrivenOutOfTheArea_IsPutBackStanding_WhereItLastStoodInside()
    {
        var (f, area) = Create();
        using var _ = f;
        f.Drive(throttle: 1f);

        Assert.True(f.Host.RunUntil(() => area.RecoveryCount > 0, 20f), "never put back");
        f.Drive();
        f.Host.Step();

        Assert.True(area.Contains(f.Position), $"still outside at {f.Position}");
        Assert.True(f.Position.Z > 35f, $"put back far from where it left, at {f.Position}");
        Assert.True(f.Speed < 0.5f);
        Assert.InRange(f.Position.Y, -0.05f, 0.05f);
        Assert.Equal(1, area.RecoveryCount);
    }

    [Fact]
    public void VehicleBelowTheGround_IsPutBackOnIt_AtTheSafePoseGiven_AndTheCameraFollowsAtOnce()
    {
        var (f, area) = Create((p, r) => (new Vector3(5f, 0f, 5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f)));
        using var _ = f;
        var log = new MemoryLogSink();
        f.Engine.Log.AddSink(log);
        f.Host.RunSeconds(0.5f);

        // Within two frames at least one physics step runs.
        f.Vehicle.Root.Position = new Vector3(0f, -6f, 0f);
        f.Host.Step(2);

        Assert.Equal(1, area.RecoveryCount);
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 5f), f.Position) < 0.05f, $"at {f.Position}");
        Assert.True(Vector3.Distance(Vector3.UnitX, f.Vehicle.Root.Forward) < 0.01f);
        Assert.Contains(log.Lines, l => l.Contains("put back", StringComparison.Ordinal));
        var behind = -Vector3.Dot(f.Camera.GameObject.Position - f.Position, f.Vehicle.Root.Forward);
        Assert.InRange(behind, f.Camera.Distance * 0.9f, f.Camera.Distance * 1.1f);
    }

    [Fact]
    public void VehicleLeftInTheAirForLong_IsPutBack_ButAShortHopIsNot()
    {
        var (f, area) = Create();
        using var _ = f;
        f.Host.RunSeconds(0.5f);

        // Half a second above the ground (the suspension lowers it) is no trouble; held up for long, it is.
        f.Vehicle.Root.Position = new Vector3(0f, 3f, 0f);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(0, area.RecoveryCount);

        f.Body.UseGravity = false;
        f.Vehicle.Root.Position = new Vector3(0f, 30f, 0f);
        f.Host.RunSeconds(area.AirborneSeconds + 0.5f);
        Assert.Equal(1, area.RecoveryCount);
        Assert.True(f.Position.Y < 1f, $"at {f.Position}");
    }
}
