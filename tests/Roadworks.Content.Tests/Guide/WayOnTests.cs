using System.Numerics;
using Roadworks.Content.Guide;
using Roadworks.Content.Levels;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Engine.Core;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Tests.Guide;

/// <summary>
/// Level 9's way out to the works in the real scene: the light column at the works' south end and the guide arrow
/// appear once the tank is full, and go for good once the tanker has got there.
/// </summary>
public sealed class WayOnTests
{
    [Fact]
    public void Level9_ShowsTheWayToTheWorks_FromTheFillingUntilTheTankerGetsThere()
    {
        using var s = GpSession.Started(8);
        var tanker = s.Refs.Vehicle(VehicleKind.Tanker);
        var pm = tanker.Root.GetComponent<playerManager>()!;
        var holder = s.Refs.Levels[8].Find("WayToTheWorks")!;
        var way = holder.GetComponent<WayOn>()!;
        var guide = s.Refs.Levels[8].Find("CoverageAids")!.GetComponent<ChainGuide>()!;

        // Empty: nothing points out to the works yet; the guide points to the filling pad.
        s.Host.RunSeconds(0.5f);
        Assert.False(way.Place.ActiveInHierarchy);
        Assert.Equal("water", guide.Target?.Tag);

        // Filled at the tower, facing south, away from the works: the column stands there and the arrow points there.
        tanker.Controller.Teleport(Level09WetSand.FillingPoint, Bearings.Yaw(180f));
        s.RunUntil("the tank is full", () => pm.waterTankWater.ActiveSelf, 3f);
        s.Host.RunSeconds(0.5f);
        Assert.True(way.Place.ActiveInHierarchy);
        Assert.Same(way.Place, guide.Target);
        Assert.True(guide.Showing, "the works lie behind the tanker, and the arrow does not show");
        var to = way.Place.Position - tanker.Root.Position;
        var wanted = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
        Assert.InRange(Bearings.Difference(guide.ArrowYawDegrees, wanted), 0f, 3f);

        // At the works' south end the way is found: the column and the arrow go, and stay gone once it drives on.
        tanker.Controller.Teleport(way.Place.Position + new Vector3(0f, 0f, -3f), Bearings.Yaw(0f));
        s.Host.RunSeconds(0.5f);
        Assert.True(way.Reached);
        Assert.False(way.Place.ActiveInHierarchy);
        tanker.Controller.Teleport(Level09WetSand.FillingPoint + new Vector3(-6f, 0f, -6f), Bearings.Yaw(180f));
        s.Host.RunSeconds(0.5f);
        Assert.False(way.Place.ActiveInHierarchy);
        Assert.Null(guide.Target);
        Assert.False(guide.Showing);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(2)]
    public void TheWayToTheWorks_IsOnlyLevel9s(int level)
    {
        using var s = new GpSession(level, autoplay: false);
        s.Host.Step();
        s.Refs.Ui.StartButton.Click();
        s.Host.Step(3);
        Assert.False(s.Refs.Levels[8].Find("WayToTheWorks")!.GetComponent<WayOn>()!.Place.ActiveInHierarchy);
    }
}
