using System.Numerics;
using Roadworks.Content.Site;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Content.Tests.Gp;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Proof.Checks;
using Roadworks.VehicleKit.Driving;
using Roadworks.VehicleKit.Models;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Tests.World;

/// <summary>
/// The turns at the works' ends, played by a careful player at the keyboard in the real scene: each machine comes
/// round inside the turning area, clear of its barriers, and never gets behind the works fence; a person at the keys
/// turns each covering machine at walking pace onto the next pass, and one coming off a pass at full speed has the
/// room to come round; an overshoot into the barriers stops the machine without ending the level.
/// </summary>
public sealed class TurningAreaTests
{
    /// <summary>Levels (index) whose machine turns at both ends: the roller, the tanker and the line painter.</summary>
    [Theory]
    [InlineData(7, VehicleKind.Roller)]
    [InlineData(8, VehicleKind.Tanker)]
    [InlineData(13, VehicleKind.Painter)]
    public void CarefulPlayer_TurnsAtBothEnds_InsideTheTurningArea_ClearOfItsBarriers(int level, VehicleKind machine)
    {
        using var s = new GpSession(level, autoplay: true, carefulPlayer: true);
        var hull = s.Refs.Vehicle(machine).Root.Find(VehicleParts.Hull)!.GetComponent<BoxCollider>()!;
        var barriers = s.Refs.Site.TurningBarriers.Select(b => Footprint.Of(b.GetComponent<BoxCollider>()!)).ToList();
        var closest = float.MaxValue;
        var north = float.MinValue;
        var south = float.MaxValue;
        var widest = 0f;
        var behindTheFence = false;
        var onTheWorks = false;
        s.Host.RunUntil(() =>
        {
            var body = Footprint.Of(hull);
            closest = MathF.Min(closest, barriers.Min(b => b.GapTo(body)));
            var p = body.Center;

            // Counted from the first pass on: the tanker comes from the depot first.
            onTheWorks |= p.Y > WorksSouth && MathF.Abs(p.X) < RoadHalfWidth;
            if (!onTheWorks)
            {
                return false;
            }

            north = MathF.Max(north, p.Y);
            south = MathF.Min(south, p.Y);
            if (p.Y > WorksNorth || p.Y < WorksSouth)
            {
                widest = MathF.Max(widest, MathF.Abs(p.X));
            }

            behindTheFence |= p.X > SiteBuilder.FenceX && p.Y is > 10f and < 50f;
            return s.Won || s.Failed;
        }, 400f);

        Assert.True(s.Won, $"level {level + 1} was not won");
        Assert.True(north > WorksNorth + 10f && south < WorksSouth - 10f, "the machine turned at both ends");
        Assert.True(closest > 0.5f, $"the machine came within {closest:0.00} m of a barrier");
        Assert.True(widest < TurningAreas.NorthEastX - 2f, $"the machine swung out {widest:0.0} m from the road's middle");
        Assert.True(north < TurningAreas.NorthZ - 2f, $"the machine reached {north:0.0} m north");
        Assert.False(behindTheFence);
    }

    public static TheoryData<VehicleKind, int, string> CoveringMachinesAtBothEnds()
    {
        var data = new TheoryData<VehicleKind, int, string>();
        foreach (var (kind, level, _) in WorksTurnCheck.Machines)
        {
            foreach (var end in WorksTurnCheck.Ends)
            {
                data.Add(kind, level, end);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CoveringMachinesAtBothEnds))]
    public void ByTheKeysAtWalkingPace_AMachineTurnsOntoTheNextPass_WithoutReversingOrTouchingABarrier(VehicleKind kind, int level, string end)
    {
        var w = WorksTurnCheck.Run(kind, level, Lanes(kind), end);

        Assert.False(w.Reversed);
        Assert.Null(w.Touched);
        Assert.True(w.Made, $"{kind} came back into the works at the {end} end {w.OffLane:0.00} m off the lane and {w.Skew:0.0}° askew");
    }

    [Theory]
    [MemberData(nameof(CoveringMachinesAtBothEnds))]
    public void OffAPassAtFullSpeed_TheTurnRoundFitsTheTurningArea_AndTheOtherWayRoundMeetsNoObstacle(VehicleKind kind, int level, string end)
    {
        var towards = WorksTurnCheck.Run(kind, level, Lanes(kind), end, carried: true);
        Assert.True(towards.Seconds > 0f, $"{kind} never came back to the works at the {end} end");
        Assert.True(towards.Touched is null, $"{kind} touched {towards.Touched} turning round at the {end} end");

        // The wrong way round it may slide along a barrier, but it comes back, and meets nothing the game ends on.
        var away = WorksTurnCheck.Run(kind, level, Lanes(kind), end, carried: true, wrongWay: true);
        Assert.True(away.Seconds > 0f, $"{kind} never came back to the works at the {end} end the other way round");
        Assert.False(away.HitAnObstacle, $"{kind} ran into {away.Touched} at the {end} end the other way round");
    }

