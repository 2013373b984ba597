/*
 * Checks what ScreenReader puts into a ScreenSnapshot from the real gameplay scene: things in
 * view, dialog, HUD, guide dial, site map and the machine's pose. Most tests start a level with
 * GpAtLevel.Started, stand the machine somewhere with Face or let the scene run, then take a new
 * snapshot with Read. After changing the scene they step at least one frame before reading again.
 * Expected values come from the scene itself, such as the camera's pose or BarrelLine's marker,
 * and not from the reader under test.
 */
using System.Numerics;
using Roadworks.Content.Gp;
using Roadworks.Content.Levels;
using Roadworks.Content.Site;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Roadworks.Game.Settings;
using Roadworks.Proof.Sight;
using Roadworks.VehicleKit.Cameras;

namespace Roadworks.Proof.Tests.Sight;

public sealed class ScreenSnapshotTests
{
    /// <summary>
    /// These are indices into LevelCatalogue.All, counted from zero.
    /// </summary>
    private const int LayBarrels = 2;
    private const int CutRoad = 3;
    private const int LaySand = 7;
    private const int WetSand = 8;
    private const int PaintLines = 13;

    [Theory]
    [InlineData(0)]
    [InlineData(LayBarrels)]
    [InlineData(5)]
    [InlineData(13)]
    public void Snapshot_HoldsOnlyThingsWithSomePartInTheCamerasView(int level)
    {
        using var run = GpAtLevel.Started(level);
        run.Host.RunSeconds(2f);
        var snapshot = Read(run);

        Assert.NotEmpty(snapshot.Things);
        var camera = ActiveCamera(run.Scene);
        foreach (var thing in snapshot.Things)
        {
            Assert.True(SomePointInView(camera, thing), $"{thing} is out of the picture");
            // Half the box's diagonal is taken off the distance to its centre, so a thing may be
            // centred beyond the range while its near side is within it. With a diagonal of 10, a
            // centre 4 past SightRange still passes, as 4 - 5 is below zero.
            Assert.True(Vector3.Distance(camera.GameObject.Position, thing.Center) - (thing.Size.Length() / 2f) <= ScreenReader.SightRange, $"{thing} is beyond the fog");
        }
    }

    [Fact]
    public void Snapshot_ShowsTheLitColumnAhead_AndNotOnceTheMachineTurnsItsBack()
    {
        using var run = GpAtLevel.Started(LayBarrels);
        var marker = BarrelLine.Marker(0);
        var vehicle = run.Refs.Controls.Vehicle!;

        // Yaw 0 looks along +Z, so from 40 south of the marker the column stands straight ahead;
        // the same spot at 180 puts it directly behind.
        Face(run, new Vector3(marker.X, 0f, marker.Z - 40f), 0f);
        Assert.Contains(Read(run).Things, t => t.Kind == SeenKind.LightColumn && Vector2.Distance(t.Ground, new Vector2(marker.X, marker.Z)) < 0.5f);

        Face(run, new Vector3(marker.X, 0f, marker.Z - 40f), 180f);
        Assert.DoesNotContain(Read(run).Things, t => t.Kind == SeenKind.LightColumn);
        // Facing south can be read as 180 or as -180, hence the absolute value; 1 degree of error
        // is accepted.
        Assert.Equal(180f, MathF.Abs(Read(run).Machine!.Value.HeadingDegrees), 1f);
        _ = vehicle;
    }

