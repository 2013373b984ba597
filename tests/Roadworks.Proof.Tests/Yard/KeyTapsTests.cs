using Roadworks.Proof.Yard;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Proof.Tests.Yard;

public sealed class KeyTapsTests
{
    public static TheoryData<VehicleKind> Kinds() => new(VehicleKinds.All);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ANudgeOfTheKeys_TurnsAStandingMachineAUsefulAmount_OnTheSpot(VehicleKind kind)
    {
        var (degrees, metres) = KeyTaps.Nudge(kind);

        // A few nudges bring it round by a right angle, without it going anywhere much.
        Assert.True(degrees >= 5f, $"a nudge turned it only {degrees:0.0}°");
        Assert.True(metres < 1f, $"a nudge took it {metres:0.0} m");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ATapOfTheSteeringAtSpeed_IsASmallCorrection(VehicleKind kind)
    {
        var shortest = KeyTaps.Correction(kind, KeyTaps.ShortestTap);
        var reaction = KeyTaps.Correction(kind, KeyTaps.ReactionTap);

        // Big enough to be felt, small enough that a tap let go a reaction time late does not overshoot a lane.
        Assert.InRange(shortest, 0.3f, 1.5f);
        Assert.InRange(reaction, 2f, 8f);
    }
}
