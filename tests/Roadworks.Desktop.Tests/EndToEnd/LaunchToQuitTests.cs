using Roadworks.Content.Gp;
using Roadworks.Content.Menu;
using Roadworks.Desktop.Storage;
using Roadworks.Engine.Core;
using Roadworks.Engine.Input;
using Roadworks.Game.Menus;
using Roadworks.Game.Play;

namespace Roadworks.Desktop.Tests.EndToEnd;

/// <summary>The program from launch to quit on the headless host, driven by a player without a mouse.</summary>
public sealed class LaunchToQuitTests : IDisposable
{
    /// <summary>Ten minutes of play at 60 frames a second: far more than either journey needs.</summary>
    private const int FrameLimit = 60 * 60 * 10;

    private readonly string _data = Directory.CreateTempSubdirectory("roadworks-e2e-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private static bool Showing(GameEngine e, string scene, string path) =>
        e.ActiveScene?.Name == scene && e.ActiveScene.Find(path)?.ActiveInHierarchy == true;

    private static bool StorylineTyped(GameEngine e) =>
        e.FindFirstActive<StorylineManager>() is { } s && s.storylineText.Text.Length > 0 && s.storylineText.Text == s.storylineStatements;

    /// <summary>The advertisement screen <paramref name="name"/> ("Interstitial" or "Video") lies over the game.</summary>
    private static bool Advert(GameEngine e, string name) => e.KeptObjects.Any(o => o.IsOverlay && o.Find(name)?.ActiveInHierarchy == true);

    private static bool AdvertCanClose(GameEngine e) => Advert(e, "Interstitial") && CloseAwake(e);

    private static bool CloseAwake(GameEngine e) => e.FocusedButton is { Interactable: true } b && b.GameObject.Name == "Close";

    private static GameManagerGP? Gameplay(GameEngine e) => e.ActiveScene?.Name == GpScene.Name ? e.FindFirstActive<GameManagerGP>() : null;

    private int Run(PlayerScript player, params string[] args)
    {
        var code = DesktopApp.Run(["--headless", "--data-dir", _data, .. args], TextWriter.Null, TextWriter.Null, c => DesktopApp.RunHeadless(c, player.Frame, FrameLimit));
        Assert.True(player.Finished, player.Where);
        return code;
    }

    [Fact]
    public void Keyboard_FromTheIntroThroughLevel1WonByTheAutopilot_IntoLevel2_AndOutThroughTheQuitDialog()
    {
        var levelTwoSeen = false;
        var player = new PlayerScript()
            .When("the storyline is typed out", StorylineTyped, KeyCode.Enter)
            .Press("PlayButton", KeyCode.Enter)
            .Press("Level1", KeyCode.Space)
            .When("the level button's advert can be closed", AdvertCanClose, KeyCode.Enter)
            .When("level 1 is won", e => Gameplay(e)?.GameCompletePanel.ActiveInHierarchy == true, KeyCode.Count)
            .When("the complete panel's advert can be closed: the second service's, as the first advert was used", e => Advert(e, "Video") && CloseAwake(e), KeyCode.Back)
            .Press("NextButton", KeyCode.Enter)
            .When("the level selection shows level 2 unlocked", e => Showing(e, MenuScene.Name, "Canvas/LevelSelectionPanel/Levels/Level2") && e.FocusedButton is { Interactable: true }, KeyCode.Count)
            .Press("Level2", KeyCode.Enter)
            .When("the level button's advert can be closed", AdvertCanClose, KeyCode.Enter)
            .When("level 2 is set up and started", e =>
            {
                levelTwoSeen |= Gameplay(e) is { } gm && e.Preferences.GetInt("unlocklevel", -1) == 1 && gm.Levels[1].ActiveSelf && !gm.StartPanel.ActiveSelf;
                return levelTwoSeen;
            }, KeyCode.Back)
            .When("the pause panel shows", e => Gameplay(e)?.GamePausedPanel.ActiveInHierarchy == true, KeyCode.Count)
            .GoTo("MainmenuButton", KeyCode.Down, KeyCode.Right)
            .Press("MainmenuButton", KeyCode.Enter)
            .When("the main menu shows", e => Showing(e, MenuScene.Name, "Canvas/MainMenuPanel"), KeyCode.Back)
            .Press("QuitNoButton", KeyCode.Right)
            .Press("QuitYesButton", KeyCode.Enter);

        var code = Run(player, "--autoplay", "--scene", "intro");

        Assert.Equal(0, code);
        Assert.True(levelTwoSeen);
        var log = File.ReadAllText(Path.Combine(_data, DataFolder.LogFileName));
        Assert.Contains(", the game quit.", log, StringComparison.Ordinal);
    }

    [Fact]
    public void Gamepad_ClosesTheStoryline_AndQuitsThroughTheQuitDialog_WithButtonsAlone()
    {
        var player = new PlayerScript()
            .Press("StoryLineButton", KeyCode.GamepadA)
            .When("the main menu shows", e => Showing(e, MenuScene.Name, "Canvas/MainMenuPanel"), KeyCode.GamepadB)
            .When("the quit dialog shows", e => Showing(e, MenuScene.Name, "Canvas/QuitPanel"), KeyCode.GamepadB)
            .When("the main menu is back", e => Showing(e, MenuScene.Name, "Canvas/MainMenuPanel"), KeyCode.GamepadB)
            .GoTo("QuitYesButton", KeyCode.GamepadRight)
            .Press("QuitYesButton", KeyCode.GamepadA);

        var code = Run(player);

        Assert.Equal(0, code);
    }

    [Fact]
    public void ALaterLaunch_SkipsTheStoryline_ToTheMainMenu()
    {
        var intro = new PlayerScript().Press("StoryLineButton", KeyCode.Enter).Press("PlayButton", KeyCode.Back).Press("QuitNoButton", KeyCode.Right).Press("QuitYesButton", KeyCode.Enter);
        Assert.Equal(0, Run(intro));

        var sawIntro = false;
        var later = new PlayerScript()
            .When("the first frame", e => { sawIntro = e.FindFirstActive<StorylineManager>() is { } s && s.storylineText.Text.Length > 0; return true; }, KeyCode.Count)
            .Press("PlayButton", KeyCode.Back)
            .Press("QuitNoButton", KeyCode.Right)
            .Press("QuitYesButton", KeyCode.Enter);

        Assert.Equal(0, Run(later));
        Assert.False(sawIntro);
    }
}
