using System.Numerics;
using Roadworks.Content.Cutting;
using Roadworks.Content.Guide;
using Roadworks.Content.Levels;
using Roadworks.Content.Site;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Roadworks.VehicleKit.Cameras;
using Roadworks.VehicleKit.Driving;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Tests.Cutting;

/// <summary>
/// The cutting level shows what is due in the real scene: the section the count works on glows until it breaks, the
/// disc wears the road and sparks only while it cuts, the camera stands over the cutter, and the HUD's controls name
/// their keys and keep their words clear of the knobs.
/// </summary>
public sealed class CuttingAidsTests
{
    private static float Middle(int section) => SectionSouth(section) + (SectionLength / 2f);

    /// <summary>The cutter placed so its disc (straight ahead) stands over the middle of <paramref name="section"/>, lowered and running.</summary>
    private static void CutIn(GpSession s, int section)
    {
        var ui = s.Refs.Ui;
        s.Refs.Vehicle(VehicleKind.Cutter).Controller.Teleport(new Vector3(1.5f, 0f, Middle(section) - Level04CutRoad.DiscReach), Quaternion.Identity);
        ui.HArm.Value = Level04CutRoad.CuttingBoom;
        if (!s.Refs.Manager.cuttermover)
        {
            ui.CutterToggle.Click();
        }
    }

    [Fact]
    public void TheSectionDue_GlowsFromTheSouth_UntilItBreaks_WithAColumnTheGuideFollowsWhileTheDiscIsElsewhere()
    {
        using var s = GpSession.Started(3);
        var aids = s.Refs.Levels[3].Find("CuttingAids")!;
        var due = aids.GetComponent<DueSection>()!;
        var guide = aids.GetComponent<ChainGuide>()!;
        var glows = Enumerable.Range(1, Sections).Select(n => aids.Find($"DueSection{n}")!).ToList();
        s.Host.Step();

        // The southern section ("cut cube 5") is the first share, and the guide leads there from the start.
        Assert.Equal(4, due.Due);
        Assert.Equal([false, false, false, false, true], glows.Select(g => g.ActiveInHierarchy));
        Assert.Same(glows[4], guide.Target);
        Assert.True(Beacon.ColumnOf(glows[4])!.ActiveInHierarchy);

        // With the disc in it the column goes (the glow stays): the guide has nothing more to show.
        CutIn(s, 4);
        s.Host.RunSeconds(0.5f);
        Assert.True(glows[4].ActiveInHierarchy);
        Assert.False(Beacon.ColumnOf(glows[4])!.ActiveInHierarchy);
        Assert.Null(guide.Target);

        // Held there to its share it breaks, and the next section north glows with its column lit.
        s.Refs.Ui.RoadHealth.Value = 990f;
        s.RunUntil("the southern section breaks", () => s.Refs.Site.PicesOfRoads[4].ActiveSelf, 2f);
        s.Host.Step();
        Assert.Equal(3, due.Due);
        Assert.Equal([false, false, false, true, false], glows.Select(g => g.ActiveInHierarchy));
        Assert.True(Beacon.ColumnOf(glows[3])!.ActiveInHierarchy);
        Assert.Same(glows[3], guide.Target);
    }

    [Theory]
    [InlineData(-2.5f)]
    [InlineData(-1.2f)]
    [InlineData(-0.6f)]
    [InlineData(-0.2f)]
    [InlineData(0.3f)]
    [InlineData(1.0f)]
    public void TheColumnGoes_ExactlyWhereTheDiscStartsToCut(float intoTheSection)
    {
        using var s = GpSession.Started(3);
        var aids = s.Refs.Levels[3].Find("CuttingAids")!;
        var column = Beacon.ColumnOf(aids.Find("DueSection5")!)!;
        CutIn(s, 4);
        var ui = s.Refs.Ui;

        // The disc's hub this far into the southern section, across its south edge.
        s.Refs.Vehicle(VehicleKind.Cutter).Controller.Teleport(new Vector3(1.5f, 0f, SectionSouth(4) + intoTheSection - Level04CutRoad.DiscReach), Quaternion.Identity);
        s.Host.RunSeconds(0.5f);
        var before = ui.RoadHealth.Value;
        s.Host.RunSeconds(0.5f);
        var cuts = ui.RoadHealth.Value > before;
        Assert.Equal(cuts, !column.ActiveInHierarchy);
    }

