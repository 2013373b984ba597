using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;

namespace Roadworks.AdServices.Screens;

public sealed partial class AdScreens
{
    private const float W = UiElement.CanvasWidth;
    private const float H = UiElement.CanvasHeight;

    /// <summary>The video picture's size, canvas pixels.</summary>
    private const float ScreenWidth = 960f;
    private const float MachineWidth = 220f;

    private Label _interstitialSlogan = null!;
    private Label _interstitialBody = null!;
    private Panel _picture = null!;
    private Image _pictureSprite = null!;
    private Label _videoHeadline = null!;
    private Label _videoSlogan = null!;
    private Panel _machineBody = null!;
    private Image _machine = null!;

    private void BuildBanner(GameObject root)
    {
        Banner = root.CreateChild("Banner");
        Banner.AddComponent(new Panel { Rect = BannerRect, Color = AdLook.Panel, CornerRadius = 14f });
        var badge = Add(Banner, "Badge", new Panel { Rect = new UiRect(10, 11, 52, 36), Color = AdLook.Primary, CornerRadius = 8f });
        Add(badge.GameObject, "Text", new Label { Rect = new UiRect(0, 0, 52, 36), Text = "Ad", FontSize = AdLook.Small, Color = AdLook.PrimaryText });
        BannerText = Add(Banner, "Text", new Label
        {
            Rect = new UiRect(74, 0, BannerRect.Width - 84, BannerRect.Height),
            Text = Creative.BannerLines[0],
            FontSize = AdLook.Small,
            Align = TextAlign.Left,
            Color = AdLook.Text,
        });
        Banner.SetActive(false);
    }

    private void BuildInterstitial(GameObject root)
    {
        Interstitial = root.CreateChild("Interstitial");
        Interstitial.AddComponent(new Panel { Rect = new UiRect(0, 0, W, H), Color = AdLook.Backdrop, CornerRadius = 0f });
        const float cardW = 900f;
        const float cardH = 640f;
        var card = Add(Interstitial, "Card", new Panel { Rect = new UiRect((W - cardW) / 2, (H - cardH) / 2, cardW, cardH), Color = AdLook.Card, CornerRadius = 24f }).GameObject;
        Add(card, "Tag", new Label { Rect = new UiRect(32, 20, 400, 60), Text = "Advertisement", FontSize = AdLook.Small, Align = TextAlign.Left, Color = AdLook.Muted });
        InterstitialClose = Add(card, "Close", CloseButton(new UiRect(cardW - 32 - 220, 16, 220, AdLook.ButtonHeight)));
        InterstitialClose.OnClick(CloseInterstitial, "AdScreens.CloseInterstitial");

        _picture = Add(card, "Picture", new Panel { Rect = new UiRect(60, 104, cardW - 120, 300), CornerRadius = 18f });
        _pictureSprite = Add(_picture.GameObject, "Sprite", new Image { Rect = new UiRect(40, 50, 200, 200) });
        InterstitialHeadline = Add(_picture.GameObject, "Headline", new Label { Rect = new UiRect(270, 40, 480, 110), FontSize = AdLook.Title, Align = TextAlign.Left, Color = AdLook.Dark });
        _interstitialSlogan = Add(_picture.GameObject, "Slogan", new Label { Rect = new UiRect(270, 150, 480, 110), FontSize = AdLook.Body, Align = TextAlign.Left, Color = AdLook.Dark });
        _interstitialBody = Add(card, "Body", new Label { Rect = new UiRect(60, 424, cardW - 120, 110), FontSize = AdLook.Body, Color = AdLook.Text });
        InterstitialHint = Add(card, "Hint", new Label { Rect = new UiRect(60, 550, cardW - 120, 60), FontSize = AdLook.Small, Color = AdLook.Muted });
        Interstitial.SetActive(false);
    }

