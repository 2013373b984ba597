using System.Globalization;
using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Roadworks.Game.Objectives;
using Roadworks.Game.Tests.Support;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Game.Tests.Objectives;

public sealed class CoverageTests : IDisposable
{
    private readonly GpFixture _gp = new();

    public void Dispose() => _gp.Dispose();

    private ITriggerHandler Applicator(VehicleKind vehicle) => (ITriggerHandler)_gp.ApplicatorOf(vehicle);

    private Label Text(string name) => _gp[name].GetComponent<Label>()!;

    private Slider SliderOf(string name) => _gp[name].GetComponentInChildren<Slider>()!;

    /// <summary>A road tile of the works given <paramref name="tag"/>, with its own trigger.</summary>
    private (GameObject Tile, Collider Collider) Tile(string tag, int group = 0, int child = 0)
    {
        var tile = _gp.Manager.cutcubes[group].GetChild(child);
        tile.Tag = tag;
        return (tile, tile.GetComponent<Collider>()!);
    }

    private Material Named(string material) => material switch
    {
        "sand" => _gp.Sand,
        "watersand" => _gp.WaterSand,
        "gravel" => _gp.Gravel,
        "look" => _gp.Look,
        _ => _gp.Paint,
    };

    private static Material? Look(GameObject tile) => tile.GetComponent<MeshRenderer>()!.Material;

    public static TheoryData<int, VehicleKind, string, string> Coverings => new()
    {
        { 7, VehicleKind.Roller, "a", "sand" },
        { 8, VehicleKind.Tanker, "a", "watersand" },
        { 10, VehicleKind.Roller, "a", "gravel" },
        { 12, VehicleKind.Roller, "a", "look" },
        { 13, VehicleKind.Painter, "b", "paint" },
    };

    [Theory]
    [MemberData(nameof(Coverings))]
    public void Tile_TakesTheLevelsLook_CountsOnce_AndLosesItsTag_EvenWhenTouchedAgain(int level, VehicleKind vehicle, string tag, string material)
    {
        _gp.SetLevel(level);
        _gp.StartAndPlay();
        var (tile, collider) = Tile(tag, 2, 7);
        var pm = _gp.VehicleOf(vehicle);

        Applicator(vehicle).OnTriggerEnter(collider);
        Applicator(vehicle).OnTriggerEnter(collider);
        _gp.Host.Step();

        Assert.Same(Named(material), Look(tile));
        Assert.Equal("Untagged", tile.Tag);
        var painting = tag == "b";
        Assert.Equal(painting ? 0 : 1, pm.texturecounter);
        Assert.Equal(painting ? 1 : 0, pm.paintcounter);
        Assert.Equal(painting ? 0f : 1f, SliderOf("TextureProgressSlider").Value);
        Assert.Equal(painting ? 1f : 0f, SliderOf("paintProgressSlider").Value);
        Assert.Equal("0 % ", Text("textureprogresstext").Text);
        Assert.Equal(painting ? "1 % " : "0 % ", Text("paintprogresstext").Text);
    }

    [Theory]
    [InlineData(VehicleKind.Roller, "a", 9)]
    [InlineData(VehicleKind.Roller, "a", 13)]
    [InlineData(VehicleKind.Roller, "b", 7)]
    [InlineData(VehicleKind.Roller, "A", 7)]
    [InlineData(VehicleKind.Painter, "b", 12)]
    [InlineData(VehicleKind.Painter, "a", 13)]
    [InlineData(VehicleKind.Painter, "b ", 13)]
    public void Tile_KeepsItsLookAndTag_AtAnotherLevelOrWithAnotherTag(VehicleKind vehicle, string tag, int level)
    {
        _gp.SetLevel(level);
        _gp.StartAndPlay();
        var (tile, collider) = Tile(tag);
        var before = Look(tile);

        Applicator(vehicle).OnTriggerEnter(collider);

        Assert.Same(before, Look(tile));
        Assert.Equal(tag, tile.Tag);
        Assert.Equal(0, _gp.VehicleOf(vehicle).texturecounter);
        Assert.Equal(0, _gp.VehicleOf(vehicle).paintcounter);
    }

    [Theory]
    [InlineData(VehicleKind.Tanker)]
    [InlineData(VehicleKind.Roller)]
    public void TexturingApplicator_CountsForTheVehicleThreeLevelsUp_NotForAnObjectInBetween(VehicleKind vehicle)
    {
        // An objective component nearer the applicator would be the wrong one to count for; it sits switched off.
        _gp.ExtraContent = (f, _) => Mount(f, vehicle).AddComponent(new playerManager
        {
            textureprogress = new Slider(),
            paintprogress = new Slider(),
            Enabled = false,
        });
        _gp.SetLevel(7);
        _gp.StartAndPlay();

        Applicator(vehicle).OnTriggerEnter(Tile("a").Collider);

        Assert.Equal(1, _gp.VehicleOf(vehicle).texturecounter);
        Assert.Equal(0, Mount(_gp, vehicle).GetComponent<playerManager>()!.texturecounter);
    }

