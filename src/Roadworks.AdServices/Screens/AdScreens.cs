using System.Globalization;
using Roadworks.Engine.Core;
using Roadworks.Engine.Input;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;

namespace Roadworks.AdServices.Screens;

/// <summary>
/// The desktop's advertisements, drawn as the game's own screens on the overlay layer, above every scene: a banner
/// in the top row between the timer and the pause button, a full-screen interstitial whose close button wakes
/// after a short delay, and a full-screen "video" with a countdown and a progress bar: a rewarded one has a skip
/// button (skipping costs the reward), any other one a close button that wakes after the interstitial's delay. One full-screen
/// advertisement shows at a time. Everything counts real time, so the screens run while the game's time stands still.
/// The mouse, Enter, Space, Escape and the gamepad's A and B buttons drive them: the close button holds the focus,
/// and the back key closes or skips, so it never reaches the game behind an advertisement.
/// </summary>
public sealed partial class AdScreens : Component, IFrameHandler
{
    /// <summary>
    /// Where the banner sits: in the top row, left of the pause button (x 1184–1264), clear of the timer (which ends at
    /// x 572) by the room that the light column of an objective straight ahead needs at the top centre.
    /// </summary>
    public static readonly UiRect BannerRect = new(762f, 12f, 400f, 58f);

    /// <summary>Real seconds each banner line stays.</summary>
    public const float BannerLineSeconds = 8f;

    private static readonly int[] CloseKeys = [KeyCode.Enter, KeyCode.Space, KeyCode.Back];
    private static readonly int[] SkipKeys = [KeyCode.Back];

    private AdServiceSettings _settings = new();
    private LoadQueue? _loads;
    private string[] _closeIn = [];
    private string[] _rewardIn = [];
    private string[] _endsIn = [];

    private float _bannerClock;
    private int _bannerLine;
    private int _creative;
    private float _elapsed;
    private bool _watched;
    private bool _rewarded;
    private Action<bool>? _videoEnded;

    /// <summary>The full-screen advertisement showing now.</summary>
    public AdScreen Showing { get; private set; }

    /// <summary>The service whose full-screen advertisement shows now, if any.</summary>
    public object? Owner { get; private set; }

    public bool IsShowing => Showing != AdScreen.None;

    /// <summary>Interstitials shown since the start.</summary>
    public int InterstitialShows { get; private set; }

    /// <summary>Videos shown since the start, of both services.</summary>
    public int VideoShows { get; private set; }

    /// <summary>The banner strip; switched on once a banner has loaded.</summary>
    public GameObject Banner { get; private set; } = null!;

    public Label BannerText { get; private set; } = null!;

    public GameObject Interstitial { get; private set; } = null!;

    public Button InterstitialClose { get; private set; } = null!;

    public Label InterstitialHeadline { get; private set; } = null!;

    /// <summary>What closes the interstitial, naming the back key as bound when it opened.</summary>
    public Label InterstitialHint { get; private set; } = null!;

    /// <summary>What closes or skips the video, naming the back key as bound.</summary>
    public Label VideoHint { get; private set; } = null!;

    public GameObject Video { get; private set; } = null!;

    public Label VideoHeader { get; private set; } = null!;

    public Label Countdown { get; private set; } = null!;

    public Slider Progress { get; private set; } = null!;

    public Button Skip { get; private set; } = null!;

    public Button VideoClose { get; private set; } = null!;

    /// <summary>Creates the screens on a new object of the overlay layer, all hidden.</summary>
    internal static AdScreens Create(GameEngine engine, AdServiceSettings settings, LoadQueue loads)
    {
        var root = engine.CreateOverlay("AdScreens");
        var screens = root.AddComponent(new AdScreens { _settings = settings, _loads = loads });
        screens._closeIn = Counts(settings.CloseDelay, "Close in {0}");
        screens._rewardIn = Counts(settings.VideoSeconds, "Reward in {0} s");
        screens._endsIn = Counts(settings.VideoSeconds, "Ends in {0} s");
        screens.BuildBanner(root);
        screens.BuildInterstitial(root);
        screens.BuildVideo(root);
        return screens;
    }

