using Roadworks.Engine.Platform;
using Roadworks.Engine.Rendering;
using Roadworks.Game.State;
using Roadworks.Game.Tests.Support;

namespace Roadworks.Game.Tests.Play;

public sealed class LevelSetupTests : IDisposable
{
    private readonly GpFixture _gp = new();

    public void Dispose() => _gp.Dispose();

    /// <summary>Level index, the vehicle entry switched on (−1 none), the row objects it flips, the tile material (null: untouched).</summary>
    public static TheoryData<int, int, string, string?> Rows => new()
    {
        { 0, 1, "textures signboards", null },
        { 1, 1, "dumpTruckBariors textures signboards", null },
        { 2, 4, "dumpTruckBariors", null },
        { 3, 1, "CutterButton v_slider h_slider m_slider cutterHealthSlider", null },
        { 4, 4, "PicesOfRoads0 PicesOfRoads1 PicesOfRoads2 PicesOfRoads3 PicesOfRoads4", "broken" },
        { 5, 4, "mud", "broken" },
        { 6, 4, "cement", "broken" },
        { 7, 5, "TextureProgressSlider", "broken" },
        { 8, 3, "TextureProgressSlider", "sand" },
        { 9, 4, "concrete", "watersand" },
        { 10, 5, "TextureProgressSlider", "watersand" },
        { 11, 4, "look", "gravel" },
        { 12, 5, "TextureProgressSlider", "gravel" },
        { 13, 2, "paintProgressSlider", "look" },
        { 14, 4, "dumpTruckBariors DumpTruckBarriorPArts0 DumpTruckBarriorPArts1 DumpTruckBarriorPArts2", "look" },
        { -1, -1, "", null },
        { 15, -1, "", null },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void StartHandler_SetsUpExactlyTheLevelsRow_ForEachLevelIndex(int level, int vehicle, string flipped, string? material)
    {
        _gp.SetLevel(level);
        _gp.Start();

        var flips = flipped.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        foreach (var name in GpFixture.RowObjects)
        {
            Assert.True((_gp.InitiallyActive(name) ^ flips.Contains(name)) == _gp[name].ActiveSelf, $"{name} at level index {level}");
        }

        for (var i = 0; i < _gp.Players.Count; i++)
        {
            Assert.Equal(i == vehicle, _gp.Players[i].ActiveSelf);
        }

        for (var i = 0; i < Roadworks.Game.Play.GameManagerGP.LevelCount; i++)
        {
            Assert.Equal(i == level, _gp[$"Levels{i}"].ActiveSelf);
        }

        var expectedMaterial = material ?? "road";
        for (var g = 0; g < GpFixture.TileGroups; g++)
        {
            for (var c = 0; c < GpFixture.TilesPerGroup; c++)
            {
                var touched = g < 5 && c < 60;
                var actual = _gp["cutcubes" + g].GetChild(c).GetComponent<MeshRenderer>()!.Material!.Name;
                Assert.Equal(touched ? expectedMaterial : "road", actual);
            }
        }

        var m = _gp.Manager;
        if (vehicle >= 0)
        {
            Assert.Equal(GpFixture.Objective(level), m.StartMissionText.Text);
            Assert.Equal(GpFixture.Timer(level), m.MyTimer);
            Near.Equal(GpFixture.StartPose(level).Position, _gp.Players[vehicle].Position);
            Near.Equal(GpFixture.StartPose(level).Rotation, _gp.Players[vehicle].Rotation);
        }
        else
        {
            Assert.Equal(GpFixture.SceneObjectiveText, m.StartMissionText.Text);
            Assert.Equal(GpFixture.SceneTimer, m.MyTimer);
        }

        Assert.True(_gp["StartPanel"].ActiveSelf);
        Assert.Equal(0f, _gp.Engine.Clock.TimeScale);
        Assert.False(m.cuttermover);
    }

    [Fact]
    public void StartHandler_SetsUpLevelOne_WhenTheStoreIsEmpty()
    {
        _gp.Start();

        Assert.False(_gp["textures"].ActiveSelf);
        Assert.False(_gp["signboards"].ActiveSelf);
        Assert.True(_gp.Players[1].ActiveSelf);
        Assert.True(_gp["Levels0"].ActiveSelf);
        Assert.Equal(GpFixture.Timer(0), _gp.Manager.MyTimer);
    }

    [Fact]
    public void LevelFive_ShowsEachRoadPieceRightAfterItsOwnTileGroup()
    {
        var seen = new List<(string Own, string Next)>();
        _gp.ExtraContent = (f, _) =>
        {
            for (var g = 0; g < 5; g++)
            {
                var group = g;
                f[$"PicesOfRoads{g}"].AddComponent(new EnableRecorder
                {
                    WhenEnabled = () => seen.Add((Tile(f, group), Tile(f, group + 1))),
                });
            }
        };
        _gp.SetLevel(4);
        _gp.Start();

        Assert.Equal(
            [("broken", "road"), ("broken", "road"), ("broken", "road"), ("broken", "road"), ("broken", "road")],
            seen);

        static string Tile(GpFixture f, int group) => f["cutcubes" + group].GetChild(0).GetComponent<MeshRenderer>()!.Material!.Name;
    }

    [Fact]
    public void LevelFifteen_HidesTheTruckBarrels_AfterShowingTheirGroup()
    {
        var enables = 0;
        _gp.ExtraContent = (f, _) => f["DumpTruckBarriorPArts0"].AddComponent(new EnableRecorder
        {
            WhenEnabled = () =>
            {
                Assert.True(f["dumpTruckBariors"].ActiveSelf);
                enables++;
            },
        });
        _gp.SetLevel(14);
        _gp.Start();

        Assert.Equal(1, enables);
        Assert.True(_gp["dumpTruckBariors"].ActiveSelf);
        Assert.False(_gp["DumpTruckBarriorPArts0"].ActiveSelf);
    }

    [Fact]
    public void LevelFifteen_SetsUp_WithNoTruckBarrelsToHide()
    {
        _gp.ExtraContent = (f, _) => f.Manager.DumpTruckBarriorPArts = new();
        _gp.SetLevel(14);
        _gp.Start();

        Assert.True(_gp["dumpTruckBariors"].ActiveSelf);
        Assert.True(_gp["DumpTruckBarriorPArts0"].ActiveSelf);
        Assert.True(_gp.Players[4].ActiveSelf);
    }

    [Fact]
    public void StartHandler_StopsTime_WhateverTheTimeScaleWasAtLoad()
    {
        _gp.Start(timeScaleBefore: 1f);

        Assert.Equal(0f, _gp.Engine.Clock.TimeScale);
    }

    [Fact]
    public void StartHandler_AsksForTheFullScreenCanvasThatNeverSleeps()
    {
        _gp.Start();

        var platform = (NullPlatform)_gp.Engine.Platform;
        Assert.Equal((1280, 800, true), platform.Resolution);
        Assert.True(platform.NeverSleep);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, true)]
    [InlineData(2, false, false)]
    public void StartHandler_AppliesSoundOnlyToSourcesActiveBeforeTheLevelSetup(int sound, bool mutedBefore, bool mutedAfter)
    {
        _gp.Engine.Preferences.SetInt(PrefKeys.Sound, sound);
        _gp.Load();
        _gp.SceneMusic.Mute = mutedBefore;
        _gp.HiddenSource.Mute = mutedBefore;
        _gp.Host.Step();

        Assert.Equal(mutedAfter, _gp.SceneMusic.Mute);
        Assert.Equal(mutedBefore, _gp.HiddenSource.Mute);

        // The vehicle was switched on after the search, so its engine sound keeps the scene's flag.
        Assert.False(_gp.Players[1].GetComponent<Roadworks.Engine.Audio.AudioSource>()!.Mute);
    }
}
