using System.Numerics;
using Roadworks.Content.Levels;
using Roadworks.Engine.Core;
using Roadworks.Engine.Input;
using Roadworks.Engine.Physics;
using Roadworks.Engine.UI;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Tests.EndToEnd;

/// <summary>
/// The barrel and delivery chains played in the real gameplay scene by the autopilot, watched at the moments that
/// matter: the last barrel of level 15, a delivery's pop-up and first drop; and the panels the player sees there.
/// </summary>
public sealed class ChainPlayTests
{
    private static playerManager Truck(GpSession s) => s.Refs.Vehicle(VehicleKind.DumpTruck).Root.GetComponent<playerManager>()!;

    [Fact]
    public void Level3_EndsAtTheLastMarker_WithEveryBarrelOffTheTruckAndOnTheRoad()
    {
        using var s = new GpSession(2, autoplay: true);
        var pm = Truck(s);

        s.RunUntil("the 33rd marker", () => !pm.cubesForBarrels[32].ActiveSelf && pm.roadBarrels[32].ActiveSelf);
        Assert.Equal(playerManager.SlowMotionTimeScale, s.Engine.Clock.TimeScale);
        s.RunUntil("the complete panel", () => s.Won, 5f);

        Assert.All(pm.roadBarrels, b => Assert.True(b.ActiveSelf));
        Assert.All(pm.dumpTruckbarrels, b => Assert.False(b.ActiveSelf));
        Assert.All(pm.cubesForBarrels, m => Assert.False(m.ActiveSelf));
    }

    /// <summary>
    /// Where a player drives up the works, metres east of the centre line, and whether that lays the barrels: anywhere
    /// on the road does, in either lane (the west one is where a truck drifts that wandered over the centre line between
    /// two holds of the keys), and so does the verge out to the works fence off either kerb (where a first-timer runs on
    /// who swung in for a marker at an angle, as far out as the fence lets a truck go); further out in the field does not.
    /// </summary>
    [Theory]
    [InlineData(9f, true)]
    [InlineData(7.5f, true)]
    [InlineData(5.5f, true)]
    [InlineData(4.6f, true)]
    [InlineData(2.8f, true)]
    [InlineData(2f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0f, true)]
    [InlineData(-2f, true)]
    [InlineData(-4.5f, true)]
    [InlineData(-9.5f, true)]
    [InlineData(-14f, false)]
    public void Level3_ATruckDrivenUpTheEastLane_LaysTheBarrelsItPasses_WhereverInTheLaneItIs(float x, bool lays)
    {
        using var s = GpSession.Started(2);
        var pm = Truck(s);
        var truck = s.Refs.Vehicle(VehicleKind.DumpTruck);
        truck.Controller.Teleport(new Vector3(x, 0f, -30f), Quaternion.Identity);

        // Straight up the lane at full throttle, past the sixth marker.
        s.Host.Input.SetHeld(KeyCode.W, true);
        s.RunUntil("the truck is past the sixth marker", () => truck.Root.Position.Z > BarrelLine.Marker(5).Z + 4f, 30f);

        var laid = pm.cubesForBarrels.FindIndex(m => m.ActiveSelf);
        if (lays)
        {
            Assert.True(laid >= 6, $"only {laid} barrels laid from {x} m east of the centre line");
            Assert.All(pm.roadBarrels.Take(6), b => Assert.True(b.ActiveSelf));
        }
        else
        {
            Assert.Equal(0, laid);
        }
    }

    [Fact]
    public void Level15_TheLastBarrelShowsTheFinishWithoutEndingTheLevel_AndTheFinishEndsIt()
    {
        using var s = new GpSession(14, autoplay: true);
        var pm = Truck(s);

        s.RunUntil("the finish shows", () => pm.level15complete.ActiveSelf);
        Assert.Equal(1f, s.Engine.Clock.TimeScale);
        Assert.False(s.Won);
        Assert.True(pm.level15Directions2.ActiveSelf);
        Assert.False(pm.level15Directions1.ActiveSelf);
        Assert.All(pm.dumpTruckbarrels, b => Assert.True(b.ActiveSelf));
        Assert.All(pm.roadBarrelslevel15, b => Assert.False(b.ActiveSelf));
        s.Host.RunSeconds(1f);
        Assert.False(s.Won);

        s.RunUntil("the complete panel", () => s.Won, 30f);
        Assert.Equal(0f, s.Engine.Clock.TimeScale);
    }

