using Roadworks.Engine.Core;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Rendering;
using Roadworks.Game.Play;
using Roadworks.Game.State;
using Roadworks.Game.Tests.Support;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Game.Tests.Play;

public sealed class LevelSetupTests : IDisposable
{
    private readonly GpFixture _gp = new(distinctLevelData: true);

    public void Dispose() => _gp.Dispose();

    /// <summary>The broken slabs' groups and the truck's barrels: a row flips every entry of these lists.</summary>
    private static readonly (string List, int Count)[] Lists = [("PicesOfRoads", 5), ("DumpTruckBarriorPArts", 33)];

    /// <summary>Objects some level row switches on or off; every other object keeps its scene state.</summary>
    private static readonly string[] RowObjects =
    [
        "textures", "signboards", "dumpTruckBariors", "CutterButton", "v_slider", "h_slider", "m_slider",
        "cutterHealthSlider", "TextureProgressSlider", "paintProgressSlider", "mud", "cement", "concrete", "look",
        .. Lists.SelectMany(l => Enumerable.Range(0, l.Count).Select(i => l.List + GpFixture.Number(i))),
    ];

    /// <summary>Level index, the vehicle entry switched on (−1 none), the row objects it flips (a list's name: every entry), the tile material (null: untouched).</summary>
    public static TheoryData<int, int, string, string?> Rows => new()
    {
        { 0, 1, "textures signboards", null },
        { 1, 1, "dumpTruckBariors textures signboards", null },
        { 2, 4, "dumpTruckBariors", null },
        { 3, 1, "CutterButton v_slider h_slider m_slider cutterHealthSlider", null },
        { 4, 4, "PicesOfRoads", "broken" },
        { 5, 4, "mud", "broken" },
        { 6, 4, "cement", "broken" },
        { 7, 5, "TextureProgressSlider", "broken" },
        { 8, 3, "TextureProgressSlider", "sand" },
        { 9, 4, "concrete", "watersand" },
        { 10, 5, "TextureProgressSlider", "watersand" },
        { 11, 4, "look", "gravel" },
        { 12, 5, "TextureProgressSlider", "gravel" },
        { 13, 2, "paintProgressSlider", "look" },
        { 14, 4, "dumpTruckBariors DumpTruckBarriorPArts", "look" },
        { -1, -1, "", null },
        { 15, -1, "", null },
    };

    /// <summary>A tile more in every group and a group and a group of slabs more than the set-up is to touch.</summary>
    private static void OneMoreThanTouched(GpFixture f, Scene s)
    {
        var road = f.RoadMaterial;
        GameObject Tile(GameObject group) => s.CreateObject("ExtraTile", group).AddComponent(new MeshRenderer { Material = road }).GameObject;
        foreach (var group in f.Manager.cutcubes)
        {
            Tile(group);
        }

        var extra = s.CreateObject("ExtraGroup");
        for (var c = 0; c < 61; c++)
        {
            Tile(extra);
        }

        f.Manager.cutcubes.Add(extra);
        f.Manager.PicesOfRoads.Add(s.CreateObject("ExtraSlabs"));
    }

