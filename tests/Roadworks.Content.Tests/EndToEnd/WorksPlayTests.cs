using System.Numerics;
using Roadworks.Content.Levels;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Tests.EndToEnd;

/// <summary>Covering and cutting in the real gameplay scene, through real physics.</summary>
public sealed class WorksPlayTests
{
    private static List<GameObject> Tiles(GpSession s) => s.Refs.Site.CutCubes.Take(5).SelectMany(g => g.Children.Take(60)).ToList();

    [Fact]
    public void Level8_ACoveredTileShowsTheSandAtOnce_AndTheCountAndBarFollowTheTiles()
    {
        using var session = new GpSession(7, autoplay: true);
        var roller = session.Refs.Vehicle(VehicleKind.Roller).Root.GetComponent<playerManager>()!;
        var sand = session.Refs.Manager.sandmat;
        var broken = session.Refs.Manager.brokenRoadPieces;

        session.RunUntil("forty tiles covered", () => roller.texturecounter >= 40, 40f);

        var tiles = Tiles(session);
        var covered = tiles.Where(t => t.Tag != scripttt.TileTag).ToList();
        Assert.Equal(roller.texturecounter, covered.Count);
        Assert.Equal(roller.texturecounter, session.Refs.Ui.TextureProgress.Value);
        Assert.All(covered, t => Assert.Same(sand, t.GetComponent<MeshRenderer>()!.Material));
        Assert.All(tiles.Except(covered), t => Assert.Same(broken, t.GetComponent<MeshRenderer>()!.Material));

        // The first pass runs up the east lane: what it covered lies there.
        Assert.All(covered, t => Assert.True(t.Position.X > 0f, $"a tile at x {t.Position.X} was covered on the first pass"));
    }

    [Fact]
    public void Level4_TheRaisedDiscCutsNothing_AndLoweredItCutsOncePerPhysicsStep()
    {
        using var session = new GpSession(3, autoplay: false);
        var ui = session.Refs.Ui;
        session.Host.Step();
        ui.StartButton.Click();
        var cutter = session.Refs.Vehicle(VehicleKind.Cutter).Root;
        var middle = SiteLayoutMiddleOfSection(4);
        cutter.SetPose(new Vector3(1.5f, 0f, middle - Level04CutRoad.DiscReach), Quaternion.Identity);
        ui.CutterToggle.Click();
        ui.HArm.Value = -25f;

        session.Host.RunSeconds(1f);
        Assert.Equal(0f, ui.RoadHealth.Value);

        ui.HArm.Value = Level04CutRoad.CuttingBoom;
        session.Host.Step();
        var before = ui.RoadHealth.Value;
        session.Host.RunSeconds(1f);

        // Fifty steps of 0.02 s, less the step in which the disc enters (an enter, not a stay) and the one in progress.
        Assert.InRange(ui.RoadHealth.Value - before, 47f, 51f);

        ui.CutterToggle.Click();
        var stopped = ui.RoadHealth.Value;
        session.Host.RunSeconds(1f);
        Assert.Equal(stopped, ui.RoadHealth.Value);
    }

    private static float SiteLayoutMiddleOfSection(int section) =>
        Site.SiteLayout.SectionSouth(section) + (Site.SiteLayout.SectionLength / 2f);
}
