/*
 * Checks the order of work inside one FrameLoop step, when Run stops and waits, how dropped
 * physics steps are reported, and that steady frames allocate nothing. The constructor loads a
 * scene whose KeyReader writes the key state to the journal each frame, and the frame hooks write
 * to the same journal, so one list shows the whole sequence. Small time sources replace the clock,
 * so frame lengths are exact and no test sleeps.
 */
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Input;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Tests.Engine;

namespace Roadworks.Engine.Tests.Hosting;

public sealed class FrameLoopTests : IDisposable
{
    private readonly List<string> _journal = new();
    private readonly MemoryLogSink _log = new();
    private readonly GameEngine _engine;
    private readonly InputSnapshot _input = new();

    public FrameLoopTests()
    {
        var log = new Log();
        log.AddSink(_log);
        _engine = new GameEngine(new EngineOptions { Log = log, ErrorPolicy = HookErrorPolicy.Throw });
        _engine.Scenes.Register("First", s => s.CreateObject("reader").AddComponent(new KeyReader { Journal = _journal }));
        // This scene has no KeyReader, so its single entry marks the moment the scene is built.
        _engine.Scenes.Register("Second", s => _journal.Add("second scene built"));
        _engine.LoadSceneNow("First");
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>Notes, each frame, whether Enter went down and whether it is held.</summary>
    private sealed class KeyReader : Component, IFrameHandler
    {
        public List<string> Journal = null!;

        public void OnFrame() => Journal.Add($"frame: down {Engine.GetKeyDown(KeyCode.Enter)}, held {Engine.GetKey(KeyCode.Enter)}");
    }

    /// <summary>Counts the frames begun and the waits, and says frames follow the wall clock.</summary>
    private sealed class CountingTime(float seconds, bool realTime = false) : IFrameTimeSource
    {
        /// <summary>
        /// Compared with the returned frame count, this shows that each frame asks the time source
        /// for its length just once.
        /// </summary>
        public int Begun;

        public int Waits;

        public bool KeepsRealTime => realTime;

        public float BeginFrame()
        {
            Begun++;
            return seconds;
        }

        public void WaitForNextFrame() => Waits++;
    }

    [Fact]
    public void AFrame_RunsTheInputHook_TheUpdate_EndsTheInput_ThenDraws_EndsTheFrame_AndLastTheAfterHook()
    {
        var loop = new FrameLoop(_engine, _input)
        {
            BeforeFrame = () =>
            {
                _journal.Add("before");
                _input.Press(KeyCode.Enter);
            },
            Draw = () =>
            {
                _journal.Add($"draw: down {_input.WentDown(KeyCode.Enter)}, held {_input.IsHeld(KeyCode.Enter)}");
                // LoadScene only asks for the change. The journal shows the scene being built
                // after Draw returns and before AfterFrame, which therefore already sees "Second"
                // as active.
                _engine.LoadScene("Second");
            },
            AfterFrame = () => _journal.Add($"after: {_engine.ActiveScene!.Name}"),
        };

        loop.Step();

        // Enter is down for the update but no longer for Draw, because the input frame ends
        // between the two. Held survives, as the key was not released.
        Assert.Equal(["before", "frame: down True, held True", "draw: down False, held True", "second scene built", "after: Second"], _journal);
        Assert.Equal(1, loop.Frames);
    }

    [Fact]
    public void TheFramesEnd_WithATapUpAgain_AndAHeldKeyStillHeld()
    {
        var loop = new FrameLoop(_engine, _input);

        // Press and release both come before the first frame. The tap must still show as down and
        // held for that one frame, or a quick tap between two frames would be lost.
        _input.Press(KeyCode.Enter);
        _input.Release(KeyCode.Enter);
        loop.Run(maxFrames: 2);
        _input.Press(KeyCode.Enter);
        loop.Run(maxFrames: 2);

        Assert.Equal(
            ["frame: down True, held True", "frame: down False, held False", "frame: down True, held True", "frame: down False, held True"],
            _journal);
    }

    [Theory]
    [InlineData(10, 3, 3, 2)]
    [InlineData(4, 100, 4, 3)]
    [InlineData(0, 100, 0, 0)]
    public void Run_StopsWhenTheConditionHoldsAfterAFrame_OrAtTheFrameLimit_AndWaitsOnlyBetweenFrames(int maxFrames, int stopAfter, int frames, int waits)
    {
        var time = new CountingTime(0.01f);
        var loop = new FrameLoop(_engine, _input, time);

        var run = loop.Run(() => loop.Frames >= stopAfter, maxFrames);

        Assert.Equal((frames, frames, waits), (run, time.Begun, time.Waits));
        Assert.Equal(frames * 0.01, _engine.Clock.RealTime, 6);
    }

    [Fact]
    public void Run_StopsWithoutAnotherFrame_WhenTheConditionComesTrueDuringTheWait()
    {
        var closed = false;
        // The condition turns true inside the wait after frame one, so Run has to test it again
        // after waiting. Testing only before the wait would give a second frame.
        var time = new WaitingTime(() => closed = true);
        var loop = new FrameLoop(_engine, _input, time);

        Assert.Equal(1, loop.Run(() => closed));
    }

    /// <summary>A time source whose wait does something (as the window's close button is pressed while the pacer waits).</summary>
    private sealed class WaitingTime(Action during) : IFrameTimeSource
    {
        public bool KeepsRealTime => true;

        public float BeginFrame() => FrameLoop.FixedFrameTime;

        public void WaitForNextFrame() => during();
    }

    [Fact]
    public void DroppedPhysicsSteps_OnTheWallClock_AreLoggedAtOnce_ThenSummedUpOnceAnInterval()
    {
        // Frames of a second in steps of 1/8 s, five allowed a frame: three dropped in each.
        _engine.Clock.PhysicsStepLength = 0.125f;
        var loop = new FrameLoop(_engine, _input, new CountingTime(1f, realTime: true));

        loop.Run(maxFrames: 1);
        // Copied, because the sink's own list goes on growing during the later runs.
        var first = _log.Lines.ToList();
        // Each frame lasts one second, so this run ends at 10 s, one frame short of a full
        // interval since the first report at 1 s. The next frame reaches 11 s and reports 10 × 3 =
        // 30 dropped steps.
        loop.Run(maxFrames: (int)FrameLoop.CannotKeepUpInterval - 1);
        var within = _log.Lines.Count;
        loop.Run(maxFrames: 1);

        Assert.Equal(3 * (int)(FrameLoop.CannotKeepUpInterval + 1), _engine.DroppedPhysicsSteps);
        Assert.Equal("[    1.000] info: Cannot keep up: 3 physics steps dropped in the last 1.0 s (frames too long for 5 steps each): the game runs slower than real time.", Assert.Single(first));
        Assert.Equal(1, within);
        Assert.Equal(2, _log.Lines.Count);
        Assert.StartsWith("[   11.000] info: Cannot keep up: 30 physics steps dropped in the last 10.0 s", _log.Lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void DroppedPhysicsSteps_OfChosenFrameLengths_AreNotLogged()
    {
        _engine.Clock.PhysicsStepLength = 0.125f;
        // The same overload as on the wall clock, 3 steps lost in each of 20 frames, is still
        // counted. It is not logged, since the frame length here is chosen and says nothing about
        // the machine's speed.
        new FrameLoop(_engine, _input, new FixedStepTime(1f)).Run(maxFrames: 20);

        Assert.Equal(20 * 3, _engine.DroppedPhysicsSteps);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void SteadyFrames_AllocateNothing()
    {
        // The first scene's KeyReader builds a string and grows the journal each frame, which
        // would drown the measurement.
        _engine.LoadSceneNow("Second");
        var loop = new FrameLoop(_engine, _input, new FixedStepTime()) { BeforeFrame = () => { }, Draw = () => { }, AfterFrame = () => { } };
        Func<bool> never = () => false;
        // A warm-up round, so that first-call compilation and buffers that grow once are not
        // charged to the measured rounds.
        loop.Run(never, 120);

        var (first, second) = AllocationProbe.TwoRounds(() => loop.Run(never, 120));

        // A stray allocation in one round is forgiven, while one that recurs every frame shows up
        // in both and fails the test.
        Assert.True(Math.Min(first, second) == 0, $"allocated {first} and {second} bytes in two rounds of 120 frames");
    }
}