    private Material? MaterialNamed(string? key) => key switch
    {
        null => _gp.RoadMaterial,
        "broken" => _gp.Broken,
        "sand" => _gp.Sand,
        "watersand" => _gp.WaterSand,
        "gravel" => _gp.Gravel,
        _ => _gp.Look,
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void StartHandler_SetsUpExactlyTheLevelsRow_ForEachLevelIndex(int level, int vehicle, string flipped, string? material)
    {
        _gp.ExtraContent = OneMoreThanTouched;
        _gp.SetLevel(level);
        _gp.Start();

        var flips = flipped.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .SelectMany(n => Lists.FirstOrDefault(l => l.List == n) is { List: not null } l ? Enumerable.Range(0, l.Count).Select(i => n + GpFixture.Number(i)) : [n])
            .ToHashSet();
        foreach (var name in RowObjects)
        {
            Assert.True((_gp.InitiallyActive(name) ^ flips.Contains(name)) == _gp[name].ActiveSelf, $"{name} at level index {level}");
        }

        Assert.True(_gp.Manager.PicesOfRoads[^1].ActiveSelf, "the slabs beyond the fifth");
        for (var i = 0; i < _gp.Players.Count; i++)
        {
            Assert.Equal(i == vehicle, _gp.Players[i].ActiveSelf);
        }

        for (var i = 0; i < GameManagerGP.LevelCount; i++)
        {
            Assert.Equal(i == level, _gp["Levels" + GpFixture.Number(i)].ActiveSelf);
        }

        var expected = MaterialNamed(material);
        var groups = _gp.Manager.cutcubes;
        for (var g = 0; g < groups.Count; g++)
        {
            for (var c = 0; c < groups[g].ChildCount; c++)
            {
                var touched = g < 5 && c < 60;
                Assert.Same(touched ? expected : _gp.RoadMaterial, groups[g].GetChild(c).GetComponent<MeshRenderer>()!.Material);
            }
        }

        var m = _gp.Manager;
        if (vehicle >= 0)
        {
            Assert.Equal(GpFixture.Objective(level), m.StartMissionText.Text);
            Assert.Equal(GpFixture.Timer(level), m.MyTimer);
            Near.Equal(GpFixture.StartPose(level).Position, _gp.Players[vehicle].Position, 0.01f);
            Near.Equal(GpFixture.StartPose(level).Rotation, _gp.Players[vehicle].Rotation);
        }
        else
        {
            Assert.Equal(_gp.SceneObjectiveText, m.StartMissionText.Text);
            Assert.Equal(_gp.SceneTimer, m.MyTimer);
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
        Assert.True(_gp.Refs.Vehicle(VehicleKind.Cutter).Root.ActiveSelf);
        Assert.True(_gp["Levels0"].ActiveSelf);
        Assert.Equal(GpFixture.Timer(0), _gp.Manager.MyTimer);
    }

    [Fact]
    public void LevelFive_ShowsEachRoadPieceRightAfterItsOwnTileGroup()
    {
        var seen = new List<(Material? Own, Material? Next)>();
        _gp.ExtraContent = (f, s) =>
        {
            OneMoreThanTouched(f, s);
            for (var g = 0; g < 5; g++)
            {
                var group = g;
                f.Manager.PicesOfRoads[g].AddComponent(new EnableRecorder
                {
                    WhenEnabled = () => seen.Add((Tile(f, group), Tile(f, group + 1))),
                });
            }
        };
        _gp.SetLevel(4);
        _gp.Start();

        var step = (_gp.Broken, _gp.RoadMaterial);
        Assert.Equal([step, step, step, step, step], seen);

        static Material? Tile(GpFixture f, int group) => f.Manager.cutcubes[group].GetChild(0).GetComponent<MeshRenderer>()!.Material;
    }

    [Fact]
    public void LevelFifteen_HidesTheTruckBarrels_AfterShowingTheirGroup()
    {
        var enables = 0;
        _gp.ExtraContent = (f, _) =>
        {
            // The truck that carries them stands switched on already, so the part sees its group come on.
            f.Refs.Vehicle(VehicleKind.DumpTruck).Root.SetActive(true);
            f["DumpTruckBarriorPArts0"].AddComponent(new EnableRecorder
            {
                WhenEnabled = () =>
                {
                    Assert.True(f["dumpTruckBariors"].ActiveSelf);
                    enables++;
                },
            });
        };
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
        Assert.True(_gp.Refs.Vehicle(VehicleKind.DumpTruck).Root.ActiveSelf);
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
        Assert.False(_gp.Refs.Vehicle(VehicleKind.Cutter).EngineSound.Mute);
    }
}
