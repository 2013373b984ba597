/*
 * Checks "Show me" runs, in which the autopilot plays a chosen level and leaves no trace in the
 * player's data. Each test works on a data folder of its own on disk, filled before the host
 * starts, so stored files can be compared byte by byte. StartShowingLevel2 goes from the selection
 * through the chooser into the run, and AssertBackOnTheSelection_WithLevel2Focused checks the
 * return. During a run the preferences are scratch; they must be back to normal storage once the
 * menu is reached again.
 */
using Roadworks.Content.Gp;
using Roadworks.Content.Menu;
using Roadworks.Content.ShowMe;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Input;
using Roadworks.Engine.UI;
using Roadworks.Game.Times;

namespace Roadworks.Content.Tests.Menu;

/// <summary>"Show me": the autopilot plays a level chosen on the level selection while the player watches, and nothing is kept.</summary>
public sealed class ShowMeTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance keeps tests from sharing files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roadworks-tests", Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    /// <summary>
    /// Set by the onBuilt callback when a gameplay scene is built, so it is null until a run has
    /// started.
    /// </summary>
    private GpRefs? _refs;

    public ShowMeTests()
    {
        Directory.CreateDirectory(_folder);
        // "unlock" 3 opens levels 1 to 4. "unlocklevel" 0 differs from the index 1 of the level
        // shown, so a run that stored its choice would be noticed.
        File.WriteAllText(Path.Combine(_folder, "prefs.json"), "{\"unlock\": 3, \"firstplay\": 1, \"unlocklevel\": 0}");
        // Times are filed under the level number: "2" here is what BestTimes returns for index 1.
        File.WriteAllText(Path.Combine(_folder, "times.json"), "{\"2\": {\"last\": 30.5, \"best\": 29.25}}");
        File.WriteAllText(Path.Combine(_folder, "settings.json"), "{ \"display\": { \"fps\": 60 } }");
        _host = new HeadlessHost(GpSession.OnDisk(_folder));
        GameScenes.Register(_host.Engine, onBuilt: r => _refs = r);
        // Opens the menu on the level selection. This happens before a test copies the files, so
        // it does not count as a change made by the run.
        Engine.Preferences.SetInt("next", 1);
        Engine.LoadSceneNow(MenuScene.Name);
        _host.Step(2);
    }

    public void Dispose()
    {
        // The host goes first, since it works with the files in the folder that is deleted next.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private GameEngine Engine => _host.Engine;

    private GameObject Find(string path) => Engine.ActiveScene!.Find(path)!;

    private Button SelectionLevel(int number) => Find($"Canvas/LevelSelectionPanel/Levels/Level{number}").GetComponent<Button>()!;

    private Button ChooserLevel(int number) => Find($"Canvas/ShowMePanel/ShowMe/Level{number}").GetComponent<Button>()!;

    /// <summary>Every file of the data folder with its bytes.</summary>
    private Dictionary<string, byte[]> Files() => Directory.GetFiles(_folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    /// <summary>The focus stands on <paramref name="button"/>, and the pointer at its centre reaches that very button: it is on top.</summary>
    private void AssertFocusedOnTop(Button button)
    {
        // Compared before the pointer moves, so that pointing at the button cannot be what gave it
        // the focus.
        Assert.Same(button, Engine.FocusedButton);
        _host.Input.Pointer = button.ScreenRect.Center;
        _host.Step();
        Assert.Same(button, Engine.PointerTarget);
        _host.Input.Pointer = new System.Numerics.Vector2(-1, -1);
    }

    /// <summary>From the level selection with level 2 focused, Tab opens the chooser on level 2 and Enter starts the run.</summary>
    private void StartShowingLevel2()
    {
        Engine.Focus(SelectionLevel(2));
        _host.Step();
        _host.PressKey(KeyCode.Tab);
        _host.Step(2);
        // The chooser must take over the level focused on the selection; otherwise Enter would
        // start a different one.
        AssertFocusedOnTop(ChooserLevel(2));

        _host.PressKey(KeyCode.Enter);
        _host.Step(2);
        Assert.Equal(GpScene.Name, Engine.ActiveScene!.Name);
        // Level 2 has index 1 among the built levels.
        Assert.True(_refs!.Levels[1].ActiveSelf);
    }

    private void AssertBackOnTheSelection_WithLevel2Focused()
    {
        Assert.Equal(MenuScene.Name, Engine.ActiveScene!.Name);
        Assert.True(Find("Canvas/LevelSelectionPanel").ActiveInHierarchy);
        // If the preferences stayed scratch after the run, later real progress would be lost.
        Assert.False(Engine.Preferences.IsScratch);
        _host.Step();
        AssertFocusedOnTop(SelectionLevel(2));
    }

    [Fact]
    public void ShowMe_PlaysTheLevelToItsEnd_WithTheHudAsInPlay_AndStoresNothing()
    {
        // Files and preferences are both captured: the files show what reached the disk, the
        // snapshot what the engine holds in memory.
        var before = Files();
        var prefs = Engine.Preferences.Snapshot();
        StartShowingLevel2();

        // The HUD of play, and "Show me" written on it where nothing covers it.
        _host.Step(30);
        // A running timer display without the start panel means that the level began by itself,
        // with nothing to press.
        Assert.True(_refs!.Ui.TimerObject.ActiveInHierarchy);
        Assert.False(_refs.Ui.StartPanel.ActiveInHierarchy);
        var strip = Find("Canvas/Hud/ShowMeStrip");
        Assert.Equal("Show me: level 2", strip.Find("Caption")!.GetComponent<Label>()!.Text);
        _host.Input.Pointer = strip.Find("Caption")!.GetComponent<Label>()!.ScreenRect.Center;
        _host.Step();
        Assert.Same(strip, Engine.PointerTarget!.GameObject);

        // The autopilot drives it to its end, and the run comes back by itself.
        var won = false;
        // The condition is evaluated repeatedly during the run, and the |= keeps a slow-motion
        // moment once seen, as it is over when the menu returns. A time scale of 0 is a pause and
        // 1 is normal speed, so neither counts.
        Assert.True(_host.RunUntil(() =>
        {
            won |= Engine.Clock.TimeScale is > 0f and < 1f;
            return Engine.ActiveScene!.Name == MenuScene.Name;
        }, 90f), $"no way back; timer {_refs.Manager.MyTimer:0.0}");
        _host.Step();
        Assert.True(won, "the level did not end in its slow-motion finish");

        AssertBackOnTheSelection_WithLevel2Focused();
        Assert.Equal(prefs, Engine.Preferences.Snapshot());
        // Names are compared first, which catches added or missing files and makes the lookup by
        // name below certain to succeed.
        Assert.Equal(before.Keys.Order(), Files().Keys.Order());
        foreach (var (name, bytes) in Files())
        {
            Assert.True(before[name].SequenceEqual(bytes), $"{name} changed");
        }

        // The best time stays at the 29.25 written at the start, whatever time the autopilot
        // reached.
        Assert.Equal(29.25f, BestTimes.Of(Engine).Get(1)!.Value.Best);
        Assert.False(SelectionLevel(5).Interactable);
    }

    [Fact]
    public void TheBackKey_LeavesARun_AtOnce_BackToTheSameLevel()
    {
        var before = Files();
        StartShowingLevel2();
        _host.RunSeconds(3f);
        // Checked before and after the key, because in a shown run Back must leave directly and
        // not open the pause panel.
        Assert.False(_refs!.Ui.PausePanel.ActiveInHierarchy);

        _host.PressKey(KeyCode.Back);
        _host.Step(2);

        Assert.False(_refs.Ui.PausePanel.ActiveInHierarchy);
        AssertBackOnTheSelection_WithLevel2Focused();
        Assert.Equal(before.Keys.Order(), Files().Keys.Order());
        Assert.All(Files(), f => Assert.True(before[f.Key].SequenceEqual(f.Value), $"{f.Key} changed"));
    }

    [Fact]
    public void ARunLeftThroughThePausePanel_KeepsNothingEither_AndLaterPlayIsKeptAgain()
    {
        StartShowingLevel2();
        _host.Step(10);
        _refs!.Ui.PauseButton.Click();
        _host.Step();
        // The way out through the menu button differs from the Back key, yet has to end the
        // scratch state as well.
        _refs.Ui.PauseMenuButton.Click();
        _host.Step(2);

        Assert.Equal(MenuScene.Name, Engine.ActiveScene!.Name);
        Assert.False(Engine.Preferences.IsScratch);
        // Still the 0 from the file, not the 1 of the level shown; the default of -1 would reveal
        // a lost key.
        Assert.Equal(0, Engine.Preferences.GetInt("unlocklevel", -1));
        Engine.Preferences.SetInt("Sound", 1);
        // Read straight after SetInt without a step: the value has to be in the file at once.
        Assert.Contains("\"Sound\": 1", File.ReadAllText(Path.Combine(_folder, "prefs.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void TheChooser_OpensByMouseOnTheFocusedLevel_RefusesALockedOne_AndTheBackKeyClosesIt()
    {
        Engine.Focus(SelectionLevel(3));
        _host.Step(2);
        // The click lands on another button, yet the chooser must still open on level 3, which had
        // the focus before.
        _host.Click(Find("Canvas/LevelSelectionPanel/Levels/ShowMeButton").GetComponent<Button>()!.ScreenRect.Center);
        _host.Step(2);
        AssertFocusedOnTop(ChooserLevel(3));

        // Index 3 is the last open level, so level 6 is locked and the notice names level 4.
        _host.Click(ChooserLevel(6).ScreenRect.Center);
        _host.Step(2);
        Assert.Equal(MenuScene.Name, Engine.ActiveScene!.Name);
        Assert.True(Find("Canvas/ShowMePanel/ShowMe/LockedNotice").ActiveInHierarchy);
        Assert.Equal("Finish level 4 first", Find("Canvas/ShowMePanel/ShowMe/LockedNotice").GetChild(0).GetComponent<Label>()!.Text);

        // Returns the focus to level 3 after the click on level 6, as the selection is expected to
        // show level 3 once the chooser closes.
        Engine.Focus(ChooserLevel(3));
        _host.Step();
        _host.PressKey(KeyCode.Back);
        _host.Step(2);
        // One Back closes one layer: the chooser goes, the selection beneath stays, and the quit
        // panel does not open.
        Assert.False(Find("Canvas/ShowMePanel").ActiveInHierarchy);
        Assert.True(Find("Canvas/LevelSelectionPanel").ActiveInHierarchy);
        Assert.False(Find("Canvas/QuitPanel").ActiveInHierarchy);
        AssertFocusedOnTop(SelectionLevel(3));
    }
}
