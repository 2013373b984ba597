/*
 * Checks the notice shown when a locked level is chosen on the level selection. The constructor
 * stores the progress, opens the menu on the selection and lets two frames pass, so each test
 * starts with levels 1 to 3 open and the rest locked. Tests choose a level by mouse or key and
 * pass the button to AssertNoticeOnTopOf, which checks text, place, draw order and pointer. Notice
 * and Level look their objects up afresh in the active scene at each use.
 */
using Roadworks.Content.Menu;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Input;
using Roadworks.Engine.UI;
using Roadworks.Game.Menus;

namespace Roadworks.Content.Tests.Menu;

/// <summary>A locked level chosen on the level selection says what opens it, over the very button, in front of everything.</summary>
public sealed class LockedLevelNoticeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LockedLevelNoticeTests()
    {
        GameScenes.Register(_host.Engine);
        // "unlock" holds the zero-based index of the last open level: 2 opens levels 1 to 3, so
        // the notice names level 3. It has to be stored before the scene loads.
        _host.Engine.Preferences.SetInt("unlock", 2);
        _host.Engine.Preferences.SetInt("next", 1);
        _host.Engine.LoadSceneNow(MenuScene.Name);
        _host.Step(2);
    }

    public void Dispose() => _host.Dispose();

    private GameEngine Engine => _host.Engine;

    private GameObject Notice => Engine.ActiveScene!.Find("Canvas/LevelSelectionPanel/Levels/LockedNotice")!;

    private Button Level(int number) => Engine.ActiveScene!.Find($"Canvas/LevelSelectionPanel/Levels/Level{number}")!.GetComponent<Button>()!;

    /// <summary>The notice shows, says <paramref name="text"/>, stands over <paramref name="chosen"/>, and nothing is drawn over it.</summary>
    private void AssertNoticeOnTopOf(Button chosen, string text)
    {
        // The frame of the choice, and the next that lays the notice out.
        _host.Step(2);
        Assert.True(Notice.ActiveInHierarchy);
        Assert.Equal(text, Notice.GetChild(0).GetComponent<Label>()!.Text);
        var rect = Notice.GetComponent<Panel>()!.ScreenRect;
        Assert.True(rect.Contains(chosen.ScreenRect.Center), $"the notice at {rect} is not over {chosen.GameObject.Name} at {chosen.ScreenRect}");

        var drawn = Engine.ActiveScene!.AllObjects().Where(o => o.ActiveInHierarchy && o.GetComponent<UiElement>() is { Enabled: true }).ToList();
        // What comes later in AllObjects counts as drawn later. The notice and its own children
        // are left out, so what remains is foreign elements that could cover it.
        var over = drawn.SkipWhile(o => o != Notice).Skip(1).Where(o => !o.IsDescendantOf(Notice))
            .Where(o => Overlap(o.GetComponent<UiElement>()!.ScreenRect, rect)).Select(o => o.Name);
        Assert.Empty(over);

        // The pointer still reaches the level beneath it: the notice blocks no other choice.
        _host.Input.Pointer = chosen.ScreenRect.Center;
        _host.Step();
        Assert.Same(chosen, Engine.PointerTarget);
    }

    /// <summary>
    /// Strict comparisons: rectangles that merely share an edge do not overlap. With a from 0 to 10
    /// and b starting at 10, 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void ALockedLevelClicked_SaysWhichLevelToFinishFirst_OverItsButton_ForAFewSeconds()
    {
        Assert.False(Notice.ActiveInHierarchy);

        _host.Click(Level(7).ScreenRect.Center);
        AssertNoticeOnTopOf(Level(7), "Finish level 3 first");
        Assert.Equal(MenuScene.Name, Engine.ActiveScene!.Name);
        Assert.False(Engine.IsLoadPending);

        // The check above has already used up three frames of the showing time, so a full
        // ShowSeconds from here passes its end.
        _host.RunSeconds(LockedLevelNotice.ShowSeconds);
        Assert.False(Notice.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(KeyCode.Enter)]
    [InlineData(KeyCode.GamepadA)]
    public void ALockedLevelPressedWithTheFocus_SaysSoToo_AndMovesWithTheNextChoice(int key)
    {
        Engine.Focus(Level(4));
        _host.Step();
        _host.PressKey(key);
        AssertNoticeOnTopOf(Level(4), "Finish level 3 first");

        Engine.Focus(Level(15));
        _host.Step();
        _host.PressKey(key);
        AssertNoticeOnTopOf(Level(15), "Finish level 3 first");
    }

    [Fact]
    public void AnOpenLevel_ShowsNoNotice_AndStarts()
    {
        // Kept before the click, because afterwards the gameplay scene is active and the path
        // would no longer lead to the notice.
        var notice = Notice;
        _host.Click(Level(3).ScreenRect.Center);
        _host.Step(2);

        Assert.False(notice.ActiveInHierarchy);
        Assert.Equal("GP", Engine.ActiveScene!.Name);
    }

    [Fact]
    public void LeavingTheLevelSelection_TakesTheNoticeAway()
    {
        _host.Click(Level(9).ScreenRect.Center);
        _host.Step();
        Engine.FindFirstActive<GameManagerMM>()!.BackButton();
        // The selection is shown again before the check, so an inactive notice is hidden itself
        // and not merely through its parent panel.
        Engine.FindFirstActive<GameManagerMM>()!.playButton();
        _host.Step();

        Assert.False(Notice.ActiveInHierarchy);
    }
}
