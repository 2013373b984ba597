using Roadworks.Desktop.Options;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Settings;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Desktop.Tests.Hosting;

public sealed class GameSetupTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private ScenePlan Configure(params string[] args) => GameSetup.Configure(_host.Engine, DesktopOptions.Parse(args));

    [Fact]
    public void Configure_OpensTheIntro_ByDefault_AndLeavesTheStoredLevelAlone()
    {
        _host.Engine.Preferences.SetInt("unlocklevel", 4);
        var plan = Configure();

        Assert.Equal("Intro", plan.FirstScene);
        Assert.Null(plan.Autoplay);
        Assert.Contains("MainMenu", _host.Engine.Scenes.Names);
        Assert.Contains("GP", _host.Engine.Scenes.Names);
        Assert.Equal(4, _host.Engine.Preferences.GetInt("unlocklevel", 0));
    }

    [Theory]
    [InlineData("Intro", 0, "--scene", "intro")]
    [InlineData("MainMenu", 0, "--scene", "menu")]
    [InlineData("MainMenu", 1, "--scene", "levels")]
    [InlineData("GP", 0, "--scene", "gp")]
    [InlineData("GP", 0, "--level", "3")]
    [InlineData("GP", 0, "--autoplay")]
    [InlineData("GP", 0, "--bench")]
    [InlineData("Intro", 0, "--autoplay", "--scene", "intro")]
    public void Configure_OpensTheSceneAskedFor(string scene, int next, params string[] args)
    {
        var plan = Configure(args);

        Assert.Equal(scene, plan.FirstScene);
        Assert.Equal(next, _host.Engine.Preferences.GetInt("next", 0));
        _host.Engine.LoadSceneNow(plan.FirstScene);
        _host.Step(2);
        Assert.Equal(scene == "MainMenu" && next == 1, _host.Engine.ActiveScene!.Find("Canvas/LevelSelectionPanel")?.ActiveInHierarchy == true);
    }

    [Fact]
    public void Configure_ReadsTheOutsideLinksFromTheSettingsFile()
    {
        var log = new Engine.Platform.Log();
        var settings = SettingsFile.Parse("""{ "links": { "privacyPolicy": "https://yard.example/privacy", "rateUs": "file:///etc/passwd" } }""", log);
        GameSetup.Configure(_host.Engine, DesktopOptions.Parse(["--scene", "menu"]), settings);
        _host.Engine.LoadSceneNow("MainMenu");
        _host.Step();

        var links = _host.Engine.FindFirstActive<Game.Menus.GameManagerMM>()!.Links;

        Assert.Equal("https://yard.example/privacy", links.PrivacyPolicy);
        Assert.Equal("file:///etc/passwd", links.RateUs);
        Assert.Equal(Game.Menus.OutsideLinks.Defaults.MoreGames, links.MoreGames);
    }

    [Theory]
    [InlineData("1", 0)]
    [InlineData("5", 4)]
    [InlineData("15", 14)]
    public void Configure_StoresTheLevelIndex_ForLevelN(string level, int stored)
    {
        Configure("--level", level);

        Assert.Equal(stored, _host.Engine.Preferences.GetInt("unlocklevel", -1));
    }

    [Theory]
    [InlineData("cutter", VehicleKind.Cutter)]
    [InlineData("dumptruck", VehicleKind.DumpTruck)]
    [InlineData("painter", VehicleKind.Painter)]
    public void Configure_OpensTheTestYardWithThatVehicle_ForDrive(string kind, VehicleKind expected)
    {
        var plan = Configure("--drive", kind);
        _host.Engine.LoadSceneNow(plan.FirstScene);
        _host.Step();

        Assert.Equal(GameSetup.YardScene, plan.FirstScene);
        var vehicle = _host.Engine.FindFirstActive<VehicleController>();
        Assert.NotNull(vehicle);
        Assert.Equal(expected.ToString(), vehicle.GameObject.Name);
    }

    [Fact]
    public void Autoplay_ReportsAWin_WhenTheAutopilotFinishesLevel1()
    {
        var plan = Configure("--level", "1", "--autoplay", "--headless");
        _host.Engine.LoadSceneNow(plan.FirstScene);

        Assert.True(_host.RunUntil(() => plan.Autoplay!.IsFinished, 120f), $"Waited 120 s for the autopilot to finish level 1: frame {_host.Engine.Clock.FrameCount}.");

        Assert.True(plan.Autoplay!.Won);
        Assert.Matches(@"^level 1: won in \d+\.\d s, \d+\.\d s left$", plan.Autoplay.Report(_host.Engine));
    }
}
