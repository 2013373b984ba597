using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Platform;
using Roadworks.Engine.UI;
using Roadworks.Game.Menus;

namespace Roadworks.Game.Tests.Menus;

public sealed class StorylineTests : IDisposable
{
    /// <summary>Frames of 11 ms: the 0.1 s start takes ten of them and each 0.04 s step four, with room to spare either way.</summary>
    private const float Frame = 0.011f;

    private readonly NullPlatform _platform = new();
    private readonly HeadlessHost _host;
    private StorylineManager _story = null!;
    private Label _label = null!;
    private GameObject _loading = null!;
    private bool? _loadingSeenByMenu;

    public StorylineTests()
    {
        _host = new HeadlessHost(new EngineOptions { ErrorPolicy = HookErrorPolicy.Throw, Platform = _platform }, Frame);
        _host.Engine.Scenes.Register("MainMenu", _ => _loadingSeenByMenu = _loading.ActiveSelf);
    }

    public void Dispose() => _host.Dispose();

    private void Load(string text, int? firstplay = null)
    {
        if (firstplay is { } f)
        {
            _host.Engine.Preferences.SetInt("firstplay", f);
        }

        _host.Engine.Scenes.Register("Intro", s =>
        {
            _label = s.CreateObject("Text").AddComponent(new Label { Text = "left in the scene" });
            _loading = s.CreateObject("Loading");
            _loading.SetActive(false);
            var button = s.CreateObject("Close").AddComponent(new Button());
            _story = s.CreateObject("Story").AddComponent(new StorylineManager
            {
                StoryLineButton = button,
                storylineText = _label,
                storylineStatements = text,
                LoadingPanel = _loading,
            });
        });
        _host.Engine.LoadSceneNow("Intro");
    }

    /// <summary>The label's length after each frame, for <paramref name="frames"/> frames.</summary>
    private List<int> Lengths(int frames)
    {
        var lengths = new List<int>();
        for (var i = 0; i < frames; i++)
        {
            _host.Step();
            lengths.Add(_label.Text == "left in the scene" ? -1 : _label.Text.Length);
        }

        return lengths;
    }

    [Fact]
    public void FirstLaunch_ClearsTheLabelAfterATenthOfASecond_ThenTypesOneUnitEvery40Ms()
    {
        Load("Road");

        var lengths = Lengths(25);

        // Frame 1 starts the scene; the wait of 0.1 s is over on frame 11, the 0.04 s waits on frames 15, 19 and 23.
        Assert.Equal(Enumerable.Repeat(-1, 10), lengths.Take(10));
        Assert.Equal(new[] { 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4 }, lengths.Skip(10));
        Assert.Equal("Road", _label.Text);
        Assert.Equal(0, _host.Engine.Routines.Count);
        Assert.Equal("Intro", _host.Engine.ActiveScene!.Name);
        Assert.True(_platform.NeverSleep);
    }

    [Fact]
    public void ACharacterOutsideTheBasicPlane_TakesTwoSteps_AndTheHalfTypedLabelHoldsItsFirstHalf()
    {
        Load("a\U0001F6A7b");
        var seen = new List<string>();

        for (var i = 0; i < 40; i++)
        {
            _host.Step();
            if (seen.Count == 0 || seen[^1] != _label.Text)
            {
                seen.Add(_label.Text);
            }
        }

        Assert.Equal(new[] { "left in the scene", "a", "a\uD83D", "a\U0001F6A7", "a\U0001F6A7b" }, seen);
        Assert.Equal(4, _story.storyLineCharArray.Count);
    }

    [Theory]
    [InlineData("R", "R")]
    [InlineData("", "")]
    public void AOneCharacterOrEmptyStoryline_IsShownWholeAtOnce_AndTheRoutineEnds(string text, string shown)
    {
        Load(text);

        _host.Step(11);

        Assert.Equal(shown, _label.Text);
        Assert.Equal(0, _host.Engine.Routines.Count);
    }

    [Fact]
    public void CloseStoryLine_WhileTyping_StoresFirstplayShowsLoadingAndLoadsTheMenu()
    {
        Load("A long storyline that is still being typed.");
        _host.Step(20);

        _story.CloseStoryLine();

        Assert.Equal(1, _host.Engine.Preferences.GetInt("firstplay", 0));
        Assert.True(_loading.ActiveInHierarchy);
        _host.Step();
        Assert.Equal("MainMenu", _host.Engine.ActiveScene!.Name);
        Assert.Equal(0, _host.Engine.Routines.Count);
    }

    [Fact]
    public void LaterLaunch_GoesStraightToTheMenu_WithTheLoadingPanelShown()
    {
        Load("Road", firstplay: 1);

        _host.Step();

        Assert.True(_loadingSeenByMenu);
        Assert.Equal("MainMenu", _host.Engine.ActiveScene!.Name);
    }

    [Fact]
    public void AnyOtherFirstplay_LeavesTheIntroAsTheSceneMadeIt()
    {
        Load("Road", firstplay: 2);

        _host.Step(60);

        Assert.Equal("Intro", _host.Engine.ActiveScene!.Name);
        Assert.Equal("left in the scene", _label.Text);
        Assert.False(_loading.ActiveSelf);
    }
}