    /// <summary>Shows the banner strip for the rest of the run.</summary>
    internal void ShowBanner() => Banner.SetActive(true);

    /// <summary>Shows the next interstitial for <paramref name="owner"/>; false when a full-screen advertisement already shows.</summary>
    internal bool ShowInterstitial(object owner)
    {
        if (IsShowing)
        {
            return false;
        }

        var creative = NextCreative();
        InterstitialHeadline.Text = creative.Headline;
        _interstitialSlogan.Text = creative.Slogan;
        _interstitialBody.Text = creative.Body;
        _picture.Color = creative.Background;
        _pictureSprite.Sprite = creative.PictureSprite;
        _elapsed = 0f;
        InterstitialClose.Interactable = _settings.CloseDelay <= 0f;
        InterstitialClose.Text = InterstitialClose.Interactable ? "Close" : _closeIn[^1];
        Begin(AdScreen.Interstitial, owner);
        InterstitialShows++;
        InterstitialHint.Text = $"Close with the mouse, Enter, {OrBack()} button.";
        Interstitial.SetActive(true);
        return true;
    }

    /// <summary>
    /// Plays a video for <paramref name="owner"/>; <paramref name="ended"/> is told, when the player leaves it, whether it
    /// was watched to the end. False when a full-screen advertisement already shows.
    /// </summary>
    internal bool ShowVideo(object owner, bool rewarded, string header, Action<bool> ended)
    {
        if (IsShowing)
        {
            return false;
        }

        var creative = NextCreative();
        _videoHeadline.Text = creative.Headline;
        _videoSlogan.Text = creative.Slogan;
        _machineBody.Color = creative.Background;
        VideoHeader.Text = header;
        _rewarded = rewarded;
        _videoEnded = ended;
        _watched = false;
        _elapsed = 0f;
        Countdown.Text = (rewarded ? _rewardIn : _endsIn)[^1];
        VideoHint.Text = rewarded
            ? BackShown() is { } back ? $"Skipping gives no reward. {back} skips." : "Skipping gives no reward."
            : $"Close it once the countdown ends: Enter, {OrBack()}.";
        Skip.Text = "Skip (no reward)";
        Progress.Value = 0f;

        // Only a rewarded video is skipped (for nothing); any other one is closed like an interstitial, once its close button wakes.
        Skip.GameObject.SetActive(rewarded);
        VideoClose.GameObject.SetActive(!rewarded);
        VideoClose.Interactable = rewarded || _settings.CloseDelay <= 0f;
        VideoClose.Text = VideoClose.Interactable ? "Close" : _closeIn[^1];
        PlaceMachine(0f);
        Begin(AdScreen.Video, owner);
        VideoShows++;
        Video.SetActive(true);
        return true;
    }

    /// <summary>
    /// The back key as bound now, keyboard and gamepad ("Esc or the gamepad's B"), for the hints: the back key closes or
    /// skips a screen, so the hint names what the player has made it. Null when it is bound to nothing.
    /// </summary>
    private string? BackShown()
    {
        var (keys, pad) = BackNames();
        return keys is null ? pad is null ? null : $"the gamepad's {pad}" : pad is null ? keys : $"{keys} or the gamepad's {pad}";
    }

    /// <summary>The rest of a list of what closes a screen after "Enter, ": the back keys, then the gamepad's A and its back button.</summary>
    private string OrBack()
    {
        var (keys, pad) = BackNames();
        var pads = pad is null || Engine.Bindings.Back.Pad == KeyCode.GamepadA ? "the gamepad's A" : $"the gamepad's A or {pad}";
        return keys is null ? pads : $"{keys} or {pads}";
    }

