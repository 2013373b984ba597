/*
 * Holds the drawn truck and its camera to at most 5 % unevenness, and demands over 50 % from the
 * raw physics pose in the same frames, so that a pass means something.
 */
using Roadworks.Proof.Yard;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Proof.Tests.Yard;

public sealed class DrawnMotionTests
{
    /// <summary>
    /// The last row shrinks the step with the time scale: 0.02 × 0.33 = 0.0066.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0f, 1f, 0.02f)]
    [InlineData(1f / 144f, 0f, 1f, 0.02f)]
    [InlineData(0.01f, 0.006f, 1f, 0.02f)]
    [InlineData(1f / 60f, 0f, 0.33f, 0.0066f)]
    public void AMachineDrivingStraight_AndTheCameraBehindIt_MoveEvenlyOnScreen_WhateverTheFrames(float frameTime, float spread, float timeScale, float stepLength)
    {
        var m = DrawnMotion.Measure(VehicleKind.DumpTruck, frameTime, spread, timeScale, stepLength);

        Assert.True(m.DrawnSpeed > 3f, $"the truck drove at only {m.DrawnSpeed:0.0} m/s");
        Assert.True(m.PhysicsPercent > 50f, $"the physics pose moved evenly too ({m.PhysicsPercent:0} %), so these frames show nothing");
        Assert.InRange(m.VehiclePercent, 0f, 5f);
        Assert.InRange(m.CameraPercent, 0f, 5f);
    }
}