    [Fact]
    public void TheDisc_WearsTheOldRoadUnderIt_AndSparks_OnlyWhileItCuts()
    {
        using var s = GpSession.Started(3);
        var aids = s.Refs.Levels[3].Find("CuttingAids")!;
        var wear = aids.GetComponent<RoadWear>()!;
        var sparks = aids.Find("Sparks")!;
        var tiles = s.Refs.Site.CutCubes[4].Children.Take(TilesAcross * TilesAlong).Select(t => t.GetComponent<MeshRenderer>()!).ToList();
        var old = tiles[0].Material;

        // Raised, the running disc cuts nothing, so nothing wears.
        CutIn(s, 4);
        s.Refs.Ui.HArm.Value = -25f;
        s.Host.RunSeconds(1f);
        Assert.Equal(0, wear.WornTiles);
        Assert.False(sparks.ActiveInHierarchy);

        // Lowered, it cuts: the tiles under the disc take the worn look, the rest keep the old road, the sparks fly at the disc.
        s.Refs.Ui.HArm.Value = Level04CutRoad.CuttingBoom;
        s.Host.RunSeconds(1f);
        Assert.True(sparks.ActiveInHierarchy);
        var disc = s.Refs.Vehicle(VehicleKind.Cutter).Tagged("Cutter")!.Position;
        Assert.InRange(Vector2.Distance(new Vector2(sparks.Position.X, sparks.Position.Z), new Vector2(disc.X, disc.Z)), 0f, 0.01f);
        var worn = tiles.Where(t => t.Material?.Name == "worn road").ToList();
        Assert.InRange(worn.Count, 1, 3);
        Assert.All(worn, t => Assert.InRange(Vector2.Distance(new Vector2(t.GameObject.Position.X, t.GameObject.Position.Z), new Vector2(disc.X, disc.Z)), 0f, 1.6f));
        Assert.All(tiles.Except(worn), t => Assert.Same(old, t.Material));

        // Switched off, the sparks go at once and no more tiles wear.
        s.Refs.Ui.CutterToggle.Click();
        var count = wear.WornTiles;
        s.Refs.Vehicle(VehicleKind.Cutter).Controller.Teleport(new Vector3(-1.5f, 0f, Middle(4) - Level04CutRoad.DiscReach), Quaternion.Identity);
        s.Host.RunSeconds(0.5f);
        Assert.False(sparks.ActiveInHierarchy);
        Assert.Equal(count, wear.WornTiles);

        // A break lays the broken road over the section, worn tiles and all.
        CutIn(s, 4);
        s.Refs.Ui.RoadHealth.Value = 995f;
        s.RunUntil("the southern section breaks", () => s.Refs.Site.PicesOfRoads[4].ActiveSelf, 2f);
        Assert.All(tiles, t => Assert.Same(s.Refs.Manager.brokenRoadPieces, t.Material));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void TheFollowCamera_StandsHighOverTheCutter_OnTheWorksOfTheCuttingLevel(int level, bool over)
    {
        using var s = GpSession.Started(level);
        var rig = s.Engine.FindFirstActive<FollowCamera>()!;
        var cutter = s.Refs.Vehicle(VehicleKind.Cutter);
        cutter.Controller.Teleport(LevelPlaces.SouthOfWorks, Quaternion.Identity);
        s.Host.RunSeconds(0.5f);
        Assert.Equal(over ? 1f : 0f, rig.StanceShare);

        // Over the cutter the picture takes in the disc's place in front of the machine, from high up.
        var camera = rig.CameraObject!;
        var disc = cutter.Tagged("Cutter")!.Position;
        var angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(disc - camera.Position), camera.Forward)) * MathUtil.Rad2Deg;
        if (over)
        {
            Assert.True(angle < 15f, $"the disc is {angle:0} degrees off the middle of the picture");
            Assert.True(camera.Position.Y > 7.5f, $"the camera stands {camera.Position.Y:0.0} m up");
        }
        else
        {
            Assert.True(camera.Position.Y < 6.5f);
        }

        // Put down at the depot, the camera takes the usual stance at once.
        cutter.Controller.Teleport(new Vector3(DepotCenter.X, 0f, DepotCenter.Z), Quaternion.Identity);
        s.Host.Step();
        Assert.Equal(0f, rig.StanceShare);
    }

    [Fact]
    public void CuttingControls_NameTheirKeys_AndNoKnobCoversAWordAtEitherEnd()
    {
        using var s = GpSession.Started(3);
        s.Host.Step();
        var ui = s.Refs.Ui;
        Assert.Contains("C", ui.CutterKeys.Text, StringComparison.Ordinal);
        Assert.Contains("X", ui.CutterKeys.Text, StringComparison.Ordinal);
        Assert.True(ui.CutterKeys.ScreenRect.Y + ui.CutterKeys.ScreenRect.Height <= ui.CutterToggle.ScreenRect.Y + ui.CutterToggle.ScreenRect.Height);

        foreach (var (panel, slider, raise, lower) in new[] { (ui.HSlider, ui.HArm, "R", "F"), (ui.VSlider, ui.VArm, "T", "G"), (ui.MSlider, ui.MArm, "E", "Q") })
        {
            var words = panel.Children.Select(c => c.GetComponent<Label>()).OfType<Label>().ToList();
            Assert.StartsWith(raise, panel.Find("RaiseKeys")!.GetComponent<Label>()!.Text, StringComparison.Ordinal);
            Assert.StartsWith(lower, panel.Find("LowerKeys")!.GetComponent<Label>()!.Text, StringComparison.Ordinal);
            foreach (var end in new[] { slider.MinValue, slider.MaxValue })
            {
                slider.Value = end;
                var r = slider.ScreenRect;
                var radius = r.Width / 2f;
                var centre = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height * (1f - slider.Normalized)));
                foreach (var word in words)
                {
                    var w = word.ScreenRect;
                    var nearest = Vector2.Clamp(centre, new Vector2(w.X, w.Y), new Vector2(w.X + w.Width, w.Y + w.Height));
                    Assert.True(Vector2.Distance(nearest, centre) >= radius, $"the {panel.Name} knob at {end} covers \"{word.Text}\"");
                }
            }
        }
    }

    [Fact]
    public void TheRoadCutBar_HasAMarkAtEachSectionsShare()
    {
        using var s = GpSession.Started(3);
        s.Host.Step();
        var bar = s.Refs.Ui.RoadHealth;
        var marks = Enumerable.Range(1, Sections).Select(k => s.Refs.Ui.CutterHealthSlider.Find($"SectionMark{k}")!.GetComponent<Panel>()!).ToList();
        Assert.All(marks, m => Assert.True(m.IsActiveAndEnabled));
        for (var k = 0; k < Sections; k++)
        {
            // A section's share of the count (1000 steps each) falls where the bar fills to it.
            var share = (k + 1) * 1000f / bar.MaxValue;
            var middle = marks[k].ScreenRect.X + (marks[k].ScreenRect.Width / 2f);
            Assert.Equal(bar.ScreenRect.X + (bar.ScreenRect.Width * share), middle, 0.01f);
        }
    }
}