    [Fact]
    public void Snapshot_LeavesOutAMarkerBehindAWall_AndShowsItOnceTheWallGoes()
    {
        using var run = GpAtLevel.Started(LayBarrels);
        var marker = BarrelLine.Marker(0);
        // The view must show the marker before the wall goes up, or its absence afterwards would
        // prove nothing.
        Face(run, new Vector3(marker.X, 0f, marker.Z - 24f), 0f);
        Assert.Contains(Read(run).Things, t => t.Kind == SeenKind.Marker);

        // A wall higher than the column, between the camera and the marker.
        var wall = run.Scene.CreateObject("Wall");
        // The machine stands 24 short of the marker and the wall 8 short, so the wall is 16 ahead
        // of the machine. Centred at 30 and 60 high, it reaches from the ground to 60, which is
        // why a solid taller than 50 is looked for below.
        wall.Position = new Vector3(marker.X, 30f, marker.Z - 8f);
        wall.LocalScale = new Vector3(40f, 60f, 1f);
        wall.AddComponent(new BoxCollider());
        run.Host.Step();
        var behind = Read(run);
        Assert.DoesNotContain(behind.Things, t => t.Kind is SeenKind.Marker or SeenKind.LightColumn);
        Assert.Contains(behind.Things, t => t.Kind == SeenKind.Solid && t.Size.Y > 50f);

        // The machine is not moved between the readings, so the marker's return can be put down to
        // the wall alone.
        wall.SetActive(false);
        run.Host.Step();
        Assert.Contains(Read(run).Things, t => t.Kind == SeenKind.Marker);
    }

    [Fact]
    public void Snapshot_ReadsTheStartPanel_ThenTheHudOnceStarted()
    {
        // The constructor is used here instead of Started, because Started would already have
        // clicked the Start button away.
        using var run = new GpAtLevel(LayBarrels);
        run.Host.Step();
        var start = Read(run);
        Assert.True(start.DialogShown);
        Assert.Contains(LevelCatalogue.All[LayBarrels].Objective, start.DialogTexts);
        Assert.Contains(start.DialogButtons, b => b.Text == "Start" && b.Interactable);

        run.Refs.Ui.StartButton.Click();
        run.Host.Step();
        var play = Read(run);
        Assert.False(play.DialogShown);
        Assert.Empty(play.DialogButtons);
        Assert.Contains(play.HudTexts, t => t.Text == run.Refs.Ui.TimerText.Text);
        Assert.Contains(play.HudTexts, t => t.Text.StartsWith("Barrels laid", StringComparison.Ordinal));
    }

    [Fact]
    public void Snapshot_ShowsTheGuide_WhileTheObjectiveIsBehind()
    {
        using var run = GpAtLevel.Started(LayBarrels);
        var marker = BarrelLine.Marker(0);
        Face(run, new Vector3(marker.X, 0f, marker.Z - 40f), 180f);
        run.Host.RunSeconds(0.5f);
        var behind = Read(run);
        Assert.True(behind.GuideShown);
        // Facing south with the marker to the north: the dial points down, behind the machine.
        var back = MathF.Abs(behind.GuideBearingDegrees);
        // The bearing may come out near 180 or near -180, so its size is compared; up to 15
        // degrees off straight back is allowed.
        Assert.True(back > 165f, $"the dial points {behind.GuideBearingDegrees:0}° from ahead, not back to the marker");

        Face(run, new Vector3(marker.X, 0f, marker.Z - 40f), 0f);
        run.Host.RunSeconds(0.5f);
        Assert.False(Read(run).GuideShown);
    }

    [Fact]
    public void Snapshot_SeesNoAidTheSettingsSwitchOff_AndSeesEachAgainOnceSwitchedBackOn()
    {
        using var run = GpAtLevel.Started(LayBarrels);
        var marker = BarrelLine.Marker(0);
        var from = new Vector3(marker.X, 0f, marker.Z - 40f);
        var settings = run.Host.Engine.Settings;

        // Off comes first and on second in the same run, so the second round shows that each aid
        // returns after having been switched off.
        foreach (var on in new[] { false, true })
        {
            settings.SetBool(AidSettings.Section, AidSettings.Map, on);
            settings.SetBool(AidSettings.Section, AidSettings.Guide, on);
            settings.SetBool(AidSettings.Section, AidSettings.Columns, on);

            // The marker straight ahead: its column rises over it; the marker itself is no aid and shows either way.
            Face(run, from, 0f);
            run.Host.RunSeconds(0.5f);
            var ahead = Read(run);
            Assert.Contains(ahead.Things, t => t.Kind == SeenKind.Marker);
            // The expected answer is the switch itself: with it off there must be no column, with
            // it on at least one.
            Assert.Equal(on, ahead.Things.Any(t => t.Kind == SeenKind.LightColumn));
            Assert.Equal(on, ahead.MapShown);
            Assert.Equal(on, ahead.MapDot is not null);

            // The marker behind: the dial would point back to it.
            Face(run, from, 180f);
            run.Host.RunSeconds(0.5f);
            Assert.Equal(on, Read(run).GuideShown);
        }
    }

