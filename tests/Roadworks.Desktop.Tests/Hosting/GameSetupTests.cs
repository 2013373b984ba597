using Roadworks.Desktop.Options;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Desktop.Tests.Hosting;

public sealed class GameSetupTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private ScenePlan Configure(params string[] args) => GameSetup.Configure(_host.Engine, DesktopOptions.Parse(args));

    [Fact]
    public void Configure_OpensTheGameplaySceneOnTheStoredLevel_ByDefault()
    {
        _host.Engine.Preferences.SetInt("unlocklevel", 4);
        var plan = Configure();

        Assert.Equal("GP", plan.FirstScene);
        Assert.Null(plan.Autoplay);
        Assert.Contains("MainMenu", _host.Engine.Scenes.Names);
        Assert.Equal(4, _host.Engine.Preferences.GetInt("unlocklevel", 0));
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

        Assert.True(_host.RunUntil(() => plan.Autoplay!.IsFinished, 120f));

        Assert.True(plan.Autoplay!.Won);
        Assert.Matches(@"^level 1: won in \d+\.\d s, \d+\.\d s left$", plan.Autoplay.Report(_host.Engine));
    }
}
