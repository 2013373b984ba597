using System.Numerics;
using Roadworks.Desktop.Display;
using Roadworks.Desktop.Input;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Input;
using Roadworks.Engine.UI;

namespace Roadworks.Desktop.Tests.Input;

/// <summary>
/// The window's input path on the headless host: what the polls between two frames found goes through the same
/// translation the window uses, and the game's frames read it.
/// </summary>
public sealed class InputTranslatorTests : IDisposable
{
    private static readonly Letterbox Window = Letterbox.Fit(1280, 800);
    private static readonly Vector2 OnButton = new(150, 150);

    private readonly HeadlessHost _host = new();
    private readonly InputTranslator _input = new([KeyCode.Enter, KeyCode.Back, KeyCode.W]);
    private readonly Counter _counter = new();

    public InputTranslatorTests()
    {
        _host.Engine.Scenes.Register("input", s =>
        {
            s.CreateObject("counter").AddComponent(_counter);
            s.CreateObject("button").AddComponent(new Button { Rect = new UiRect(100, 100, 100, 100) }).OnClick(() => _counter.Clicks++, "count");
        });
        _host.Engine.LoadSceneNow("input");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void PressesReleasedBeforeTheFrame_AreEachSeenOnce_ForAKeyAMouseButtonAndAGamepadButton()
    {
        // One poll: Enter pressed and let go again (raylib's key queue has it, the key is up).
        _input.WentDown(KeyCode.Enter);
        EndPoll();

        // One poll: a click, down and up; the next: the gamepad's Back button down; the next: up again.
        _input.PointerEvent(true, OnButton, Window);
        _input.PointerEvent(false, OnButton, Window);
        EndPoll();
        _input.WentDown(KeyCode.Back);
        _input.IsDown(KeyCode.Back);
        EndPoll();
        EndPoll();

        Frames(3);

        Assert.Equal([1, 0, 0], _counter.EnterDown);
        Assert.Equal([true, false, false], _counter.EnterHeld);
        Assert.Equal([1, 0, 0], _counter.BackDown);
        Assert.Equal(1, _counter.Clicks);
    }

    [Fact]
    public void HeldKey_GoesDownOnce_AndStaysHeldOverPollsAndFrames()
    {
        _input.WentDown(KeyCode.W);
        _input.IsDown(KeyCode.W);
        EndPoll();
        _input.IsDown(KeyCode.W);
        EndPoll();
        Frames(1);
        _input.IsDown(KeyCode.W);
        EndPoll();
        Frames(1);
        EndPoll();
        Frames(1);

        Assert.Equal([1, 0, 0], _counter.WDown);
        Assert.Equal([true, true, false], _counter.WHeld);
    }

    [Fact]
    public void PressInOneFrame_AndReleaseInTheNext_ClickOnceOnRelease()
    {
        _input.PointerEvent(true, OnButton, Window);
        EndPoll(pointerDown: true);
        Frames(1);
        Assert.Equal(0, _counter.Clicks);

        _input.PointerEvent(false, OnButton, Window);
        EndPoll();
        Frames(2);

        Assert.Equal(1, _counter.Clicks);
    }

    [Fact]
    public void ButtonStateWithoutEvents_StillMakesAClick()
    {
        // A window system that reports only states: down at one poll, up at a later one.
        EndPoll(pointerDown: true);
        EndPoll();
        Frames(2);

        Assert.Equal(1, _counter.Clicks);
    }

    [Fact]
    public void GamepadButtonPressedTwiceBeforeTheFrame_IsSeenGoneDownInThatFrame()
    {
        for (var i = 0; i < 2; i++)
        {
            _input.WentDown(KeyCode.Back);
            _input.IsDown(KeyCode.Back);
            EndPoll();
            EndPoll();
        }

        Frames(2);

        Assert.Equal([1, 0], _counter.BackDown);
    }

    private void EndPoll(bool pointerDown = false) => _input.EndPoll(pointerDown, OnButton, Window);

    /// <summary>As the window does: the frame loop over the translator's snapshot, which is marked read before the next polls.</summary>
    private void Frames(int count) => new FrameLoop(_host.Engine, _input.Snapshot, new FixedStepTime(_host.FrameTime)).Run(maxFrames: count);

    private sealed class Counter : Component, IFrameHandler
    {
        public List<int> EnterDown { get; } = new();

        public List<bool> EnterHeld { get; } = new();

        public List<int> BackDown { get; } = new();

        public List<int> WDown { get; } = new();

        public List<bool> WHeld { get; } = new();

        public int Clicks { get; set; }

        public void OnFrame()
        {
            EnterDown.Add(Engine.GetKeyDown(KeyCode.Enter) ? 1 : 0);
            EnterHeld.Add(Engine.GetKey(KeyCode.Enter));
            BackDown.Add(Engine.GetKeyDown(KeyCode.Back) ? 1 : 0);
            WDown.Add(Engine.GetKeyDown(KeyCode.W) ? 1 : 0);
            WHeld.Add(Engine.GetKey(KeyCode.W));
        }
    }
}
