using System.Numerics;
using Roadworks.Content.Guide;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Tests.Guide;

/// <summary>
/// The chain levels' aids in the real gameplay scene: the beacon on the lit objective, the guide arrow over the truck
/// and the HUD count, followed while the truck touches the chain's markers one by one.
/// </summary>
public sealed class ChainAidsTests
{
    /// <summary>Levels whose HUD shows the chain count, with its caption and the number of markers.</summary>
    public static TheoryData<int, string, int> ChainLevels => new()
    {
        { 2, "Barrels laid", 33 },
        { 14, "Barrels collected", 33 },
        { 5, "Mud drops", 5 },
        { 6, "Cement drops", 5 },
        { 9, "Gravel drops", 5 },
        { 11, "Asphalt drops", 5 },
    };

    private static GameObject Truck(GpSession s) => s.Refs.Vehicle(VehicleKind.DumpTruck).Root;

    private static (ChainGuide Guide, ChainProgress Progress) Aids(GpSession s, int level)
    {
        var holder = s.Refs.Levels[level].Find("ChainAids")!;
        return (holder.GetComponent<ChainGuide>()!, holder.GetComponent<ChainProgress>()!);
    }

    private static List<GameObject> Markers(GpSession s, int level)
    {
        var pm = Truck(s).GetComponent<playerManager>()!;
        return level switch
        {
            2 => pm.cubesForBarrels,
            14 => pm.cubesForBarrelslevel15,
            5 => pm.mudtriggercubes,
            6 => pm.cementtriggercubes,
            9 => pm.graveltriggercubes,
            _ => pm.asptriggercubes,
        };
    }

    /// <summary>The objectives whose beacon lights the sky now.</summary>
    private static List<GameObject> LitBeacons(GpSession s, int level) =>
        Descendants(s.Refs.Levels[level])
            .Where(o => o.Name == Beacon.Name && o.Find("Column") is { ActiveInHierarchy: true })
            .Select(o => o.Parent!)
            .ToList();

    private static IEnumerable<GameObject> Descendants(GameObject root) =>
        root.Children.SelectMany(c => Descendants(c).Prepend(c));

    /// <summary>Puts the truck across <paramref name="target"/>, facing east, until its row has fired; then parks it clear of the works.</summary>
    private static void Touch(GpSession s, GameObject target)
    {
        var controller = s.Refs.Vehicle(VehicleKind.DumpTruck).Controller;
        controller.Teleport(target.Position with { Y = 0f }, Bearings.Yaw(90f));
        s.RunUntil($"the row of '{target.Name}'", () => !target.ActiveSelf, 2f);
        controller.Teleport(new Vector3(0f, 0f, -30f), Bearings.Yaw(0f));
        s.Host.Step(3);
    }

