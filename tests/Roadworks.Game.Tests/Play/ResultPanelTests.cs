using Roadworks.Engine.UI;
using Roadworks.Game.State;
using Roadworks.Game.Tests.Support;

namespace Roadworks.Game.Tests.Play;

public sealed class ResultPanelTests : IDisposable
{
    private readonly GpFixture _gp = new(withAds: true, distinctLevelData: true);

    public void Dispose() => _gp.Dispose();

    private string TextOf(string label) => (label switch
    {
        "pauseText" => _gp.Refs.Ui.PauseText,
        "failText" => _gp.Refs.Ui.FailText,
        "gameOverText" => _gp.Refs.Ui.GameOverText,
        _ => _gp.Refs.Ui.WinningText,
    }).Text;

    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(3, 7, 7)]
    [InlineData(0, null, 1)]
    [InlineData(14, 14, 15)]
    [InlineData(14, 15, 15)]
    [InlineData(9, 2, 3)]
    public void CompletePanel_AppliesTheUnlockRule(int level, int? unlockBefore, int unlockAfter)
    {
        _gp.SetLevel(level);
        if (unlockBefore is { } u)
        {
            _gp.Engine.Preferences.SetInt(PrefKeys.Unlock, u);
        }

        _gp.Start();
        _gp["GameCompletePanel"].SetActive(true);

        Assert.Equal(unlockAfter, _gp.Engine.Preferences.GetInt(PrefKeys.Unlock, -1));
    }

    [Fact]
    public void CompletePanel_ShownTwice_SetsTheTextTwiceButUnlocksOnce()
    {
        _gp.SetLevel(3);
        _gp.Engine.Preferences.SetInt(PrefKeys.Unlock, 3);
        _gp.Start();
        var panel = _gp["GameCompletePanel"];

        panel.SetActive(true);
        _gp.Refs.Ui.WinningText.Text = "changed";
        panel.SetActive(false);
        panel.SetActive(true);

        Assert.Equal("complete 3", TextOf("winningText"));
        Assert.Equal(4, _gp.Engine.Preferences.GetInt(PrefKeys.Unlock, 0));
    }

    [Theory]
    [InlineData("GamePausedPanel", "pauseText", "pause 5")]
    [InlineData("GameFailPanel", "failText", "fail 5")]
    [InlineData("GameOver", "gameOverText", "over 5")]
    [InlineData("GameCompletePanel", "winningText", "complete 5")]
    public void Panel_ShowsTheEntryOfTheLevelIndex(string panel, string label, string text)
    {
        _gp.SetLevel(5);
        _gp.Start();
        _gp[panel].SetActive(true);

        Assert.Equal(text, TextOf(label));
    }

    [Fact]
    public void Panel_KeepsItsText_WhenTheListHasNoEntryForTheLevel()
    {
        _gp.SetLevel(15);
        _gp.Start();
        _gp["GameCompletePanel"].SetActive(true);

        Assert.Equal("win?", TextOf("winningText"));
        Assert.Equal(1, _gp.Engine.Preferences.GetInt(PrefKeys.Unlock, 0));
    }

    private Engine.Core.GameObject InterstitialScreen => _gp.AdServices!.Screens.Interstitial;

    [Theory]
    [InlineData("GamePausedPanel", 0)]
    [InlineData("GameFailPanel", 1)]
    [InlineData("GameOver", 1)]
    [InlineData("GameCompletePanel", 1)]
    public void Panel_ShowsAnInterstitialOnlyWhenItIsAResultPanel(string panel, int interstitials)
    {
        _gp.Start();

        _gp[panel].SetActive(true);

        Assert.Equal(interstitials, _gp.AdServices!.Screens.InterstitialShows);
        Assert.Equal(interstitials == 1, InterstitialScreen.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("GameCompletePanel", "winningText", "win?", "complete 3")]
    [InlineData("GameFailPanel", "failText", "fail?", "fail 3")]
    [InlineData("GameOver", "gameOverText", "over?", "over 3")]
    public void ResultPanel_ShowsTheInterstitialBeforeItSetsItsTextOrUnlocks(string panel, string label, string before, string after)
    {
        _gp.SetLevel(3);
        _gp.Engine.Preferences.SetInt(PrefKeys.Unlock, 3);
        _gp.Start();
        var atShow = new List<(string Text, int Unlock)>();
        InterstitialScreen.AddComponent(new EnableProbe(() => atShow.Add((TextOf(label), _gp.Engine.Preferences.GetInt(PrefKeys.Unlock, 0)))));

        _gp[panel].SetActive(true);

        Assert.Equal([(before, 3)], atShow);
        Assert.Equal(after, TextOf(label));
    }

    [Fact]
    public void PauseButton_ShowsOneInterstitial_BeforeStoppingTime()
    {
        _gp.StartAndPlay();
        var scaleAtShow = new List<float>();
        InterstitialScreen.AddComponent(new EnableProbe(() => scaleAtShow.Add(_gp.Engine.Clock.TimeScale)));

        _gp.Manager.PauseGameButton();

        Assert.Equal([1f], scaleAtShow);
        Assert.Equal(0f, _gp.Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData("RestartButton", true)]
    [InlineData("NextButton", true)]
    [InlineData("MainmenuButton", false)]
    public void ResultButton_ShowsLoadingAndGoesToTheMainMenu(string button, bool writesNext)
    {
        _gp.StartAndPlay();
        _gp["GameCompletePanel"].SetActive(true);

        Roadworks.Engine.Core.Component.BindOperation(_gp.Manager, button)();

        Assert.True(_gp["LoadingPanel"].ActiveSelf);
        Assert.Equal(writesNext, _gp.Engine.Preferences.HasKey(PrefKeys.Next));
        Assert.Equal(writesNext ? 1 : 0, _gp.Engine.Preferences.GetInt(PrefKeys.Next, 0));
        Assert.Equal(SceneNames.Gameplay, _gp.Engine.ActiveScene!.Name);

        _gp.Host.Step();

        Assert.Equal(SceneNames.MainMenu, _gp.Engine.ActiveScene!.Name);
        Assert.Equal(0, _gp.Engine.Preferences.GetInt(PrefKeys.UnlockLevel, 0));
        Assert.Equal(1f, _gp.Engine.Clock.TimeScale);
    }
}