    /// <summary>What holds the applicator, between it and its vehicle.</summary>
    private static GameObject Mount(GpFixture f, VehicleKind vehicle) => f.ApplicatorOf(vehicle).GameObject.Parent!;

    [Fact]
    public void Applicator_AtTheWrongDepth_FailsNamingItself_AndCountsNothing()
    {
        _gp.ExtraContent = (f, s) =>
        {
            var stray = s.CreateObject("StrayApplicator", f.Refs.Vehicle(VehicleKind.Roller).Root);
            stray.AddComponent(new scripttt { sandmat = f.Sand });
        };
        _gp.SetLevel(7);
        _gp.StartAndPlay();
        var stray = _gp.Refs.Vehicle(VehicleKind.Roller).Root.Find("StrayApplicator")!.GetComponent<scripttt>()!;

        var error = Assert.Throws<InvalidOperationException>(() => stray.OnTriggerEnter(Tile("a").Collider));

        Assert.Contains("StrayApplicator", error.Message);
        Assert.Equal(0, _gp.VehicleOf(VehicleKind.Roller).texturecounter);
    }

    [Fact]
    public void Applicator_DrivenOverATile_CoversItThroughRealContacts()
    {
        _gp.SetLevel(7);
        _gp.StartAndPlay();
        var roller = _gp.Refs.Vehicle(VehicleKind.Roller).Root;
        var (tile, _) = Tile("a");
        tile.Position = roller.Position with { Y = 0.03f } + new Vector3(0f, 0f, 6f);
        _gp.Host.Input.SetHeld(Roadworks.Engine.Input.KeyCode.W, true);

        _gp.RunUntil("the roller covers the tile", () => tile.Tag == "Untagged", 4f);
        Assert.Equal(1, _gp.VehicleOf(VehicleKind.Roller).texturecounter);
        Assert.Same(_gp.Sand, Look(tile));
    }

    [Theory]
    [InlineData("progresstext", 1000f, "20 % ")]
    [InlineData("progresstext", 5000f, "100 % ")]
    [InlineData("progresstext", 2f, "0 % ")]
    [InlineData("progresstext", 4975f, "100 % ")]
    [InlineData("textureprogresstext", 150f, "50 % ")]
    [InlineData("textureprogresstext", 1f, "0 % ")]
    [InlineData("textureprogresstext", 299f, "100 % ")]
    [InlineData("paintprogresstext", 38f, "51 % ")]
    [InlineData("paintprogresstext", 75f, "100 % ")]
    public void Readout_ShowsTheRoundedPercentFollowedByBlankPercentBlank(string readout, float value, string expected)
    {
        _gp.StartAndPlay();
        var slider = readout switch
        {
            "progresstext" => "cutterHealthSlider",
            "textureprogresstext" => "TextureProgressSlider",
            _ => "paintProgressSlider",
        };
        SliderOf(slider).Value = value;

        _gp.Host.Step();

        Assert.Equal(expected, Text(readout).Text);
    }

    [Theory]
    [InlineData(5000f)]
    [InlineData(300f)]
    [InlineData(75f)]
    public void PercentReadout_AgreesWithTheF0Format_ForEveryValueItsSliderCanTake(float full)
    {
        for (var v = 0; v <= (int)full; v++)
        {
            var percent = v / full * 100f;
            Assert.Equal(percent.ToString("f0", CultureInfo.InvariantCulture) + " % ", PercentReadout.Of(v, full));
        }

        Assert.Equal("150 % ", PercentReadout.Format(150f));
        Assert.Equal("-0 % ", PercentReadout.Format(-0f));
        Assert.Equal("2 % ", PercentReadout.Format(2.5f));
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(8, true)]
    [InlineData(10, true)]
    [InlineData(12, true)]
    [InlineData(9, false)]
    [InlineData(11, false)]
    [InlineData(13, false)]
    [InlineData(3, false)]
    public void ThreeHundredTiles_StartTheSlowMotionFinishOnce_OnlyAtATexturingLevel(int level, bool finishes)
    {
        _gp.SetLevel(level);
        _gp.StartAndPlay();
        var pm = _gp.ActiveVehicle;

        pm.texturecounter = 299;
        _gp.Host.Step();
        Assert.Equal(1f, _gp.Engine.Clock.TimeScale);

        pm.texturecounter = 300;
        _gp.Host.Step();
        Assert.Equal(finishes ? 0.33f : 1f, _gp.Engine.Clock.TimeScale);
        Assert.Equal(finishes ? 1 : 0, _gp.Engine.Routines.Count);
        _gp.Host.Step(5);
        Assert.Equal(finishes ? 1 : 0, _gp.Engine.Routines.Count);

        pm.texturecounter = 301;
        _gp.Host.Step();
        Assert.Equal(finishes ? 1 : 0, _gp.Engine.Routines.Count);
    }