    /// <summary>
    /// Where a truck comes down the road to level 15's finish once it shows, metres east of the centre line, and whether
    /// it ends the level: anywhere on the road, and on either verge a truck's width off the kerb, where one runs on that
    /// came down the kerb from the last barrel; not out in the field.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(5.5f, true)]
    [InlineData(-5.5f, true)]
    [InlineData(13f, false)]
    public void Level15_TheFinish_EndsTheLevelForATruckAnywhereOnTheRoadOrAVerge(float x, bool ends)
    {
        using var s = GpSession.Started(14);
        var pm = Truck(s);
        var truck = s.Refs.Vehicle(VehicleKind.DumpTruck);
        pm.level15complete.SetActive(true);
        truck.Controller.Teleport(new Vector3(x, 0f, Level15CollectBarrels.FinishZ + 14f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        s.Host.Input.SetHeld(KeyCode.W, true);
        s.RunUntil("the truck is past the finish", () => s.Engine.Clock.TimeScale < 1f || truck.Root.Position.Z < Level15CollectBarrels.FinishZ - 6f, 20f);

        Assert.True(ends == (s.Engine.Clock.TimeScale < 1f), $"time scale {s.Engine.Clock.TimeScale} at {truck.Root.Position}");
    }

    public static TheoryData<int, float> DeliveriesAndWhereTheTruckComesUp()
    {
        var data = new TheoryData<int, float>();
        foreach (var (level, row) in new[] { (5, Level06Mud.Row), (6, Level07Cement.Row), (9, Level10Gravel.Row), (11, Level12Asphalt.Row) })
        {
            // A mark on the centre line has both lanes beside it; a mark in a lane has the other one.
            var lane = row.Drops[0].Position.X;
            var side = MathF.Abs(lane) < 0.5f ? Roadworks.Content.Site.SiteLayout.RoadHalfWidth / 2f : lane;
            foreach (var x in new[] { lane, side, -side, side + (MathF.Sign(side) * 4.5f), -side - (MathF.Sign(side) * 4.5f) }.Distinct())
            {
                data.Add(level, x);
            }
        }

        return data;
    }

    /// <summary>
    /// A loaded truck driven straight up the works drops at the first mark wherever on the road it comes, in the mark's
    /// lane, in the other lane, or out on the verge beside either, as a first-timer does who came out of the depot wide
    /// or drifted over between two holds: by hand the first mark, a lane wide, was missed in four delivery levels of
    /// five, and level 12's third, reaching only to the far kerb, by a truck on the east verge.
    /// </summary>
    [Theory]
    [MemberData(nameof(DeliveriesAndWhereTheTruckComesUp))]
    public void Delivery_ALoadedTruckUpTheWorks_DropsAtTheFirstMark_AnywhereOnTheRoad(int level, float x)
    {
        using var s = GpSession.Started(level);
        var pm = Truck(s);
        var truck = s.Refs.Vehicle(VehicleKind.DumpTruck);
        var heap = level switch { 5 => pm.mudonBreakable[0], 6 => pm.cementonBreakable[0], 9 => pm.gravelonBreakable[0], _ => pm.asponBreakable[0] };
        var pad = Descendants(s.Refs.Levels[level]).Single(o => o.Name == "PickUpPad");
        truck.Controller.Teleport(pad.Position with { Y = 0f }, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f));
        s.RunUntil("the load is on", () => s.Refs.Ui.PopUp.ActiveInHierarchy, 5f);
        s.RunUntil("the pop-up has gone", () => !s.Refs.Ui.PopUp.ActiveInHierarchy, 5f);

        truck.Controller.Teleport(new Vector3(x, 0f, Roadworks.Content.Site.SiteLayout.WorksSouth - 12f), Quaternion.Identity);
        s.Host.Input.SetHeld(KeyCode.W, true);
        var mark = Descendants(s.Refs.Levels[level]).First(o => o.Name == "DropMarker1");
        s.RunUntil("the truck is past the first mark", () => heap.ActiveSelf || truck.Root.Position.Z > mark.Position.Z + 4f, 20f);

        Assert.True(heap.ActiveSelf, $"no drop from {x} m east of the centre line");
    }

    private static IEnumerable<GameObject> Descendants(GameObject root) => root.Children.SelectMany(c => Descendants(c).Prepend(c));

    [Theory]
    [InlineData(5, "mud")]
    [InlineData(6, "cement")]
    [InlineData(9, "gravel")]
    [InlineData(11, "asp")]
    public void Delivery_PopUpAtTheTopStopsTheTruck_ThenTheLoadAndArrows_ThenEachDropLightsTheNextMark(int level, string prefix)
    {
        using var s = new GpSession(level, autoplay: true);
        var pm = Truck(s);
        var ui = s.Refs.Ui;
        var (load, arrows, parts, heaps, markers) = prefix switch
        {
            "mud" => (pm.dumpTruckmud, pm.Level6Directions, pm.drumptruckmudparts, pm.mudonBreakable, pm.mudtriggercubes),
            "cement" => (pm.dumpTruckcement, pm.Level7Directions, pm.drumptruckcementparts, pm.cementonBreakable, pm.cementtriggercubes),
            "gravel" => (pm.dumpTruckgravel, pm.Level10Directions, pm.drumptruckgravelparts, pm.gravelonBreakable, pm.graveltriggercubes),
            _ => (pm.dumpTruckasphalt, pm.Level12Directions, pm.drumptruckaspparts, pm.asponBreakable, pm.asptriggercubes),
        };

        s.RunUntil("the pick-up pop-up", () => ui.PopUp.ActiveInHierarchy, 30f);
        var shownAt = s.Engine.Clock.Time;
        s.Host.Step(30);
        Assert.True(ui.PopUp.ActiveInHierarchy);
        Assert.False(load.ActiveSelf);

        // Near the top, above the vehicle and left of the top centre, where a light column straight ahead rises; what
        // the player sees there is the pop-up, its message in the game's body size.
        var rect = ui.PopUp.GetComponent<UiElement>()!.ScreenRect;
        Assert.Equal(Roadworks.Content.Gp.GpUi.MessageSlot, rect);
        Assert.InRange(rect.Y, 60f, 160f);
        Assert.True(rect.Y + rect.Height <= 0.3f * UiElement.CanvasHeight);
        Assert.True(rect.X + rect.Width < 0.45f * UiElement.CanvasWidth);
        Assert.Same(ui.PopupText, UiView.TopAt(s.Engine, new System.Numerics.Vector2(rect.X + 60f, rect.Center.Y)));
        Assert.False(string.IsNullOrEmpty(ui.PopupText.Text));
        Assert.True(ui.PopupText.FontSize >= 28f);
        Assert.True(MathF.Abs(s.Refs.Controls.Vehicle!.ForwardSpeed) < 0.5f, "the truck rolls on under the pop-up");

        s.RunUntil("the pop-up has gone", () => !ui.PopUp.ActiveInHierarchy, 3f);
        Assert.InRange(s.Engine.Clock.Time - shownAt, 1.95, 2.1);
        Assert.True(load.ActiveSelf);
        Assert.True(arrows.ActiveSelf);

        s.RunUntil("the first drop", () => heaps[0].ActiveSelf, 40f);
        Assert.False(markers[0].ActiveSelf);
        Assert.True(markers[1].ActiveSelf);
        Assert.False(parts[0].ActiveSelf);
        Assert.All(parts.Skip(1), p => Assert.True(p.ActiveSelf));

        s.RunUntil("the complete panel", () => s.Won, 40f);
        Assert.All(heaps, h => Assert.True(h.ActiveSelf));
        Assert.All(parts, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void EscapeOverTheExtraTimeOffer_ShowsThePausePanelOnTop_WhereThePlayerLooksAndClicks()
    {
        using var s = new GpSession(0, autoplay: false);
        var ui = s.Refs.Ui;
        s.Host.Step();
        ui.StartButton.Click();
        s.RunUntil("the extra-time offer", () => ui.OfferPanel.ActiveInHierarchy, 40f);

        s.Host.PressKey(KeyCode.Back);
        s.Host.Step();
        Assert.True(ui.PausePanel.ActiveInHierarchy);
        Assert.Same(ui.PausePanel, ui.Canvas.Children[^1]);

        // The pointer on the pause panel's Resume button (laid out by the frame after it showed) meets that button.
        s.Host.Step();
        s.Host.Input.Pointer = ui.ResumeButton.ScreenRect.Center;
        s.Host.Step();
        Assert.Same(ui.ResumeButton, s.Engine.PointerTarget);
        s.Host.Input.PointerPressed = true;
        s.Host.Input.PointerHeld = true;
        s.Host.Step();
        s.Host.Input.PointerHeld = false;
        s.Host.Input.PointerReleased = true;
        s.Host.Step();

        // Resumed, the offer is the panel on top again and stops time until it is answered.
        Assert.False(ui.PausePanel.ActiveInHierarchy);
        Assert.True(ui.OfferPanel.ActiveInHierarchy);
        s.Host.Input.Pointer = ui.CancelButton.ScreenRect.Center;
        s.Host.Step();
        Assert.Same(ui.CancelButton, s.Engine.PointerTarget);
    }

    [Fact]
    public void Level2_CrashThenTheHandoverWithinTheFailWait_EndsWithTheGameOverPanel()
    {
        using var s = new GpSession(1, autoplay: false);
        s.Host.Step();
        s.Refs.Ui.StartButton.Click();
        var cutter = s.Refs.Vehicle(VehicleKind.Cutter);
        var block = s.Refs.Site.Obstacles.First(o => o.Name == "ConcreteBlock");

        // Drive the cutter into a concrete block by the junction.
        cutter.Controller.Teleport(block.Position with { Y = 0f } + new Vector3(6f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f));
        s.Refs.Controls.SetCodeInput(1f, 0f, 0f);
        s.RunUntil("the crash", () => !s.Refs.Controls.Gas!.ActiveSelf, 10f);

        // Half a second later it reaches the handover volume.
        s.Host.RunSeconds(0.5f);
        var medium = s.Refs.Levels[1].Find("medium")!;
        cutter.Controller.Teleport(medium.Position with { Y = 0f }, Quaternion.Identity);
        s.RunUntil("the truck takes over", () => s.Refs.Vehicle(VehicleKind.DumpTruck).Root.ActiveSelf, 1f);
        Assert.False(cutter.Root.ActiveSelf);

        s.RunUntil("the game-over panel", () => s.Refs.Ui.GameOverPanel.ActiveInHierarchy, 1.5f);
        Assert.Equal(0f, s.Engine.Clock.TimeScale);
        Assert.False(s.Refs.Ui.CompletePanel.ActiveInHierarchy);
    }
}