    [Fact]
    public void Snapshot_ReadsWhereEachHudTextIsWritten_AndHowFarEachBarIsFilled()
    {
        using var run = GpAtLevel.Started(CutRoad);
        run.Host.RunSeconds(0.5f);
        var ui = run.Refs.Ui;
        // Both values are set by hand so that the drawn shares are known: the minimum gives the
        // boom's knob a share of exactly 0, and 0.4 of the maximum fills the cut bar to 0.4.
        ui.HArm.Value = ui.HArm.MinValue;
        ui.RoadHealth.Value = ui.RoadHealth.MaxValue * 0.4f;
        run.Host.Step();
        var seen = Read(run);

        // The cutter's keys are written on its button, inside its box; the boom's lowering keys at the foot of its slider.
        var button = Assert.Single(seen.HudTexts, t => t.Text == "Cutter: OFF");
        // The caption "Cutter: OFF" begins with C as well, so it has to be ruled out before a key
        // text can be found inside the button's box.
        Assert.Contains(seen.HudTexts, t => t.Text.StartsWith('C') && t.Text != button.Text && button.Holds(t));
        var boom = Assert.Single(seen.HudTexts, t => t.Text == "Boom");
        var lower = Assert.Single(seen.HudTexts, t => t.Text.StartsWith('F'));
        // Screen Y grows downwards, so the larger Y is the lower text; the keys must be over 200
        // below the caption.
        Assert.True(lower.At.Y > boom.At.Y + 200f, $"the boom's lowering keys are written at {lower.At}, not below its caption at {boom.At}");

        // The boom's knob at the foot of its travel; the cut bar two fifths full, as drawn.
        Assert.Contains(seen.HudBars, b => b.Vertical && b.Share == 0f && MathF.Abs(b.At.X - boom.At.X) < GpUi.ArmPanelWidth);
        Assert.Contains(seen.HudBars, b => !b.Vertical && MathF.Abs(b.Share - 0.4f) < 0.005f);
    }

    [Theory]
    [InlineData(CutRoad, SeenKind.SectionGlow)]
    [InlineData(LaySand, SeenKind.PassLane)]
    [InlineData(PaintLines, SeenKind.ChalkLine)]
    public void Snapshot_ReadsTheWorksAids_AsKindsOfTheirOwn_WhileTheyAreDrawn(int level, SeenKind kind)
    {
        using var run = GpAtLevel.Started(level);
        run.Host.RunSeconds(1f);
        var lit = Read(run).Things.Where(t => t.Kind == kind).ToList();
        Assert.NotEmpty(lit);

        // Each stands on the works, flat on the road.
        Assert.All(lit, t => Assert.InRange(t.Center.Z, SiteLayout.WorksSouth - 1f, SiteLayout.WorksNorth + 1f));
        Assert.All(lit, t => Assert.True(t.Size.Y < 0.1f, $"{t} is no mark on the road"));

        // What is switched off is not seen: the aids' whole group off, none of them.
        foreach (var o in run.Scene.AllObjects().Where(o => o.Name is "CuttingAids" or "CoverageAids" or "PaintLines").ToList())
        {
            // The matching objects were gathered into a list first, so switching them off does not
            // disturb the walk over the scene. The level's kind does not matter here: whichever of
            // the three groups exist are switched off.
            o.SetActive(false);
        }

        run.Host.Step();
        Assert.DoesNotContain(Read(run).Things, t => t.Kind == kind);
    }