    [Theory]
    [InlineData(13, true)]
    [InlineData(7, false)]
    [InlineData(12, false)]
    public void SeventyFivePaintedPieces_FinishOnlyTheLinePaintingLevel(int level, bool finishes)
    {
        _gp.SetLevel(level);
        _gp.StartAndPlay();
        var pm = _gp.ActiveVehicle;

        pm.paintcounter = 75;
        _gp.Host.Step();

        Assert.Equal(finishes ? 0.33f : 1f, _gp.Engine.Clock.TimeScale);
        Assert.Equal(finishes, _gp.Host.RunUntil(() => _gp["GameCompletePanel"].ActiveSelf, 4f));
    }

    [Fact]
    public void PaintFinish_AfterATextureFinish_DoesNotStartASecond()
    {
        _gp.SetLevel(13);
        _gp.StartAndPlay();
        var pm = _gp.ActiveVehicle;
        pm.paintcounter = 75;
        _gp.Host.Step();

        pm.paintcounter = 0;
        _gp.Host.Step();
        pm.paintcounter = 75;
        _gp.Host.Step();

        Assert.Equal(1, _gp.Engine.Routines.Count);
    }

    public static TheoryData<string, string, string> PopUpVolumes => new()
    {
        { "Level 8 Trigger Exit", "cover the complete area and balance it to give it a finished look", "Level8Directions" },
        { "Level 11 Trigger Exit", "Good job, that\u2019s what the road needed to have a look ", "Level11Directions" },
        { "Level 13 Trigger Exit", "Good job, that\u2019s what the road needed to have a look ", "Level13Directions" },
        { "Level 14 Trigger Exit", "Now draw a mark line to be more precise with driving rules", "Level14Directions" },
    };

    [Theory]
    [MemberData(nameof(PopUpVolumes))]
    public void PopUpVolume_DoesNothingOnEntry_AndOnExitGoesAndStopsTheVehicleForItsMessage(string tag, string message, string arrows)
    {
        _gp.SetLevel(7);
        _gp.StartAndPlay();
        var pm = _gp.ActiveVehicle;
        var body = pm.GameObject.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(0f, 0f, 4f);
        var volume = _gp.Tagged(tag);

        pm.OnTriggerEnter(volume);
        pm.OnTriggerStay(volume);
        Assert.False(volume.GameObject.IsDestroyed);
        Assert.False(_gp["PopUp"].ActiveSelf);

        pm.OnTriggerExit(volume);

        Assert.True(volume.GameObject.IsDestroyed);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.True(_gp["PopUp"].ActiveSelf);
        Assert.Equal(message, Text("PopupText").Text);
        _gp.Host.RunSeconds(2.05f);
        Assert.False(_gp["PopUp"].ActiveSelf);
        Assert.True(_gp[arrows].ActiveSelf);
    }

    /// <summary>Each pop-up volume left at the level index of another coverage level, whose own volume is another.</summary>
    public static TheoryData<string, int, string, string> PopUpVolumesAtAnotherLevel => new()
    {
        { "Level 8 Trigger Exit", 13, "cover the complete area and balance it to give it a finished look", "Level8Directions" },
        { "Level 11 Trigger Exit", 7, "Good job, that\u2019s what the road needed to have a look ", "Level11Directions" },
        { "Level 13 Trigger Exit", 10, "Good job, that\u2019s what the road needed to have a look ", "Level13Directions" },
        { "Level 14 Trigger Exit", 12, "Now draw a mark line to be more precise with driving rules", "Level14Directions" },
    };

    /// <summary>The trigger-exit rows test no level: leaving a pop-up volume runs its row whatever level is set up.</summary>
    [Theory]
    [MemberData(nameof(PopUpVolumesAtAnotherLevel))]
    public void PopUpVolume_RunsItsRow_AtTheLevelIndexOfAnotherLevel(string tag, int level, string message, string arrows)
    {
        _gp.SetLevel(level);
        _gp.StartAndPlay();
        var volume = _gp.Tagged(tag);

        _gp.ActiveVehicle.OnTriggerExit(volume);

        Assert.True(volume.GameObject.IsDestroyed);
        Assert.True(_gp["PopUp"].ActiveSelf);
        Assert.Equal(message, Text("PopupText").Text);
        Assert.False(_gp[arrows].ActiveSelf);
        _gp.Host.RunSeconds(2.05f);
        Assert.False(_gp["PopUp"].ActiveSelf);
        Assert.True(_gp[arrows].ActiveSelf);
    }

    [Theory]
    [InlineData("Level 8 trigger exit")]
    [InlineData("Level 9 Trigger Exit")]
    [InlineData("water")]
    public void LeavingAnyOtherVolume_DoesNothing(string tag)
    {
        _gp.StartAndPlay();
        var volume = _gp.Tagged(tag);

        _gp.ActiveVehicle.OnTriggerExit(volume);

        Assert.False(volume.GameObject.IsDestroyed);
        Assert.False(_gp["PopUp"].ActiveSelf);
        Assert.Equal(0, _gp.Engine.Routines.Count);
    }
}
