/*
 * Measures each vehicle kind once through DrivingFeel and holds its steering response,
 * straightening and camera swing to fixed limits.
 */
using Roadworks.Proof.Yard;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Proof.Tests.Yard;

public sealed class DrivingFeelTests
{
    public static TheoryData<VehicleKind> Kinds() => new(VehicleKinds.All);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Steering_AnswersAtOnce_StraightensOnRelease_AndTheCameraSettlesBehind(VehicleKind kind)
    {
        var f = DrivingFeel.Measure(kind);

        // At least one step is expected too, so a measured zero fails as well as a slow answer.
        Assert.InRange(f.SteerSteps, 1, 3);
        Assert.InRange(f.StraightSeconds, 0f, 0.5f);
        Assert.InRange(f.CameraSettleSeconds, 0f, 0.6f);
        Assert.False(f.YawReversed, "the machine swung back after the steering was let go");
        Assert.True(f.CameraOvershootDegrees < 1f, $"the camera swung {f.CameraOvershootDegrees:0.0}° past straight behind");
    }
}