    [Theory]
    [InlineData(CutRoad, 3f, 4f)]
    [InlineData(LaySand, 1f, 2.5f)]
    [InlineData(WetSand, -4f, -2.5f)]
    [InlineData(PaintLines, -4f, -2f)]
    public void Snapshot_ReadsWhereTheMachinesWorkingPartIs_AheadOfItsMiddleOrBehind(int level, float least, float most)
    {
        using var run = GpAtLevel.Started(level);
        run.Host.RunSeconds(0.5f);
        var machine = Assert.NotNull(Read(run).Machine);
        // Positive is ahead of the machine's middle and negative behind it: the cutter and the
        // sand layer work in front, the other two at the back.
        Assert.InRange(machine.ToolAhead, least, most);
        // Heading h points along (sin h, cos h) on the ground: 0 gives (0, 1), which is +Z, and 90
        // gives (1, 0), which is +X. The dot product is then how far the tool lies along that
        // direction; at heading 0, a tool 3 further along Z gives 3.
        var along = Vector2.Dot(machine.Tool - machine.Position, new Vector2(MathF.Sin(machine.HeadingDegrees * MathF.PI / 180f), MathF.Cos(machine.HeadingDegrees * MathF.PI / 180f)));
        Assert.Equal(machine.ToolAhead, along, 3);
    }

    [Fact]
    public void Snapshot_ReadsTheLitPass_BoldestOnTheMap_AlongTheLaneThatGlowsOnTheGround()
    {
        using var run = GpAtLevel.Started(LaySand);
        run.Host.RunSeconds(1f);
        var seen = Read(run);
        var lane = Assert.Single(seen.Things, t => t.Kind == SeenKind.PassLane);
        var marks = seen.MapMarks;
        Assert.Equal(3, marks.Count);
        // The widest mark is taken as the lit pass, and the next check wants the others strictly
        // narrower, so a second mark elsewhere with the same width fails.
        var bold = marks.MaxBy(m => m.Width);
        Assert.All(marks.Where(m => m != bold), m => Assert.True(m.Width < bold.Width, $"{m} is drawn as bold as the lit pass"));
        Assert.InRange(bold.From.X, lane.Center.X - 1.5f, lane.Center.X + 1.5f);
        Assert.InRange(bold.To.X, lane.Center.X - 1.5f, lane.Center.X + 1.5f);
        // The X values were held to the lane's centre line above; this makes sure the mark also
        // runs along the road for more than 50 and is not a short dash.
        Assert.True(MathF.Abs(bold.To.Y - bold.From.Y) > 50f, $"the lit pass runs from {bold.From} to {bold.To}");
    }

    [Fact]
    public void Snapshot_ReadsTheSiteMap_TheMachinesArrowAndTheObjectivesDot_ToThePixel()
    {
        using var run = GpAtLevel.Started(LayBarrels);
        run.Host.RunSeconds(0.5f);
        var seen = Read(run);
        Assert.True(seen.MapShown);
        // Looks for a road drawn along X 0 from end to end, wider than 6.
        Assert.Contains(seen.MapRoads, r => r.From.X == 0f && r.To.X == 0f && r.Width > 6f);
        var machine = run.Refs.Controls.Vehicle!.GameObject.Position;
        var arrow = Assert.NotNull(seen.MapArrow);
        // Map points are read back as ground positions, with the world's Z in Y, so they compare
        // directly with where the machine stands; up to 1.5 off is accepted.
        Assert.InRange(Vector2.Distance(arrow.At, new Vector2(machine.X, machine.Z)), 0f, 1.5f);
        var marker = BarrelLine.Marker(0);
        Assert.InRange(Vector2.Distance(Assert.NotNull(seen.MapDot), new Vector2(marker.X, marker.Z)), 0f, 1.5f);
    }

