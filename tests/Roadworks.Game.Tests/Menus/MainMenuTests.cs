using Roadworks.Engine.Input;
using Roadworks.Game.Ads;
using Roadworks.Game.Menus;
using Roadworks.Game.Tests.Support;

namespace Roadworks.Game.Tests.Menus;

public sealed class MainMenuTests
{
    [Theory]
    [InlineData(0, "main", 0)]
    [InlineData(1, "levels", 0)]
    [InlineData(2, "main", 2)]
    [InlineData(-1, "main", -1)]
    public void Start_OpensTheLevelSelectionOnlyWhenNextIsOne_AndResetsIt(int next, string showing, int nextAfter)
    {
        using var menu = new MenuFixture(h => h.Engine.Preferences.SetInt("next", next));

        Assert.True(menu.Showing(showing));
        Assert.Equal(showing != "main", !menu.Showing("main"));
        Assert.Equal(nextAfter, menu.Engine.Preferences.GetInt("next", 0));
        Assert.Equal((1280, 800, true), menu.Platform.Resolution);
        Assert.True(menu.Platform.NeverSleep);
    }

    [Fact]
    public void Next_OpensTheLevelSelectionOnce_AndTheFollowingEntryOpensTheMainPanel()
    {
        using var menu = new MenuFixture(h => h.Engine.Preferences.SetInt("next", 1));
        Assert.True(menu.Showing("levels"));

        menu.Engine.LoadScene("MainMenu");
        menu.Host.Step(2);

        Assert.True(menu.Showing("main"));
        Assert.False(menu.Showing("levels"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(14, 15)]
    [InlineData(20, 15)]
    [InlineData(int.MaxValue, 15)]
    public void LevelSelection_MakesLevelsZeroToUnlockPressable_AndNoMore(int unlock, int pressable)
    {
        using var menu = new MenuFixture(h => h.Engine.Preferences.SetInt("unlock", unlock));

        menu.Manager.playButton();
        menu.Host.Step();

        Assert.Equal(Enumerable.Range(0, 15).Select(i => i < pressable), menu.LevelButtons.Select(b => b.Interactable));
    }

    [Fact]
    public void LevelSelection_NeverLocksAButton_WhenUnlockIsBelowZero()
    {
        using var menu = new MenuFixture(h => h.Engine.Preferences.SetInt("unlock", -3));
        menu.LevelButtons[4].Interactable = true;

        menu.Manager.playButton();

        Assert.True(menu.LevelButtons[0].Interactable);
        Assert.True(menu.LevelButtons[4].Interactable);
        Assert.False(menu.LevelButtons[1].Interactable);
    }

    /// <summary>
    /// Opening straight on the level selection, the start handler found the sounds while the main panel still
    /// showed: the main panel's sound takes the stored setting though the panel is then switched off, and the
    /// selection's, switched off when they were found, keeps the flag the scene gave it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Start_FindsItsSoundsBeforeItSwitchesToTheLevelSelection(int stored)
    {
        using var menu = new MenuFixture(h =>
        {
            h.Engine.Preferences.SetInt("next", 1);
            h.Engine.Preferences.SetInt("Sound", stored);
        });

        Assert.True(menu.Showing("levels"));
        Assert.False(menu.Showing("main"));
        Assert.Equal(stored == 1, menu.PanelMusic.Mute);
        Assert.True(menu.SelectionMusic.Mute);
        Assert.Equal(stored == 1, menu.Click.Mute);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Start_AppliesTheStoredSound_ToTheSourcesActiveThen_AndLeavesThePicture(int stored, bool muted)
    {
        using var menu = new MenuFixture(h => h.Engine.Preferences.SetInt("Sound", stored));

        Assert.Equal(muted, menu.Click.Mute);
        Assert.Equal(muted, menu.PanelMusic.Mute);
        Assert.True(menu.Shelved.Mute);
        Assert.Same(MenuFixture.SceneSprite, menu.SoundImage.Sprite);
    }

    [Fact]
    public void Start_LeavesEverySourceAsTheSceneMadeIt_WhenSoundIsNeitherZeroNorOne()
    {
        using var menu = new MenuFixture(h => h.Engine.Preferences.SetInt("Sound", 2));

        Assert.False(menu.Click.Mute);
        Assert.True(menu.PanelMusic.Mute);
    }

    [Theory]
    [InlineData(0, 1, true, "off")]
    [InlineData(1, 0, false, "on")]
    [InlineData(2, 2, null, "scene")]
    public void SoundOnOff_FlipsTheStoredSetting_TheActiveSourcesAndThePicture_Together(int before, int after, bool? muted, string sprite)
    {
        using var menu = new MenuFixture(h => h.Engine.Preferences.SetInt("Sound", before));
        var clickBefore = menu.Click.Mute;
        var musicBefore = menu.PanelMusic.Mute;

        menu.Manager.SoundOnOff();

        Assert.Equal(after, menu.Engine.Preferences.GetInt("Sound", 0));
        Assert.Equal(muted ?? clickBefore, menu.Click.Mute);
        Assert.Equal(muted ?? musicBefore, menu.PanelMusic.Mute);
        Assert.True(menu.Shelved.Mute);
        Assert.Same(sprite switch { "off" => MenuFixture.Off, "on" => MenuFixture.On, _ => MenuFixture.SceneSprite }, menu.SoundImage.Sprite);
        Assert.Equal(0, menu.Audio.OneShots);
    }

    [Fact]
    public void SoundOnOff_PressedTwice_ComesBackToSoundOn()
    {
        using var menu = new MenuFixture();

        menu.Manager.SoundOnOff();
        menu.Manager.SoundOnOff();

        Assert.Equal(0, menu.Engine.Preferences.GetInt("Sound", 0));
        Assert.False(menu.Click.Mute);
        Assert.Same(MenuFixture.On, menu.SoundImage.Sprite);
    }

    [Theory]
    [InlineData("main", "quit")]
    [InlineData("quit", "main")]
    [InlineData("levels", "levels")]
    public void BackKey_MovesBetweenTheMainPanelAndTheQuitDialog_AndDoesNothingOnTheLevelSelection(string from, string to)
    {
        using var menu = new MenuFixture();
        if (from == "quit")
        {
            menu.Manager.QuitButton();
        }
        else if (from == "levels")
        {
            menu.Manager.playButton();
        }

        var clicks = menu.Audio.OneShots;
        menu.PressBack();

        Assert.True(menu.Showing(to));
        Assert.Single(new[] { "main", "levels", "quit" }, p => menu.Showing(p));
        Assert.Equal(clicks, menu.Audio.OneShots);
    }

    [Fact]
    public void BackKey_GoesDownOnceAndTogglesOnce_EvenHeldOverSeveralFrames()
    {
        using var menu = new MenuFixture();

        menu.Host.Input.SetWentDown(KeyCode.GamepadB);
        menu.Host.Step();
        menu.Host.Step(5);

        Assert.True(menu.Showing("quit"));
    }

    [Theory]
    [InlineData(nameof(GameManagerMM.playButton), "main", "levels")]
    [InlineData(nameof(GameManagerMM.QuitButton), "main", "quit")]
    [InlineData(nameof(GameManagerMM.QuitNo), "quit", "main")]
    [InlineData(nameof(GameManagerMM.BackButton), "levels", "main")]
    [InlineData(nameof(GameManagerMM.BackButton), "main", "main")]
    public void PanelButtons_ClickAndMoveBetweenThePanels(string handler, string from, string to)
    {
        using var menu = new MenuFixture(h => h.Engine.Preferences.SetInt("next", from == "levels" ? 1 : 0));
        if (from == "quit")
        {
            menu.Manager.QuitButton();
        }

        var clicks = menu.Audio.OneShots;
        typeof(GameManagerMM).GetMethod(handler)!.Invoke(menu.Manager, null);

        Assert.True(menu.Showing(to));
        Assert.Single(new[] { "main", "levels", "quit" }, p => menu.Showing(p));
        Assert.Equal(clicks + 1, menu.Audio.OneShots);
    }

    [Fact]
    public void QuitYes_ClicksAndEndsTheApplication()
    {
        using var menu = new MenuFixture();
        menu.Manager.QuitButton();

        menu.Manager.QuitYes();

        Assert.True(menu.Platform.QuitRequested);
        Assert.Equal(2, menu.Audio.OneShots);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(7, 6)]
    [InlineData(15, 14)]
    public void LevelButton_AsksForAnInterstitialFirst_ThenStoresTheLevelAndLoadsTheGameplayScene(int n, int stored)
    {
        using var menu = new MenuFixture();
        var seen = new List<string>();
        menu.AdServices.Screens.Interstitial.AddComponent(new EnableProbe(() =>
            seen.Add($"ShowInterstitial:{menu.Audio.OneShots}:{menu.Manager.loadingScreen.ActiveSelf}:{menu.Engine.Preferences.GetInt("unlocklevel", -1)}")));

        typeof(GameManagerMM).GetMethod($"Level{n}")!.Invoke(menu.Manager, null);

        Assert.Equal(new[] { "ShowInterstitial:0:False:-1" }, seen);
        Assert.Equal(1, menu.Audio.OneShots);
        Assert.True(menu.Manager.loadingScreen.ActiveSelf);
        Assert.Equal(stored, menu.Engine.Preferences.GetInt("unlocklevel", -1));
        menu.Host.Step();
        Assert.Equal("GP", menu.Engine.ActiveScene!.Name);
    }

    [Fact]
    public void LevelButton_StillStartsTheLevel_WithNoAdsController()
    {
        using var menu = new MenuFixture();
        menu.Engine.Destroy(menu.Engine.FindFirstActive<AdsManager>()!.GameObject);
        menu.Host.Step();

        menu.Manager.Level2();
        menu.Host.Step();

        Assert.Equal("GP", menu.Engine.ActiveScene!.Name);
        Assert.Equal(1, menu.Engine.Preferences.GetInt("unlocklevel", -1));
    }

    [Theory]
    [InlineData(nameof(GameManagerMM.RateUs), "https://a.example/rate", 1)]
    [InlineData(nameof(GameManagerMM.moreGames), "https://a.example/more", 1)]
    [InlineData(nameof(GameManagerMM.InGameAd), "https://a.example/other", 0)]
    [InlineData(nameof(GameManagerMM.PrivacyPolicy), "https://a.example/privacy", 0)]
    public void OutsideLinks_OpenTheirSetAddress(string handler, string address, int clicks)
    {
        using var menu = new MenuFixture();

        typeof(GameManagerMM).GetMethod(handler)!.Invoke(menu.Manager, null);

        Assert.Equal(new Uri(address), Assert.Single(menu.Platform.OpenedUrls));
        Assert.Equal(clicks, menu.Audio.OneShots);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(document.cookie)")]
    [InlineData("https://a.example/$(touch /tmp/pwned)")]
    [InlineData("https://a.example/x; rm -rf ~")]
    [InlineData("")]
    public void OutsideLinks_RefuseAnythingButAPlainWebAddress_WithOneLogLine(string address)
    {
        using var menu = new MenuFixture();
        menu.Manager.Links = new OutsideLinks(address, address, address, address);

        menu.Manager.RateUs();
        menu.Manager.PrivacyPolicy();

        Assert.Empty(menu.Platform.OpenedUrls);
        Assert.Equal(2, menu.LogLines.Lines.Count(l => l.Contains("Refused to open", StringComparison.Ordinal)));
    }

    [Fact]
    public void Prefsdelete_DeletesEveryStoredValue_AndNothingElse()
    {
        using var menu = new MenuFixture(h =>
        {
            foreach (var key in new[] { "firstplay", "Sound", "unlocklevel", "unlock", "next" })
            {
                h.Engine.Preferences.SetInt(key, 1);
            }
        });
        var showingBefore = menu.Showing("levels");

        menu.Manager.prefsdelete();

        foreach (var key in new[] { "firstplay", "Sound", "unlocklevel", "unlock", "next" })
        {
            Assert.Equal(-7, menu.Engine.Preferences.GetInt(key, -7));
        }

        Assert.Equal(showingBefore, menu.Showing("levels"));
        Assert.Equal(0, menu.Audio.OneShots);
        Assert.True(menu.Click.Mute);
    }
}
