using System.Numerics;
using Roadworks.Content.Gp;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Rendering;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Cameras;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Tests.Gp;

/// <summary>
/// The real scene's content for covering, painting and cutting: where the applicators sit, the tiles and line
/// pieces, the cut volumes, the camera shake and the HUD that shows these levels' progress.
/// </summary>
public sealed class WorksContentTests
{
    private static IEnumerable<GameObject> Below(GameObject root) => root.Children.SelectMany(c => Below(c).Prepend(c));

    private static GameObject Ancestor(GameObject o, int levels)
    {
        for (var i = 0; i < levels; i++)
        {
            o = o.Parent!;
        }

        return o;
    }

    [Theory]
    [InlineData(VehicleKind.Roller, 3)]
    [InlineData(VehicleKind.Tanker, 3)]
    [InlineData(VehicleKind.Painter, 1)]
    public void Applicator_SitsOnTheRoadUnderItsMachine_AtTheDepthItCountsFor(VehicleKind vehicle, int depth)
    {
        using var session = new GpSession(0, autoplay: false);
        var root = session.Refs.Vehicle(vehicle).Root;

        var applicator = Assert.Single(Below(root), o => o.GetComponent<scripttt>() is not null || o.GetComponent<paintScript>() is not null);

        Assert.Same(root, Ancestor(applicator, depth));
        Assert.NotNull(root.GetComponent<playerManager>());
        var box = applicator.GetComponent<BoxCollider>();
        Assert.True(box is { IsTrigger: true });

        // Its bottom is on the road, its top above a tile's and a line piece's, below the hull.
        root.SetPose(new Vector3(0f, 0f, 30f), Quaternion.Identity);
        var bottom = applicator.Position.Y - (box.Size.Y / 2f);
        Assert.InRange(bottom, 0f, 0.06f);
        Assert.InRange(applicator.Position.Y + (box.Size.Y / 2f), 0.09f, 0.2f);
    }

    [Fact]
    public void Works_HoldThreeHundredUncoveredTiles_AndLevel14SeventyFiveLinePiecesInThreeLines()
    {
        using var session = new GpSession(0, autoplay: false);
        var tiles = session.Refs.Site.CutCubes.Take(5).SelectMany(g => g.Children.Take(60)).ToList();
        var pieces = Below(session.Refs.Levels[13]).Where(o => o.Tag == paintScript.LineTag).ToList();

        Assert.Equal(300, tiles.Distinct().Count(t => t.Tag == scripttt.TileTag && t.GetComponent<BoxCollider>() is { IsTrigger: true } && t.GetComponent<MeshRenderer>() is not null));
        Assert.Equal(300, Below(session.Engine.ActiveScene!.Roots.First(r => r.Name == "World")).Count(o => o.Tag == scripttt.TileTag));
        Assert.Equal(75, pieces.Count(p => p.GetComponent<BoxCollider>() is { IsTrigger: true } && p.GetComponent<MeshRenderer>() is not null));
        var lines = pieces.GroupBy(p => MathF.Round(p.Position.X, 2)).OrderBy(g => g.Key).ToList();
        Assert.Equal([-2.8f, 0f, 2.8f], lines.Select(g => g.Key));
        Assert.All(lines, g => Assert.Equal(25, g.Count()));
        Assert.DoesNotContain(Below(session.Engine.ActiveScene!.Roots.First(r => r.Name == "World")), o => o.Tag == paintScript.LineTag);
    }

    [Fact]
    public void CutVolumes_LieOverTheirSections_WithinReachOfTheDiscButBelowTheHull()
    {
        using var session = new GpSession(3, autoplay: false);
        session.Host.Step();
        var refs = session.Refs;
        var cutter = refs.Vehicle(VehicleKind.Cutter);
        var disc = cutter.Root.Find("DiscContact")!;
        var discBox = disc.GetComponent<BoxCollider>()!;
        var hullBottom = cutter.Root.Position.Y + Roadworks.VehicleKit.Models.VehicleFactory.HullClearance;

        for (var section = 0; section < 5; section++)
        {
            var tag = $"cut cube {section + 1}";
            var volume = Assert.Single(Below(refs.Levels[3]), o => o.Tag == tag);
            var tiles = refs.Site.CutCubes[section].Children;
            Assert.InRange(volume.Position.Z, tiles.Min(t => t.Position.Z), tiles.Max(t => t.Position.Z));
            var top = volume.Position.Y + (volume.LossyScale.Y / 2f);
            Assert.True(top < hullBottom, $"{tag} reaches the hull");
            Assert.True(disc.Position.Y - (discBox.Size.Y / 2f) < top, $"the disc at rest does not reach into {tag}");
        }
    }