    private static IReadOnlyList<float> Lanes(VehicleKind kind) => WorksTurnCheck.Machines.Single(m => m.Kind == kind).Lanes;

    [Fact]
    public void TheBarriers_AreSolid_AndNoObstacle_AndCloseTheWorksFencesEnd()
    {
        using var s = new GpSession(7, autoplay: false);
        var blocks = s.Refs.Site.TurningBarriers;
        Assert.NotEmpty(blocks);
        Assert.All(blocks, b =>
        {
            Assert.True(b.GetComponent<BoxCollider>() is { IsTrigger: false });
            Assert.NotEqual("Gameover", b.Tag);
        });

        // From the fence's end to the first barrier the gap is far narrower than any machine, and each line is one
        // unbroken solid from its start to its end: no gap and no block's end for a nose to catch on.
        var prints = blocks.Select(b => Footprint.Of(b.GetComponent<BoxCollider>()!)).ToList();
        var fenceEnd = new Vector2(SiteBuilder.FenceX, 50f);
        Assert.True(prints.Min(p => p.DistanceTo(fenceEnd)) < 1f);
        var lines = s.Refs.Placed.Where(p => p.Row.Kind == PlacementKind.Barriers).ToList();
        Assert.NotEmpty(lines);
        Assert.All(lines, line =>
        {
            var solid = Assert.Single(line.Objects, o => o.GetComponent<BoxCollider>() is not null);
            var print = Footprint.Of(solid.GetComponent<BoxCollider>()!);
            Assert.True(print.DistanceTo(line.Row.Position) < 0.5f && print.DistanceTo(line.Row.To) < 0.5f, $"{line.Row.Name} does not run end to end");
        });
    }

    [Theory]
    [InlineData(7, VehicleKind.Roller, 0f)]
    [InlineData(8, VehicleKind.Tanker, 0f)]
    [InlineData(7, VehicleKind.Roller, 90f)]
    [InlineData(13, VehicleKind.Painter, -90f)]
    public void AnOvershoot_FlatOutIntoTheBarriers_StopsTheMachine_AndTheLevelRunsOn(int level, VehicleKind machine, float heading)
    {
        using var s = GpSession.Started(level);
        var v = s.Refs.Vehicle(machine);
        var start = heading == 0f ? new Vector3(0f, 0f, WorksNorth + 5f) : new Vector3(0f, 0f, WorksNorth + 20f);
        v.Controller.Teleport(start, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathUtil.Deg2Rad));
        for (var i = 0; i < 60 * 12; i++)
        {
            s.Refs.Controls.SetCodeInput(1f, 0f, 0f);
            s.Host.Step();
        }

        var p = v.Root.Position;
        Assert.False(s.Failed);
        Assert.InRange(p.X, TurningAreas.NorthWestX, TurningAreas.NorthEastX);
        Assert.InRange(p.Z, WorksNorth, TurningAreas.NorthZ);
        Assert.InRange(v.Controller.ForwardSpeed, -0.5f, 0.5f);
    }

    /// <summary>
    /// A truck that comes round on the south apron and heads up beside the road, between the fence's line and the
    /// apron's edge, runs into the barriers at the fence's south end, not into the workers (and level 7's crew)
    /// standing behind the fence.
    /// </summary>
    [Theory]
    [InlineData(2, 13.5f)]
    [InlineData(2, 15f)]
    [InlineData(6, 14.5f)]
    public void ADriveUpBesideTheRoad_FromTheSouthApron_StopsAtTheFencesSouthEnd_BeforeTheWorkers(int level, float x)
    {
        using var s = GpSession.Started(level);
        var truck = s.Refs.Vehicle(VehicleKind.DumpTruck);
        truck.Controller.Teleport(new Vector3(x, 0f, WorksSouth - 12f), Quaternion.Identity);
        for (var i = 0; i < 60 * 6; i++)
        {
            s.Refs.Controls.SetCodeInput(1f, 0f, 0f);
            s.Host.Step();
        }

        Assert.False(s.Failed, "the truck ran into someone behind the fence");
        Assert.True(truck.Root.Position.Z < SiteBuilder.FenceSouthZ, $"the truck got behind the fence, to {truck.Root.Position}");
        Assert.InRange(truck.Controller.ForwardSpeed, -0.5f, 0.5f);
    }
}
