using Roadworks.Content.Levels;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Engine.Rendering;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Tests.Gp;

/// <summary>The real gameplay scene's content: what the level set-up expects to find, for every level.</summary>
public sealed class GpSceneTests
{
    [Fact]
    public void Load_LeavesEveryObjectThatALevelSwitchesOnSwitchedOff()
    {
        using var session = new GpSession(0, autoplay: false);
        var gm = session.Refs.Manager;

        var mustBeOff = new[]
        {
            gm.CutterButton, gm.v_slider, gm.h_slider, gm.m_slider, gm.cutterHealthSlider, gm.TextureProgressSlider,
            gm.paintProgressSlider, gm.dumpTruckBariors, gm.mud, gm.cement, gm.concrete, gm.look, gm.StartPanel,
            gm.GamePausedPanel, gm.GameFailPanel, gm.GameCompletePanel, gm.TimeRewardRewardedVideo, gm.LoadingPanel,
        }.Concat(gm.Players).Concat(gm.Levels).Concat(gm.PicesOfRoads);

        Assert.All(mustBeOff, o => Assert.False(o.ActiveSelf, $"'{o.Name}' is on at load"));
        Assert.True(gm.textures.ActiveSelf);
        Assert.True(gm.signboards.ActiveSelf);
        Assert.All(gm.DumpTruckBarriorPArts, o => Assert.True(o.ActiveSelf));
        Assert.Equal(33, gm.DumpTruckBarriorPArts.Count);
        Assert.Equal(7, gm.Players.Count);
        Assert.Equal(LevelCatalogue.All.Count, gm.Levels.Count);
        Assert.Equal(5, gm.cutcubes.Count);
        Assert.All(gm.cutcubes, g => Assert.Equal(60, g.ChildCount));
        Assert.All(gm.cutcubes.SelectMany(g => g.Children), t => Assert.Equal("a", t.Tag));
    }

    [Fact]
    public void Load_PutsTheSameVehiclesInBothListsWithTheDumpTruckFourth()
    {
        using var session = new GpSession(0, autoplay: false);
        var players = session.Refs.Vehicles.Select(v => v.Root).ToList();

        Assert.Equal(players, session.Refs.Manager.Players);
        Assert.All(players, p => Assert.Equal(players, p.GetComponent<Roadworks.Game.Objectives.playerManager>()!.players));
        Assert.Same(session.Refs.Vehicle(VehicleKind.DumpTruck).LoadGroups["Barrels"], session.Refs.Manager.dumpTruckBariors);
    }

    public static TheoryData<int> AllLevelIndices() => new(LevelCatalogue.All.Select(l => l.Index));

    [Theory]
    [MemberData(nameof(AllLevelIndices))]
    public void Start_SetsUpEachLevel_WithOneVehicleAtItsStartPoseAndItsTimer(int level)
    {
        using var session = new GpSession(level, autoplay: false);
        session.Host.Step();
        var gm = session.Refs.Manager;
        var plan = LevelCatalogue.All[level];

        var on = gm.Players.Where(p => p.ActiveSelf).ToList();
        Assert.Single(on);
        Assert.True(Vector(on[0].Position, plan.StartPosition) < 0.5f);
        Assert.Equal(plan.MissionSeconds, gm.MyTimer);
        Assert.Equal(plan.Objective, gm.StartMissionText.Text);
        Assert.True(gm.Levels[level].ActiveSelf);
        Assert.True(gm.StartPanel.ActiveInHierarchy);
        Assert.Equal(0f, session.Engine.Clock.TimeScale);
    }

    public static TheoryData<int> IndicesOutsideTheCatalogue() => new() { -1, LevelCatalogue.All.Count };

    [Theory]
    [MemberData(nameof(IndicesOutsideTheCatalogue))]
    public void Start_SetsUpNoLevel_ForAStoredIndexOutsideTheRange(int level)
    {
        using var session = new GpSession(level, autoplay: true);
        session.Host.Step(30);

        Assert.DoesNotContain(session.Refs.Manager.Players, p => p.ActiveSelf);
        Assert.DoesNotContain(session.Refs.Manager.Levels, l => l.ActiveSelf);
        Assert.False(session.Failed);
    }

    [Fact]
    public void Start_GivesEveryTileTheLevelsMaterial_AtTheSandLevel()
    {
        using var session = new GpSession(8, autoplay: false);
        session.Host.Step();

        var tiles = session.Refs.Manager.cutcubes.SelectMany(g => g.Children).Select(t => t.GetComponent<MeshRenderer>()!.Material);
        Assert.All(tiles, m => Assert.Same(session.Refs.Manager.sandmat, m));
    }

    private static float Vector(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        System.Numerics.Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
}
