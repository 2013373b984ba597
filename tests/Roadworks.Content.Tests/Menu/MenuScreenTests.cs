/*
 * Checks what the player sees of the menus with the advertising service attached: the banner keeps
 * clear of the panels, and a link that fails or is refused raises a notice. The constructor builds
 * the host on a NullPlatform, which records opened addresses and can be told to fail, then
 * attaches the ads and registers the scenes. Open loads a scene and waits for the banner, so each
 * test using it also needs the ads to work. Positions are judged by rectangles and by
 * UiView.TopAt, which gives the element seen at a point.
 */
using Roadworks.AdServices;
using Roadworks.AdServices.Screens;
using Roadworks.Content.Menu;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Platform;
using Roadworks.Engine.UI;
using Roadworks.Game.Menus;

namespace Roadworks.Content.Tests.Menu;

/// <summary>
/// The intro and the menus as the player sees them: the advertising banner beside their panels, never over them, and
/// a link that cannot be opened saying so on screen.
/// </summary>
public sealed class MenuScreenTests : IDisposable
{
    private readonly NullPlatform _platform = new();
    private readonly HeadlessHost _host;
    private readonly DesktopAds _ads;

    public MenuScreenTests()
    {
        _host = new HeadlessHost(new EngineOptions { Platform = _platform });
        // Ads that are available at all times and load without delay make the banner appear soon
        // and predictably.
        _ads = DesktopAds.Attach(_host.Engine, new AdServiceSettings { Network = new ServiceSettings { Availability = Availability.Always, LoadDelay = 0f } });
        // An ftp address stands behind the MoreGames button, so that ARefusedLink has a link the
        // game will not open; the other links keep their defaults.
        GameScenes.Register(_host.Engine, links: OutsideLinks.Defaults with { MoreGames = "ftp://example.org/more" });
    }

    public void Dispose() => _host.Dispose();

    private GameEngine Engine => _host.Engine;

    private GameObject Find(string path) => Engine.ActiveScene!.Find(path)!;

    private void Open(string scene)
    {
        Engine.LoadSceneNow(scene);
        _host.Step(2);
        // Waits up to five seconds for the banner. The step after it gives the layout a frame to
        // settle before rectangles are read.
        Assert.True(_host.RunUntil(() => _ads.Screens.Banner.ActiveInHierarchy, 5f), "the banner never showed");
        _host.Step();
    }

    /// <summary>
    /// Touching edges do not count as overlap, so a banner may lie flush against a panel.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData("intro", "Canvas/StoryScreen/Story")]
    [InlineData("levels", "Canvas/LevelSelectionPanel/Levels")]
    [InlineData("menu", "Canvas/MainMenuPanel/Menu")]
    public void TheBanner_RunsBesideTheScreensPanel_NeverOverIt(string screen, string panelPath)
    {
        Open(screen == "intro" ? IntroScene.Name : MenuScene.Name);
        // The level selection belongs to the menu scene, so "levels" opens that scene first and
        // then switches the panel.
        if (screen == "levels")
        {
            Engine.FindFirstActive<GameManagerMM>()!.playButton();
            _host.Step(2);
        }

        var panel = UiView.WidgetOf(Find(panelPath))!;
        var banner = UiView.WidgetOf(_ads.Screens.Banner)!;
        // Makes sure the panel is really drawn; a hidden one would make the overlap check
        // meaningless.
        Assert.True(UiView.IsDrawn(Engine, panel));
        Assert.False(Overlap(panel.ScreenRect, banner.ScreenRect), $"the banner {banner.ScreenRect} lies over {panelPath} {panel.ScreenRect}");

        // The panel's top corners and its title are the panel's, as the player sees them; the banner is the banner.
        var r = panel.ScreenRect;
        // Two points, 20 in from either side and 4 below the top edge. A panel at x 100 and 600
        // wide is probed at x 120 and 680.
        foreach (var at in new[] { new System.Numerics.Vector2(r.X + 20f, r.Y + 4f), new System.Numerics.Vector2(r.X + r.Width - 20f, r.Y + 4f) })
        {
            var seen = UiView.TopAt(Engine, at);
            Assert.True(seen is not null && (seen == panel || seen.GameObject.IsDescendantOf(panel.GameObject)), $"at {at} the player sees {seen?.GameObject.Name}");
        }

        var middle = UiView.TopAt(Engine, banner.ScreenRect.Center);
        Assert.True(middle is not null && (middle == banner || middle.GameObject.IsDescendantOf(banner.GameObject)));
    }