    private void BuildVideo(GameObject root)
    {
        Video = root.CreateChild("Video");
        Video.AddComponent(new Panel { Rect = new UiRect(0, 0, W, H), Color = new Color(6, 8, 12, 245), CornerRadius = 0f });
        const float x = (W - ScreenWidth) / 2;
        VideoHeader = Add(Video, "Header", new Label { Rect = new UiRect(x, 24, 700, 56), FontSize = AdLook.Body, Align = TextAlign.Left, Color = AdLook.Muted });

        // The "video": a sunny site with a machine rolling across it as the video plays.
        var screen = Add(Video, "Screen", new Panel { Rect = new UiRect(x, 90, ScreenWidth, 480), Color = new Color(126, 186, 232), CornerRadius = 18f }).GameObject;
        Add(screen, "Ground", new Panel { Rect = new UiRect(0, 330, ScreenWidth, 150), Color = new Color(110, 170, 80), CornerRadius = 18f });
        Add(screen, "GroundTop", new Image { Rect = new UiRect(0, 330, ScreenWidth, 40), Color = new Color(110, 170, 80) });
        Add(screen, "Road", new Image { Rect = new UiRect(0, 372, ScreenWidth, 56), Color = new Color(88, 88, 94) });
        for (var i = 0; i < 8; i++)
        {
            Add(screen, "Line", new Image { Rect = new UiRect(30 + (i * 120), 397, 60, 6), Color = Color.White });
        }

        _videoHeadline = Add(screen, "Headline", new Label { Rect = new UiRect(40, 30, ScreenWidth - 80, 70), FontSize = AdLook.Title, Color = AdLook.Dark });
        _videoSlogan = Add(screen, "Slogan", new Label { Rect = new UiRect(40, 100, ScreenWidth - 80, 50), FontSize = AdLook.Body, Color = AdLook.Dark });
        _machine = Add(screen, "Machine", new Image { Rect = new UiRect(0, 250, MachineWidth, 130), Color = Color.Transparent });
        var machine = _machine.GameObject;
        _machineBody = Add(machine, "Body", new Panel { Rect = new UiRect(50, 40, 170, 60), Color = AdLook.Primary, CornerRadius = 10f });
        Add(machine, "Cab", new Panel { Rect = new UiRect(130, 0, 70, 44), Color = new Color(60, 66, 78), CornerRadius = 8f });
        Add(machine, "Drum", new Image { Rect = new UiRect(0, 50, 80, 80), Sprite = new Sprite("drum", SpriteShape.Circle, new Color(70, 74, 82)) });
        Add(machine, "Wheel", new Image { Rect = new UiRect(160, 78, 52, 52), Sprite = new Sprite("wheel", SpriteShape.Circle, new Color(30, 30, 34)) });

        Countdown = Add(Video, "Countdown", new Label { Rect = new UiRect(x, 584, 600, 56), FontSize = AdLook.Body, Align = TextAlign.Left, Color = AdLook.Text });
        Progress = Add(Video, "Progress", new Slider { Rect = new UiRect(x, 648, ScreenWidth, 24), Interactable = false, ShowHandle = false, FillColor = AdLook.Primary });
        VideoHint = Add(Video, "Hint", new Label { Rect = new UiRect(x, 700, 620, AdLook.ButtonHeight), FontSize = AdLook.Small, Align = TextAlign.Left, Color = AdLook.Muted });
        var buttonRect = new UiRect(x + ScreenWidth - 300, 700, 300, AdLook.ButtonHeight);
        // Skipping costs the reward, so it is never the button that Enter or A presses: Escape or B skips.
        Skip = Add(Video, "Skip", new Button { Rect = buttonRect, Color = AdLook.Secondary, TextColor = AdLook.Text, FontSize = 28f, Keys = SkipKeys, Focusable = false });
        Skip.OnClick(SkipVideo, "AdScreens.SkipVideo");
        VideoClose = Add(Video, "Close", CloseButton(buttonRect));
        VideoClose.OnClick(CloseVideo, "AdScreens.CloseVideo");
        VideoClose.GameObject.SetActive(false);
        Video.SetActive(false);
    }

    /// <summary>Rolls the machine from the left edge of the picture to its right edge as the video plays (nothing clips the canvas, so it stays inside).</summary>
    private void PlaceMachine(float share)
    {
        var r = _machine.Rect;
        _machine.Rect = r with { X = share * (ScreenWidth - MachineWidth) };
    }

    private static Button CloseButton(UiRect rect) => new()
    {
        Rect = rect,
        Text = "Close",
        Color = AdLook.Primary,
        TextColor = AdLook.PrimaryText,
        FontSize = 28f,
        Keys = CloseKeys,
    };

    private static T Add<T>(GameObject parent, string name, T widget) where T : Component => parent.CreateChild(name).AddComponent(widget);
}