    private (string? Keys, string? Pad) BackNames()
    {
        var back = Engine.Bindings.Back;
        string? keys = null;
        for (var slot = 0; slot < InputAction.KeySlots; slot++)
        {
            if (back[slot] != InputAction.None)
            {
                keys = keys is null ? KeyNames.Shown(back[slot]) : $"{keys} or {KeyNames.Shown(back[slot])}";
            }
        }

        return (keys, back.Pad == InputAction.None ? null : KeyNames.Shown(back.Pad));
    }

    public void OnFrame()
    {
        var dt = Clock.RealDeltaTime;
        _loads?.Tick(dt);
        if (Banner.ActiveSelf)
        {
            _bannerClock += dt;
            if (_bannerClock >= BannerLineSeconds)
            {
                _bannerClock -= BannerLineSeconds;
                _bannerLine = (_bannerLine + 1) % Creative.BannerLines.Length;
                BannerText.Text = Creative.BannerLines[_bannerLine];
            }
        }

        switch (Showing)
        {
            case AdScreen.Interstitial:
                TickInterstitial(dt);
                break;
            case AdScreen.Video:
                TickVideo(dt);
                break;
        }
    }

    private void TickInterstitial(float dt)
    {
        if (InterstitialClose.Interactable)
        {
            return;
        }

        _elapsed += dt;
        WakeClose(InterstitialClose);
    }

    /// <summary>Counts <paramref name="close"/> down to the close delay since the screen showed, then lets it be pressed.</summary>
    private void WakeClose(Button close)
    {
        var left = _settings.CloseDelay - _elapsed;
        if (left <= 0f)
        {
            close.Interactable = true;
            close.Text = "Close";
            return;
        }

        close.Text = _closeIn[Math.Clamp((int)MathF.Ceiling(left), 1, _closeIn.Length) - 1];
    }

    private void TickVideo(float dt)
    {
        if (_watched)
        {
            return;
        }

        _elapsed += dt;
        if (!VideoClose.Interactable)
        {
            WakeClose(VideoClose);
        }

        var length = _settings.VideoSeconds;
        var share = Math.Clamp(_elapsed / length, 0f, 1f);
        Progress.Value = share;
        PlaceMachine(share);
        var left = length - _elapsed;
        if (left > 0f)
        {
            var counts = _rewarded ? _rewardIn : _endsIn;
            Countdown.Text = counts[Math.Clamp((int)MathF.Ceiling(left), 1, counts.Length) - 1];
            return;
        }

        _watched = true;
        Countdown.Text = _rewarded ? "Reward earned!" : "Thanks for watching!";
        VideoHint.Text = $"Enter, {OrBack()} closes.";
        Skip.GameObject.SetActive(false);
        VideoClose.Interactable = true;
        VideoClose.Text = "Close";
        VideoClose.GameObject.SetActive(true);
    }

    private void CloseInterstitial()
    {
        Interstitial.SetActive(false);
        End();
    }

    private void SkipVideo() => EndVideo(watched: false);

    private void CloseVideo() => EndVideo(watched: _watched);

    private void EndVideo(bool watched)
    {
        var ended = _videoEnded;
        _videoEnded = null;
        Video.SetActive(false);
        End();
        ended?.Invoke(watched);
    }

    private void Begin(AdScreen screen, object owner)
    {
        Showing = screen;
        Owner = owner;
    }

    private void End()
    {
        Showing = AdScreen.None;
        Owner = null;
    }

    private Creative NextCreative()
    {
        var creative = Creative.All[_creative];
        _creative = (_creative + 1) % Creative.All.Length;
        return creative;
    }

    /// <summary>"Close in 1" to "Close in N" for a countdown of <paramref name="seconds"/>, made once so the frames allocate nothing.</summary>
    private static string[] Counts(float seconds, string format)
    {
        var n = Math.Max(1, (int)MathF.Ceiling(seconds));
        var texts = new string[n];
        for (var i = 0; i < n; i++)
        {
            texts[i] = string.Format(CultureInfo.InvariantCulture, format, i + 1);
        }

        return texts;
    }
}