    [Fact]
    public void CameraShake_SitsTwoLevelsBelowTheFollowCamera_OnTheCameraItself()
    {
        using var session = new GpSession(3, autoplay: false);
        var rig = session.Engine.FindFirstActive<FollowCamera>()!;
        var pm = session.Refs.Vehicle(VehicleKind.Cutter).Root.GetComponent<playerManager>()!;

        Assert.Same(rig.GameObject, pm.vehicleCam);
        Assert.NotNull(pm.vehicleCam.GetChild(0).GetChild(0).GetComponent<CameraShake>());
        Assert.Same(rig.CameraObject, pm.vehicleCam.GetChild(0).GetChild(0));
    }

    [Fact]
    public void CuttingHud_LabelsItsControls_ShowsTheCutterState_AndItsBarAgreesWithItsReadout()
    {
        using var session = new GpSession(3, autoplay: false);
        session.Host.Step();
        var ui = session.Refs.Ui;
        ui.StartButton.Click();
        session.Host.Step();

        Assert.Equal(["Boom", "Stick", "Turn"], new[] { ui.HSlider, ui.VSlider, ui.MSlider }.Select(s => s.Find("Caption")!.GetComponent<Roadworks.Engine.UI.Label>()!.Text));
        Assert.Equal("Old road cut", ui.CutterHealthSlider.Find("Caption")!.GetComponent<Roadworks.Engine.UI.Label>()!.Text);
        Assert.Equal(CutterButtonLook.OffText, ui.CutterToggle.Text);
        Assert.Equal("0 % ", ui.ProgressText.Text);

        ui.CutterToggle.Click();
        ui.RoadHealth.Value = 2500f;
        session.Host.Step();

        Assert.True(session.Refs.Manager.cuttermover);
        Assert.Equal(CutterButtonLook.OnText, ui.CutterToggle.Text);
        Assert.Equal(0.5f, ui.RoadHealth.Normalized);
        Assert.Equal("50 % ", ui.ProgressText.Text);
        ui.RoadHealth.Value = 6000f;
        Assert.Equal(5000f, ui.RoadHealth.Value);
    }

    [Fact]
    public void ArmSliders_TurnTheArmVisibly_AndTheDiscContactGoesWithIt()
    {
        using var session = new GpSession(3, autoplay: false);
        session.Host.Step();
        var ui = session.Refs.Ui;
        ui.StartButton.Click();
        session.Host.Step();
        var disc = session.Refs.Vehicle(VehicleKind.Cutter).Root.Find("DiscContact")!;
        var restY = disc.Position.Y;
        var restX = disc.Position.X;

        ui.HArm.Value = -25f;
        session.Host.Step();
        Assert.True(disc.Position.Y > restY + 1f, "raising the boom lifts the disc");

        ui.HArm.Value = 0f;
        ui.MArm.Value = 60f;
        session.Host.Step();
        Assert.True(disc.Position.X > restX + 2f, "turning the upper body swings the disc to the right");
    }

    [Theory]
    [InlineData(7, "Level 8 Trigger Exit")]
    [InlineData(10, "Level 11 Trigger Exit")]
    [InlineData(12, "Level 13 Trigger Exit")]
    [InlineData(13, "Level 14 Trigger Exit")]
    public void CoveringLevel_StartsInsideItsEntranceVolume_AndShowsTheHudBarOfItsCounter(int level, string tag)
    {
        using var session = new GpSession(level, autoplay: false);
        session.Host.Step();
        var refs = session.Refs;
        var vehicle = refs.Manager.Players.Single(p => p.ActiveSelf);
        var volume = Assert.Single(Below(refs.Levels[level]), o => o.Tag == tag);
        var half = volume.LossyScale / 2f;
        var offset = vehicle.Position - volume.Position;

        Assert.True(MathF.Abs(offset.X) < half.X && MathF.Abs(offset.Z) < half.Z, "the vehicle starts outside its entrance");
        var painting = level == 13;
        Assert.Equal(painting, refs.Ui.PaintProgressSlider.ActiveInHierarchy);
        Assert.Equal(!painting, refs.Ui.TextureProgressSlider.ActiveInHierarchy);
        Assert.Equal(painting ? 75f : 300f, (painting ? refs.Ui.PaintProgress : refs.Ui.TextureProgress).MaxValue);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(13)]
    public void PassArrows_StandEveryTenMetresAlongTheRoute_ThoughItsPointsLieCloser(int level)
    {
        using var session = new GpSession(level, autoplay: false);
        var pm = session.Refs.Vehicle(VehicleKind.Roller).Root.GetComponent<playerManager>()!;
        var arrows = level == 7 ? pm.Level8Directions : pm.Level14Directions;
        var route = ((Roadworks.Content.Levels.CoverageLevel)Roadworks.Content.Levels.LevelCatalogue.All[level]).Passes.ToList();
        var length = route.Zip(route.Skip(1), Vector2.Distance).Sum();

        Assert.InRange(arrows.ChildCount, (int)(length / 10f) - 1, (int)(length / 10f) + 1);
        var onTheWorks = arrows.Children.Count(a => a.Position.Z is > 0f and < 60f);
        Assert.InRange(onTheWorks, 15, 21);
    }
}