    [Fact]
    public void ALinkThatTheMachineCannotOpen_SaysSoOnScreen_WithItsAddress_ForAWhile()
    {
        // Set before the click, since the platform gives this text as the reason when it is asked
        // to open an address.
        _platform.OpenFailure = "this computer has no xdg-open to open links with";
        Open(MenuScene.Name);
        var notice = Engine.FindFirstActive<LinkNotice>()!;
        Assert.False(notice.Panel.ActiveInHierarchy);

        Find("Canvas/MainMenuPanel/Menu/PrivacyPolicyButton").GetComponent<Button>()!.Click();
        _host.Step(2);
        // The platform was asked exactly once, even though it failed. Case and a trailing slash on
        // the opened address are ignored; the default itself has to be written without that slash.
        Assert.Equal(OutsideLinks.Defaults.PrivacyPolicy, Assert.Single(_platform.OpenedUrls).OriginalString.TrimEnd('/'), ignoreCase: true);
        Assert.True(notice.Panel.ActiveInHierarchy);
        Assert.Equal(OutsideLinks.Defaults.PrivacyPolicy, notice.Address.Text);
        // The platform's reason is shown as a sentence, with a capital first letter and a full
        // stop added.
        Assert.Equal("This computer has no xdg-open to open links with.", notice.Reason.Text);
        Assert.Same(notice.Address, UiView.TopAt(Engine, notice.Address.ScreenRect.Center));

        // It goes by itself, and the menu is as it was.
        _host.RunSeconds(LinkNotice.ShowSeconds + 0.2f);
        Assert.False(notice.Panel.ActiveInHierarchy);
        Assert.True(Find("Canvas/MainMenuPanel").ActiveInHierarchy);
    }

    [Fact]
    public void ARefusedLink_SaysSoOnScreenToo_AndIsNeverHandedOn()
    {
        Open(MenuScene.Name);
        var notice = Engine.FindFirstActive<LinkNotice>()!;
        Find("Canvas/MainMenuPanel/Menu/MoreGamesButton").GetComponent<Button>()!.Click();
        _host.Step();
        // The refusal comes before the platform is reached: unlike a failed opening, it leaves no
        // recorded address.
        Assert.Empty(_platform.OpenedUrls);
        Assert.True(notice.Panel.ActiveInHierarchy);
        Assert.Equal("ftp://example.org/more", notice.Address.Text);
        Assert.Equal("Only http and https addresses are opened.", notice.Reason.Text);
    }

    /// <summary>
    /// Each control character becomes one question mark. In the second row just the escape
    /// character is replaced; "[31m" is printable and stays.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a\nb", "https://example.org/a?b")]
    [InlineData("\u001b[31mred", "?[31mred")]
    public void TheNotice_ShowsAnAddressWithoutItsControlCharacters(string address, string shown) =>
        Assert.Equal(shown, LinkNotice.Shown(address));

    [Fact]
    public void TheNotice_CutsALongAddress()
    {
        // 20 characters of address and 500 letters make 520, well past the limit. The result keeps
        // MaxShown characters and adds the ellipsis as one more.
        var shown = LinkNotice.Shown("https://example.org/" + new string('a', 500));
        Assert.Equal(LinkNotice.MaxShown + 1, shown.Length);
        Assert.EndsWith("…", shown, StringComparison.Ordinal);
    }

    [Fact]
    public void ALinkThatOpens_ShowsNoNotice()
    {
        Open(MenuScene.Name);
        Find("Canvas/MainMenuPanel/Menu/RateUsButton").GetComponent<Button>()!.Click();
        _host.Step(2);
        // Proves that the click did open a link, so the hidden notice is not merely the result of
        // a dead button.
        Assert.Single(_platform.OpenedUrls);
        Assert.False(Engine.FindFirstActive<LinkNotice>()!.Panel.ActiveInHierarchy);
    }
}