    [Fact]
    public void Filling_AgainAndAgain_AllocatesNothingOnceTheListsHaveGrown()
    {
        using var run = GpAtLevel.Started(LayBarrels);
        var reader = new ScreenReader(run.Scene, run.Refs);
        var snapshot = new ScreenSnapshot();
        // These fills are not measured: they let the lists grow to their size. The same reader and
        // snapshot must go on into the measured rounds, since new ones would have to grow again.
        reader.Fill(snapshot);
        reader.Fill(snapshot);
        // Two rounds, and the smaller counts: the physics library's ray casts now and then refill a pool of their own
        // (a few kilobytes, once), which shows in one round at most; a cost of the reader's own shows in both.
        var first = TwentyFills(reader, snapshot);
        var second = TwentyFills(reader, snapshot);
        Assert.True(Math.Min(first, second) == 0, $"allocated {first} and {second} bytes in two rounds of twenty fills");
    }

    private static long TwentyFills(ScreenReader reader, ScreenSnapshot snapshot)
    {
        // The counter is a running total for this thread and does not fall when garbage is
        // collected, so the difference is what the fills allocated. Tests running on other threads
        // do not add to it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            reader.Fill(snapshot);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Each call makes its own snapshot, so an earlier reading held by a test is not overwritten by
    /// a later one.
    /// </summary>
    private static ScreenSnapshot Read(GpAtLevel run)
    {
        var snapshot = new ScreenSnapshot();
        new ScreenReader(run.Scene, run.Refs).Fill(snapshot);
        return snapshot;
    }

    /// <summary>Stands the machine at <paramref name="at"/> facing <paramref name="yawDegrees"/>, with the camera settled behind it.</summary>
    private static void Face(GpAtLevel run, Vector3 at, float yawDegrees)
    {
        var vehicle = run.Refs.Controls.Vehicle!;
        vehicle.Teleport(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad));
        // Snapping has to follow the teleport, so that the camera settles behind the new pose and
        // not the old one; the step then plays a frame from there.
        run.Scene.Find("vehicleCam")!.GetComponent<FollowCamera>()!.Snap();
        run.Host.Step();
    }

    /// <summary>
    /// Objects without a camera yield null, which the pattern drops along with disabled cameras.
    /// The first match in scene order is used, and First throws if there is none.
    /// </summary>
    private static Camera ActiveCamera(Scene scene) =>
        scene.AllObjects().Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<Camera>()).First(c => c is { Enabled: true })!;

    /// <summary>Some point of a grid over the thing's box lies inside the camera's picture.</summary>
    private static bool SomePointInView(Camera camera, SeenThing thing)
    {
        var o = camera.GameObject;
        // Dividing by 360 instead of 180 halves the angle while turning it into radians: a field
        // of view of 60 gives the tangent of 30 degrees, about 0.577.
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var aspect = UiElement.CanvasWidth / UiElement.CanvasHeight;
        const int N = 6;
        for (var i = 0; i <= N; i++)
        {
            for (var j = 0; j <= N; j++)
            {
                for (var k = 0; k <= N; k++)
                {
                    // Each index over N runs from 0 to 1, and taking off 0.5 makes it -0.5 to 0.5
                    // of the size. Seven values per axis give 343 points, corners, faces and
                    // centre (3, 3, 3) included.
                    var p = thing.Center + (thing.Size * (new Vector3(i, j, k) / N - new Vector3(0.5f)));
                    // The inverse rotation turns the offset into the camera's own axes, where Z is
                    // the depth ahead of it.
                    var local = Vector3.Transform(p - o.Position, Quaternion.Inverse(o.Rotation));
                    // The picture widens with depth: 10 ahead with a tangent of 0.577, a point may
                    // be 5.77 above or below the middle, and aspect times that to either side. The
                    // Near test also throws out points behind the camera.
                    if (local.Z > camera.Near && MathF.Abs(local.Y) <= local.Z * tan && MathF.Abs(local.X) <= local.Z * tan * aspect)
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }
}
