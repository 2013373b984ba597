using System.Numerics;
using Roadworks.Content.Site;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Proof.Checks;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Tests.World;

/// <summary>The site holds together: no machine leaves it, and one that somehow does is put back on the road.</summary>
public sealed class BoundsTests
{
    public static TheoryData<VehicleKind> Kinds() => new(VehicleKinds.All);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void FlatOut_AtEachEdgeAndIntoTheHedges_NoMachineLeavesThePlayArea(VehicleKind kind)
    {
        var b = BoundsCheck.Run(kind);

        Assert.False(b.LeftArea, $"{kind} got out on: {string.Join(", ", b.LeftOn)}");
        Assert.False(b.Failed);

        // Every run ends pressed against its barrier, bar the glancing one that may slide along it.
        Assert.True(b.StoppedRuns >= b.Runs - 1, $"only {b.StoppedRuns} of {b.Runs} runs ended at a barrier");
        Assert.All(b.Ends, e => Assert.InRange(MathF.Max(MathF.Abs(e.X), MathF.Abs(e.Z)), 0f, SiteLayout.FieldHalfSize - 1f));
    }

    [Theory]
    [InlineData(0f, -6f, -20f)]
    [InlineData(230f, 0f, 40f)]
    [InlineData(-60f, 0f, 260f)]
    public void MachineFoundOutside_IsPutBackOnTheNearestRoad_AndTheLevelRunsOn(float x, float y, float z)
    {
        using var session = new GpSession(3, autoplay: false);
        session.Host.Step();
        session.Refs.Ui.StartButton.Click();
        var vehicle = session.Refs.Controls.Vehicle!;
        var timer = session.Refs.Manager.MyTimer;

        vehicle.GameObject.Position = new Vector3(x, y, z);
        session.Host.Step(3);

        var p = vehicle.GameObject.Position;
        var (road, _) = SiteLayout.NearestRoadPose(new Vector3(x, 0f, z), Quaternion.Identity);
        Assert.True(Vector3.Distance(road, p) < 0.1f, $"put at {p}, the road is at {road}");
        Assert.Equal(1, session.Refs.Site.PlayArea.RecoveryCount);
        session.Host.RunSeconds(1f);
        Assert.InRange(vehicle.GameObject.Position.Y, -0.05f, 0.05f);
        Assert.False(session.Failed);
        Assert.True(session.Refs.Manager.MyTimer < timer - 0.9f, "the timer stopped");
    }
}
