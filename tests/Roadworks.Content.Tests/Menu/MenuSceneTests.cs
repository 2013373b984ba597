using Roadworks.Content.Menu;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Input;
using Roadworks.Engine.UI;
using Roadworks.Game.Ads;
using Roadworks.Game.Menus;
using Roadworks.Game.Times;

namespace Roadworks.Content.Tests.Menu;

/// <summary>The real intro and main menu scenes: what shows on top, where the focus stands, and what survives a load.</summary>
public sealed class MenuSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public MenuSceneTests() => GameScenes.Register(_host.Engine);

    public void Dispose() => _host.Dispose();

    private GameEngine Engine => _host.Engine;

    private GameObject Find(string path) => Engine.ActiveScene!.Find(path)!;

    private GameManagerMM Manager => Engine.FindFirstActive<GameManagerMM>()!;

    private void Open(string scene)
    {
        Engine.LoadSceneNow(scene);
        _host.Step(2);
    }

    /// <summary>The focused button belongs to <paramref name="panel"/>, and the pointer at its centre reaches that very button.</summary>
    private void AssertFocusOnTopOf(string panel, string? button = null)
    {
        var focused = Engine.FocusedButton;
        Assert.NotNull(focused);
        Assert.True(focused.GameObject.IsDescendantOf(Find(panel)), $"{focused.GameObject.Name} is not on {panel}");
        if (button is not null)
        {
            Assert.Equal(button, focused.GameObject.Name);
        }

        _host.Input.Pointer = focused.ScreenRect.Center;
        _host.Step();
        Assert.Same(focused, Engine.PointerTarget);
        _host.Input.Pointer = new System.Numerics.Vector2(-1, -1);
    }

    [Fact]
    public void EveryScreen_HasAFocusedButtonOnTop()
    {
        Open(IntroScene.Name);
        AssertFocusOnTopOf("Canvas/StoryScreen", "StoryLineButton");

        Open(MenuScene.Name);
        AssertFocusOnTopOf("Canvas/MainMenuPanel", "PlayButton");

        Manager.QuitButton();
        _host.Step();
        AssertFocusOnTopOf("Canvas/QuitPanel", "QuitNoButton");

        Manager.QuitNo();
        Find("Canvas/MainMenuPanel/Menu/ResetProgressButton").GetComponent<Button>()!.Click();
        _host.Step();
        AssertFocusOnTopOf("Canvas/ResetProgressPanel", "CancelButton");

        Engine.FindFirstActive<ResetProgressDialog>()!.Cancel();
        Manager.playButton();
        _host.Step();
        AssertFocusOnTopOf("Canvas/LevelSelectionPanel", "Level1");
    }

    [Theory]
    [InlineData(0, "Level1")]
    [InlineData(4, "Level5")]
    [InlineData(30, "Level15")]
    public void LevelSelection_PutsTheFocusOnTheNextLevelToPlay(int unlock, string focused)
    {
        Engine.Preferences.SetInt("unlock", unlock);
        Engine.Preferences.SetInt("next", 1);

        Open(MenuScene.Name);

        Assert.Equal(focused, Engine.FocusedButton?.GameObject.Name);
        Assert.True(Engine.FocusedButton!.Interactable);
    }

    [Theory]
    [InlineData("RateUsButton", KeyCode.Right, "MoreGamesButton")]
    [InlineData("MoreGamesButton", KeyCode.Left, "RateUsButton")]
    [InlineData("PrivacyPolicyButton", KeyCode.Right, "ResetProgressButton")]
    [InlineData("ResetProgressButton", KeyCode.Left, "PrivacyPolicyButton")]
    [InlineData("PlayButton", KeyCode.Left, "PlayButton")]
    [InlineData("PlayButton", KeyCode.Down, "RateUsButton")]
    [InlineData("RateUsButton", KeyCode.Down, "PrivacyPolicyButton")]
    [InlineData("ResetProgressButton", KeyCode.Down, "QuitButton")]
    [InlineData("PrivacyPolicyButton", KeyCode.Down, "SettingsButton")]
    [InlineData("QuitButton", KeyCode.Up, "ResetProgressButton")]
    [InlineData("SettingsButton", KeyCode.Up, "PrivacyPolicyButton")]
    [InlineData("SettingsButton", KeyCode.Right, "QuitButton")]
    [InlineData("SoundButton", KeyCode.Down, "InGameAdButton")]
    public void MainPanel_ArrowsLeadToTheButtonBesideOrBelow_NotToTheWideOnesAboveAndUnder(string from, int key, string to)
    {
        Open(MenuScene.Name);
        var start = Engine.FindAll<Button>().Single(b => b.GameObject.Name == from);
        Engine.Focus(start);
        _host.Step();

        _host.PressKey(key);
        _host.Step();

        Assert.Equal(to, Engine.FocusedButton?.GameObject.Name);
    }

    [Fact]
    public void LockedLevels_ArePressableOnlyOnceUnlocked_AndALockedOneDoesNothing()
    {
        Engine.Preferences.SetInt("unlock", 1);
        Engine.Preferences.SetInt("next", 1);
        Open(MenuScene.Name);
        var level3 = Find("Canvas/LevelSelectionPanel/Levels/Level3").GetComponent<Button>()!;

        Assert.True(Find("Canvas/LevelSelectionPanel/Levels/Level2").GetComponent<Button>()!.Interactable);
        Assert.False(level3.Interactable);
        Engine.Focus(level3);
        _host.Step();
        _host.PressKey(KeyCode.Enter);
        _host.Step(2);

        Assert.Equal(MenuScene.Name, Engine.ActiveScene!.Name);
    }

    [Fact]
    public void ResetDialog_CancelsOnTheBackKey_AndAResetOpensTheMenuAfresh()
    {
        Engine.Preferences.SetInt("unlock", 6);
        Engine.Preferences.SetInt("Sound", 1);
        Engine.Preferences.SetInt("firstplay", 1);
        BestTimes.Of(Engine).Record(0, 14f);
        Open(MenuScene.Name);
        var reset = Engine.FindFirstActive<ResetProgressDialog>()!;

        reset.Open();
        _host.PressKey(KeyCode.Back);
        _host.Step();
        Assert.True(Find("Canvas/MainMenuPanel").ActiveInHierarchy);
        Assert.False(Find("Canvas/ResetProgressPanel").ActiveInHierarchy);
        Assert.False(Find("Canvas/QuitPanel").ActiveInHierarchy);

        reset.Open();
        reset.Confirm();
        _host.Step(2);

        Assert.Equal(-1, Engine.Preferences.GetInt("unlock", -1));
        Assert.Equal(-1, Engine.Preferences.GetInt("firstplay", -1));
        Assert.Null(BestTimes.Of(Engine).Get(0));
        Manager.playButton();
        Assert.False(Find("Canvas/LevelSelectionPanel/Levels/Level2").GetComponent<Button>()!.Interactable);
        Assert.Equal("", Find("Canvas/LevelSelectionPanel/Levels/Level1").Find("BestTime")!.GetComponent<Label>()!.Text);
        Assert.Same(MenuScene.SoundOn, Find("Canvas/MainMenuPanel/SoundButton/Icon").GetComponent<Image>()!.Sprite);
    }

    [Theory]
    [InlineData(0, "soundOn")]
    [InlineData(1, "soundOff")]
    [InlineData(2, "soundOn")]
    public void SoundButton_ShowsTheStoredSettingFromTheStart(int stored, string sprite)
    {
        Engine.Preferences.SetInt("Sound", stored);

        Open(MenuScene.Name);

        Assert.Equal(sprite, Find("Canvas/MainMenuPanel/SoundButton/Icon").GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void TheAdsController_MadeByTheIntro_IsTheOneEveryLaterSceneFinds()
    {
        Engine.Preferences.SetInt("firstplay", 1);
        Engine.LoadSceneNow(IntroScene.Name);
        _host.Step();
        var first = Engine.FindFirstActive<AdsManager>();
        Assert.NotNull(first);

        _host.Step();
        Assert.Equal(MenuScene.Name, Engine.ActiveScene!.Name);
        Assert.Same(first, Engine.FindFirstActive<AdsManager>());

        Manager.Level1();
        _host.Step(2);
        Assert.Equal("GP", Engine.ActiveScene!.Name);
        Assert.Same(first, Engine.FindFirstActive<AdsManager>());
        Assert.Single(Engine.FindAll<AdsManager>());
    }
}
