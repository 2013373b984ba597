using Roadworks.AdServices;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Input;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Roadworks.Game.Ads;
using Roadworks.Game.Menus;
using Roadworks.Game.Tests.Support;

namespace Roadworks.Game.Tests.Menus;

/// <summary>
/// A small main menu: the three panels, a sound button with its image, fifteen level buttons (only the first
/// pressable, as the scene gives them) under <see cref="LevelsUpdation"/>, a loading screen, the kept ads
/// controllers with the desktop's advertising services (every advert there at once), and audio sources on the manager, on the
/// main panel, on the level selection (switched off) and on a switched-off object.
/// "GP" is an empty scene, so a level button's load can be seen.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public static readonly Sprite SceneSprite = new("scene", SpriteShape.Star, Color.White);
    public static readonly Sprite On = new("on", SpriteShape.SpeakerOn, Color.White);
    public static readonly Sprite Off = new("off", SpriteShape.SpeakerOff, Color.White);

    public MenuFixture(Action<HeadlessHost>? beforeLoad = null)
    {
        Host = new HeadlessHost(new EngineOptions { ErrorPolicy = HookErrorPolicy.Throw, Platform = Platform, Audio = Audio, Log = Log });
        Log.AddSink(LogLines);
        AdServices = DesktopAds.Attach(Host.Engine, GpFixture.InstantAds);
        Host.Engine.Scenes.Register("GP", _ => { });
        Host.Engine.Scenes.Register("MainMenu", Build);
        beforeLoad?.Invoke(Host);
        Host.Engine.LoadSceneNow("MainMenu");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public NullPlatform Platform { get; } = new();

    public NullAudioBackend Audio { get; } = new();

    public Log Log { get; } = new();

    public MemoryLogSink LogLines { get; } = new();

    public DesktopAds AdServices { get; }

    public OutsideLinks Links { get; set; } = new("https://a.example/rate", "https://a.example/more", "https://a.example/other", "https://a.example/privacy");

    public GameManagerMM Manager { get; private set; } = null!;

    public List<Button> LevelButtons { get; } = new();

    /// <summary>The manager's click source, a source on the main panel, and one on a switched-off object.</summary>
    public AudioSource Click { get; private set; } = null!;

    public AudioSource PanelMusic { get; private set; } = null!;

    public AudioSource Shelved { get; private set; } = null!;

    /// <summary>A source on the level selection, which the scene switches off.</summary>
    public AudioSource SelectionMusic { get; private set; } = null!;

    public Image SoundImage { get; private set; } = null!;

    public void Dispose() => Host.Dispose();

    private void Build(Scene s)
    {
        LevelButtons.Clear();
        var managerObject = s.CreateObject("GameManager");
        Click = managerObject.AddComponent(new AudioSource { Clip = new AudioClip("click", 0.1f) });
        var main = s.CreateObject("MainMenuPanel");
        main.AddComponent(new Panel { Rect = new UiRect(0, 0, 1280, 800) });
        PanelMusic = main.AddComponent(new AudioSource { Mute = true });
        var sound = s.CreateObject("Sound", main);
        sound.AddComponent(new Button { Rect = new UiRect(1180, 20, 80, 80) });
        SoundImage = s.CreateObject("Icon", sound).AddComponent(new Image { Rect = new UiRect(0, 0, 80, 80), Sprite = SceneSprite });

        var levels = s.CreateObject("LevelSelectionPanel");
        levels.AddComponent(new Panel { Rect = new UiRect(0, 0, 1280, 800) });
        var updation = levels.AddComponent(new LevelsUpdation());
        for (var i = 0; i < Roadworks.Game.Play.GameManagerGP.LevelCount; i++)
        {
            var b = s.CreateObject($"Level{i + 1}", levels).AddComponent(new Button { Rect = new UiRect(100 + ((i % 5) * 200), 100 + ((i / 5) * 200), 150, 150), Interactable = i == 0 });
            LevelButtons.Add(b);
            updation.levelButtons.Add(b.GameObject);
        }

        SelectionMusic = levels.AddComponent(new AudioSource { Mute = true });
        levels.SetActive(false);
        var quit = s.CreateObject("QuitPanel");
        quit.AddComponent(new Panel { Rect = new UiRect(0, 0, 1280, 800) });
        quit.SetActive(false);
        var loading = s.CreateObject("loadingScreen");
        loading.SetActive(false);
        var shelf = s.CreateObject("Shelf");
        Shelved = shelf.AddComponent(new AudioSource { Mute = true });
        shelf.SetActive(false);

        Manager = managerObject.AddComponent(new GameManagerMM
        {
            Asource = Click,
            Aclip = Click.Clip!,
            MainMenuPanel = main,
            LevelSelectionPanel = levels,
            QuitPanel = quit,
            sound = sound,
            soundOn = On,
            soundOff = Off,
            loadingScreen = loading,
            Links = Links,
        });

        if (Engine.FindFirstActive<AdsManager>() is null)
        {
            var ads = s.CreateObject("AdsManager");
            ads.AddComponent(new VideoAdsManager());
            ads.AddComponent(new AdsManager());
        }
    }

    public bool Showing(string panel) => panel switch
    {
        "main" => Manager.MainMenuPanel.ActiveInHierarchy,
        "levels" => Manager.LevelSelectionPanel.ActiveInHierarchy,
        _ => Manager.QuitPanel.ActiveInHierarchy,
    };

    public void PressBack()
    {
        Host.PressKey(KeyCode.Back);
        Host.Step();
    }
}
