using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;
using Roadworks.Engine.Input;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Roadworks.Game.Ads;
using Roadworks.Game.State;

namespace Roadworks.Game.Menus;

/// <summary>
/// The main menu scene's component: the main panel, the level selection and the quit dialog, switched by the
/// buttons and the back key; the stored sound toggle; the outside links; and the fifteen level buttons that store
/// the chosen level and open the gameplay scene. Public fields are assigned by the scene content.
/// </summary>
public sealed class GameManagerMM : Component, ILateFrameHandler
{
    /// <summary>Plays the click sound.</summary>
    public AudioSource Asource = null!;
    public AudioClip Aclip = null!;
    public GameObject MainMenuPanel = null!;

    /// <summary>The level selection with the fifteen level buttons.</summary>
    public GameObject LevelSelectionPanel = null!;
    public GameObject QuitPanel = null!;

    /// <summary>The sound toggle; the sprite of the image on it shows the state.</summary>
    public GameObject sound = null!;
    public Sprite soundOn = null!;
    public Sprite soundOff = null!;

    /// <summary>Switched on just before the gameplay scene loads.</summary>
    public GameObject loadingScreen = null!;

    /// <summary>The addresses of the outside links, from the settings.</summary>
    public OutsideLinks Links = OutsideLinks.Defaults;

    protected override void OnStart()
    {
        ScreenSetup.Apply(Engine);
        var sources = MuteAll.Find(Engine);
        if (Engine.Preferences.GetInt(PrefKeys.Next, 0) == 1)
        {
            LevelSelectionPanel.SetActive(true);
            MainMenuPanel.SetActive(false);
            Engine.Preferences.SetInt(PrefKeys.Next, 0);
        }

        SoundSetting.Apply(Engine.Preferences, sources);
    }

    /// <summary>The back key: main panel to the quit dialog and back; on the level selection it does nothing.</summary>
    public void OnLateFrame()
    {
        if (!Engine.GetKeyDown(KeyCode.Back))
        {
            return;
        }

        if (MainMenuPanel.ActiveInHierarchy)
        {
            QuitPanel.SetActive(true);
            MainMenuPanel.SetActive(false);
        }
        else if (QuitPanel.ActiveInHierarchy)
        {
            MainMenuPanel.SetActive(true);
            QuitPanel.SetActive(false);
        }
    }

    /// <summary>Flips "Sound" between on (0) and muted (1), with every active source and the button's picture; any other value is left alone.</summary>
    public void SoundOnOff()
    {
        var sources = MuteAll.Find(Engine);
        switch (Engine.Preferences.GetInt(PrefKeys.Sound, 0))
        {
            case SoundSetting.On:
                Engine.Preferences.SetInt(PrefKeys.Sound, SoundSetting.Muted);
                MuteAll.Set(sources, true);
                SoundImage.Sprite = soundOff;
                break;
            case SoundSetting.Muted:
                Engine.Preferences.SetInt(PrefKeys.Sound, SoundSetting.On);
                MuteAll.Set(sources, false);
                SoundImage.Sprite = soundOn;
                break;
        }
    }

    private Image SoundImage => sound.GetComponentInChildren<Image>()!;

    public void playButton()
    {
        Click();
        LevelSelectionPanel.SetActive(true);
        MainMenuPanel.SetActive(false);
    }

    public void QuitButton()
    {
        Click();
        QuitPanel.SetActive(true);
        MainMenuPanel.SetActive(false);
    }

    public void QuitNo()
    {
        Click();
        QuitPanel.SetActive(false);
        MainMenuPanel.SetActive(true);
    }

    public void QuitYes()
    {
        Click();
        Engine.Quit();
    }

    public void BackButton()
    {
        Click();
        if (LevelSelectionPanel.ActiveInHierarchy)
        {
            MainMenuPanel.SetActive(true);
            LevelSelectionPanel.SetActive(false);
        }
    }

    /// <summary>The game's store page.</summary>
    public void RateUs()
    {
        Click();
        Engine.OpenUrl(Links.RateUs);
    }

    /// <summary>The maker's developer page in the store.</summary>
    public void moreGames()
    {
        Click();
        Engine.OpenUrl(Links.MoreGames);
    }

    /// <summary>Another game's store page.</summary>
    public void InGameAd() => Engine.OpenUrl(Links.InGameAd);

    public void PrivacyPolicy() => Engine.OpenUrl(Links.PrivacyPolicy);

    /// <summary>Deletes every stored preference: progress, the sound setting and the intro flag alike.</summary>
    public void prefsdelete() => Engine.Preferences.DeleteAll();

    public void Level1() => PlayLevel(1);

    public void Level2() => PlayLevel(2);

    public void Level3() => PlayLevel(3);

    public void Level4() => PlayLevel(4);

    public void Level5() => PlayLevel(5);

    public void Level6() => PlayLevel(6);

    public void Level7() => PlayLevel(7);

    public void Level8() => PlayLevel(8);

    public void Level9() => PlayLevel(9);

    public void Level10() => PlayLevel(10);

    public void Level11() => PlayLevel(11);

    public void Level12() => PlayLevel(12);

    public void Level13() => PlayLevel(13);

    public void Level14() => PlayLevel(14);

    public void Level15() => PlayLevel(15);

    /// <summary>
    /// Level n (1 to 15): an interstitial, the click, the loading screen, "unlocklevel" ← n − 1, then the gameplay
    /// scene. Only the button's interactable flag keeps a locked level from being chosen.
    /// </summary>
    private void PlayLevel(int n)
    {
        // The ads controller is expected from the first scene on; without one the level still starts.
        Engine.FindFirstActive<AdsManager>()?.ShowInterstitial();
        Click();
        loadingScreen.SetActive(true);
        Engine.Preferences.SetInt(PrefKeys.UnlockLevel, n - 1);
        Engine.LoadScene(SceneNames.Gameplay);
    }

    private void Click() => Asource.PlayOneShot(Aclip);
}
