using System.Globalization;
using Roadworks.Content.Levels;
using Roadworks.Content.Menu;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.UI;
using Roadworks.Game.Objectives;
using Roadworks.Game.Times;

namespace Roadworks.Content.Tests.EndToEnd;

/// <summary>A level finished again and again on one data folder: its time, its best, and where the player reads them.</summary>
public sealed class BestTimeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roadworks-tests", Guid.NewGuid().ToString("N"));

    public BestTimeTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Plays level 1 to its complete panel and returns what the panel's time line says, checked against the mission timer.</summary>
    private string FinishLevel1(bool carefulPlayer)
    {
        using var session = new GpSession(0, autoplay: true, carefulPlayer: carefulPlayer, dataFolder: _folder);
        session.PlayToResult();
        Assert.True(session.Won);

        // The panel is the one in front, where the player reads it.
        var line = session.Refs.Ui.FinishTimeText;
        session.Host.Step();
        session.Host.Input.Pointer = line.ScreenRect.Center;
        session.Host.Step();
        Assert.True(session.Refs.Ui.CompletePanel.ActiveInHierarchy);
        Assert.True(line.GameObject.IsDescendantOf(session.Refs.Ui.CompletePanel));
        Assert.Same(session.Refs.Ui.CompletePanel.Find("Dialog")!.GetComponent<Panel>(), session.Engine.PointerTarget);

        // The time on the panel is the mission timer's count up to the finish, less level 1's finish camera.
        var used = LevelCatalogue.All[0].MissionSeconds - session.Refs.Manager.MyTimer - playerManager.Level1CameraSeconds;
        var shown = Seconds(line.Text);
        Assert.InRange(shown, used - 1.01f, used + 0.01f);
        return line.Text;
    }

    private static float Seconds(string line)
    {
        var time = line.Split(' ')[0].Split(':');
        return (int.Parse(time[0], CultureInfo.InvariantCulture) * 60) + int.Parse(time[1], CultureInfo.InvariantCulture);
    }

    [Fact]
    public void ALevelPlayedAgainFaster_SaysNewBest_AndTheLevelButtonShowsTheNewTime()
    {
        var first = FinishLevel1(carefulPlayer: true);
        var faster = FinishLevel1(carefulPlayer: false);
        var slower = FinishLevel1(carefulPlayer: true);

        Assert.EndsWith(" — New best!", first, StringComparison.Ordinal);
        Assert.EndsWith(" — New best!", faster, StringComparison.Ordinal);
        Assert.True(Seconds(faster) < Seconds(first), $"{faster} is not faster than {first}");
        var best = faster.Split(' ')[0];
        Assert.Equal($"{slower.Split(' ')[0]} — best {best}", slower);

        // The level selection carries the best on level 1's button, and nothing on levels never finished.
        using var menu = new HeadlessHost(GpSession.OnDisk(_folder));
        GameScenes.Register(menu.Engine);
        menu.Engine.Preferences.SetInt("next", 1);
        menu.Engine.LoadSceneNow(MenuScene.Name);
        menu.Step(2);
        var levels = menu.Engine.ActiveScene!.Find("Canvas/LevelSelectionPanel/Levels")!;
        Assert.Equal("Best " + best, levels.Find("Level1")!.Find("BestTime")!.GetComponent<Label>()!.Text);
        Assert.Equal("", levels.Find("Level2")!.Find("BestTime")!.GetComponent<Label>()!.Text);
        var kept = BestTimes.Of(menu.Engine).Get(0)!.Value;
        Assert.Equal(best, BestTimes.Format(kept.Best));
        Assert.Equal(slower.Split(' ')[0], BestTimes.Format(kept.Last));
    }
}