    [Theory]
    [MemberData(nameof(ChainLevels))]
    public void TheBeaconAndTheCount_FollowTheChain_MarkerByMarker(int level, string caption, int count)
    {
        using var s = GpSession.Started(level);
        var ui = s.Refs.Ui;
        var (guide, progress) = Aids(s, level);
        var markers = Markers(s, level);
        var pm = Truck(s).GetComponent<playerManager>()!;
        Assert.Equal(count, markers.Count);

        if (progress.Markers.Count == 5)
        {
            // A delivery: until the load is on, only the pick-up pad is lit, and the guide points there.
            var pad = Assert.Single(LitBeacons(s, level));
            Assert.Equal("PickUpPad", pad.Name);
            Assert.Same(pad, guide.Target);
            s.Refs.Vehicle(VehicleKind.DumpTruck).Controller.Teleport(pad.Position with { Y = 0f }, Bearings.Yaw(-90f));
            s.RunUntil("the pick-up pop-up has come and gone", () => pm.PopUp.ActiveSelf, 2f);
            s.RunUntil("the load is on", () => !pm.PopUp.ActiveSelf, 4f);
            s.Refs.Vehicle(VehicleKind.DumpTruck).Controller.Teleport(new Vector3(0f, 0f, -30f), Bearings.Yaw(0f));
            s.Host.Step(3);
        }

        Assert.True(ui.ChainProgressSlider.ActiveInHierarchy);
        Assert.Equal(caption, ui.ChainProgressCaption.Text);
        for (var k = 0; k < count; k++)
        {
            Assert.Equal(new[] { markers[k] }, LitBeacons(s, level));
            Assert.Same(markers[k], guide.Target);
            Assert.Equal($"{k} / {count}", ui.ChainProgressText.Text);
            Assert.Equal(k, ui.ChainProgress.Value);
            Touch(s, markers[k]);
        }

        Assert.Equal($"{count} / {count}", ui.ChainProgressText.Text);
        Assert.Equal(ui.ChainProgress.MaxValue, ui.ChainProgress.Value);
        if (level == 14)
        {
            // Every barrel is on the truck: the finish is lit, and the guide turns to it.
            Assert.Equal(new[] { pm.level15complete }, LitBeacons(s, level));
            Assert.Same(pm.level15complete, guide.Target);
        }
        else
        {
            Assert.Empty(LitBeacons(s, level));
            Assert.Null(guide.Target);
            Assert.False(guide.Showing);
        }
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 7)]
    [InlineData(7, 4)]
    [InlineData(8, 11)]
    [InlineData(12, 13)]
    public void TheChainCount_IsNotOnTheHud_OfOtherLevels(int level, int frames)
    {
        using var s = GpSession.Started(level);
        s.Host.Step(frames);
        Assert.False(s.Refs.Ui.ChainProgressSlider.ActiveInHierarchy);
    }

    [Fact]
    public void TheChainCount_SitsOnTheHudClearOfTheTimerAndThePopUp()
    {
        using var s = GpSession.Started(2);
        var ui = s.Refs.Ui;
        s.Host.Step();
        var bar = ui.ChainProgressSlider.GetComponent<UiElement>()!.ScreenRect;
        Assert.True(bar is { X: >= 0f, Y: >= 0f } && bar.X + bar.Width <= UiElement.CanvasWidth && bar.Y + bar.Height <= 0.2f * UiElement.CanvasHeight);
        foreach (var other in new[] { ui.TimerObject, ui.PopUp, ui.PauseButton.GameObject })
        {
            var r = other.GetComponent<UiElement>()!.ScreenRect;
            Assert.False(bar.X < r.X + r.Width && r.X < bar.X + bar.Width && bar.Y < r.Y + r.Height && r.Y < bar.Y + bar.Height, $"the count overlaps '{other.Name}'");
        }
    }

    /// <summary>Truck poses about the first barrel marker: its offset from the marker (east, north) and its heading.</summary>
    public static TheoryData<float, float, float, bool> PosesAboutTheFirstMarker => new()
    {
        { -0.9f, -15f, 0f, false },   // in the lane, the marker ahead: the beacon is on screen
        { -0.9f, 12f, 0f, true },     // past it: the marker behind
        { -14f, 2f, 0f, true },       // level with it, out in the field west of the road: the marker to the right
        { -2.9f, -8f, -90f, true },   // facing west across the road, the marker behind to the right
        { -3f, -12f, 60f, true },     // heading north-east, the marker to the left
    };

    [Theory]
    [MemberData(nameof(PosesAboutTheFirstMarker))]
    public void TheGuide_PointsAtTheLitMarker_WhenItIsNotAhead(float east, float north, float heading, bool shows)
    {
        using var s = GpSession.Started(2);
        var (guide, _) = Aids(s, 2);
        var marker = Markers(s, 2)[0];
        var truck = Truck(s);
        s.Refs.Vehicle(VehicleKind.DumpTruck).Controller.Teleport(marker.Position with { Y = 0f } + new Vector3(east, 0f, north), Bearings.Yaw(heading));
        s.Host.RunSeconds(1f);
        Assert.True(marker.ActiveSelf, "the truck touched the marker");

        Assert.Same(marker, guide.Target);
        Assert.Equal(shows, guide.Showing);
        var dial = s.Refs.Ui.GuideDial;
        s.Host.Step();
        Assert.Equal(shows, dial.Showing);
        Assert.Equal(shows, UiView.TopAt(s.Engine, dial.Arrow.ScreenRect.Center) == dial.Arrow);
        if (!shows)
        {
            return;
        }

        // The arrow as drawn on the HUD: up is the truck's heading, clockwise to the right.
        var to = marker.Position - truck.Position;
        var wanted = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
        var facing = MathF.Atan2(truck.Forward.X, truck.Forward.Z) * MathUtil.Rad2Deg;
        Assert.InRange(Bearings.Difference(facing + dial.BearingDegrees, wanted), 0f, 3f);
        Assert.InRange(Bearings.Difference(guide.ArrowYawDegrees, wanted), 0f, 3f);
        Assert.Equal(guide.ShownBearingDegrees, dial.BearingDegrees);
    }

    [Fact]
    public void TheGuide_SwingsRoundWithTheTruck_AndGoesOnceTheMarkerIsAheadAgain()
    {
        using var s = GpSession.Started(2);
        var (guide, _) = Aids(s, 2);
        var marker = Markers(s, 2)[0];
        var controller = s.Refs.Vehicle(VehicleKind.DumpTruck).Controller;
        var past = marker.Position with { Y = 0f } + new Vector3(-0.9f, 0f, 12f);

        // Past the marker and facing away: the arrow points back.
        controller.Teleport(past, Bearings.Yaw(0f));
        s.Host.RunSeconds(0.5f);
        Assert.True(guide.Showing);
        Assert.InRange(MathF.Abs(guide.Bearing), 170f, 180f);

        // Turned half round, the marker ahead again: the arrow goes.
        controller.Teleport(past, Bearings.Yaw(180f));
        s.Host.RunSeconds(0.5f);
        Assert.False(guide.Showing);
        Assert.Same(marker, guide.Target);
    }
}
