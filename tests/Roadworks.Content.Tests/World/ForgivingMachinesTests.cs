using Roadworks.Proof.Checks;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Tests.World;

/// <summary>
/// The machines forgive a late or clumsy driver: one that sees the depot's corner late still makes it onto the road,
/// and one driven into a hedge, the fence, the barriers or a house gets away from it under power, without reversing.
/// </summary>
public sealed class ForgivingMachinesTests
{
    public static TheoryData<VehicleKind, int, float, float> DepotExits()
    {
        var data = new TheoryData<VehicleKind, int, float, float>();
        foreach (var (kind, level, from) in DepotExitCheck.Exits)
        {
            data.Add(kind, level, from.X, from.Y);
        }

        return data;
    }

    public static TheoryData<VehicleKind> WallKinds() => new(WallContactCheck.Kinds);

    [Theory]
    [MemberData(nameof(DepotExits))]
    public void FullGasOutOfTheDepot_TurningLateWithTheBrake_StaysOnTheRoad(VehicleKind kind, int level, float x, float z)
    {
        var e = DepotExitCheck.Run(kind, level, new System.Numerics.Vector2(x, z));

        // The run-up really is at speed: the late turn begins at close to what the gas gives from there.
        Assert.True(e.TurnSpeed > 7f, $"turned at only {e.TurnSpeed:0.0} m/s");
        Assert.True(e.OnTheRoad, $"{kind} left the road by {e.WorstOffRoad:0.00} m and ended at {e.End}");
    }

    [Fact]
    public void TheDepotExitCheck_KnowsARoadFromTheVerge()
    {
        Assert.Equal(0f, DepotExitCheck.OffRoad(new(0f, -80f)));
        Assert.Equal(0f, DepotExitCheck.OffRoad(new(10f, -80f)));
        Assert.Equal(0f, DepotExitCheck.OffRoad(new(30f, -90f)));
        Assert.Equal(2f, DepotExitCheck.OffRoad(new(-6f, -80f)), 3);
        Assert.Equal(3f, DepotExitCheck.OffRoad(new(10f, -72f)), 3);
    }

    /// <summary>A truck and the roller, each edge, both ways round, at the angles a hard turn along an edge meets it.</summary>
    public static TheoryData<VehicleKind, string, float, float> TurnsIntoAnEdge()
    {
        var data = new TheoryData<VehicleKind, string, float, float>();
        foreach (var kind in new[] { VehicleKind.DumpTruck, VehicleKind.Roller })
        {
            foreach (var edge in new[] { "barrier", "hedge", "fence", "building" })
            {
                foreach (var side in new[] { 1f, -1f })
                {
                    foreach (var angle in new[] { 30f, 45f, 60f })
                    {
                        data.Add(kind, edge, angle, side);
                    }
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(TurnsIntoAnEdge))]
    public void TurnedHardIntoAnEdge_TheMachineIsNotDrivenBack_AndSteersFreeUnderPower(VehicleKind kind, string edge, float angle, float side)
    {
        var r = WallContactCheck.TurnInto(kind, edge, angle, side);

        Assert.True(r.Touched, "never met the edge");

        // The turn held on against the edge must not throw the machine back against the gas: that is the pinned
        // feel, the wheels driving and the machine going the other way.
        Assert.True(r.Backwards < 0.3f, $"{kind} rolled back at {r.Backwards:0.00} m/s with the gas held");
        Assert.True(r.Freed, $"{kind} still against the {edge} after {r.FreeSeconds:0.0} s of full lock away");
    }

    public static TheoryData<VehicleKind, float, float> HeadOnBarrierTurns()
    {
        var data = new TheoryData<VehicleKind, float, float>();
        foreach (var (kind, angle, side) in WallContactCheck.HeadOnBarrierTurns)
        {
            data.Add(kind, angle, side);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(HeadOnBarrierTurns))]
    public void TurnedNearlyHeadOnIntoTheBarriers_AndHeldRoundTheLongWay_TheNoseSlidesAlong_AndComesFree(VehicleKind kind, float angle, float side)
    {
        var r = WallContactCheck.TurnInto(kind, "barrier", angle, side, holdOn: true);

        // Held round into the edge, a machine rolls back a little while the steering eases off it (as much against the
        // hedge or a house); pinned is what it must not be: the turn held, and the machine never coming round.
        Assert.True(r.Touched, "never met the barriers");
        Assert.True(r.Freed, $"{kind} still pinned against the barriers after {r.FreeSeconds:0.0} s of full lock held round the long way");
    }

    [Theory]
    [MemberData(nameof(WallKinds))]
    public void DrivenIntoEveryKindOfSolidEdge_AtAnyAngle_TheMachineSteersFreeUnderPower(VehicleKind kind)
    {
        var w = WallContactCheck.Run(kind);

        Assert.Equal(WallContactCheck.Angles.Count * 4, w.Runs);
        Assert.True(w.Stuck.Count == 0, $"{kind} stuck at {string.Join(", ", w.Stuck)}");
        Assert.InRange(w.SlowestSeconds, 0f, WallContactCheck.FreeSeconds);
    }
}
