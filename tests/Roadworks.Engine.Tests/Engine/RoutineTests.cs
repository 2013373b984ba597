using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Time;

namespace Roadworks.Engine.Tests.Engine;

public sealed class RoutineTests : IDisposable
{
    private readonly List<string> _journal = new();
    private HeadlessHost _host = new(frameTime: 0.25f);
    private GameObject _parent = null!;
    private GameObject _obj = null!;
    private Stepper _stepper = null!;

    public void Dispose() => _host.Dispose();

    private void Build(float timeScale = 1f)
    {
        _host.Engine.Scenes.Register("Other", s => s.CreateObject("other"));
        _host.Load(s =>
        {
            _parent = s.CreateObject("parent");
            _obj = s.CreateObject("obj", _parent);
            _stepper = _obj.AddComponent(new Stepper { Journal = _journal });
        });
        _host.Engine.Clock.TimeScale = timeScale;
        _host.Step();
    }

    /// <summary>Frames after <paramref name="startFrame"/> at which the step with index <paramref name="step"/> (or "end") ran.</summary>
    private long FramesUntil(string entryPrefix, long startFrame)
    {
        var entry = _journal.Single(e => e.StartsWith(entryPrefix + "@", StringComparison.Ordinal));
        return long.Parse(entry[(entry.IndexOf('@') + 1)..]) - startFrame;
    }

    [Fact]
    public void StartRoutine_RunsTheFirstStepAtOnce_UpToItsFirstWait()
    {
        Build();
        var frame = _host.Engine.Clock.FrameCount;

        var routine = _stepper.Begin("r", Wait.Seconds(1f), Wait.NextFrame);

        Assert.Equal(new[] { $"r:0@{frame}" }, _journal);
        Assert.False(routine.IsFinished);
        Assert.Equal(1, _host.Engine.Routines.Count);
    }

    [Theory]
    [InlineData(1f, 0.25f, 1f, 4)]
    [InlineData(1f, 0.125f, 0.5f, 4)]
    [InlineData(1f, 0.25f, 0.3f, 2)]
    [InlineData(1f, 0.25f, 0.25f, 1)]
    [InlineData(1f, 0.25f, 0f, 1)]
    [InlineData(0.5f, 0.25f, 1f, 8)]
    [InlineData(0.33f, 0.25f, 1f, 13)]
    [InlineData(0.33f, 0.125f, 0.25f, 7)]
    [InlineData(0.33f, 0.25f, 0.1f, 2)]
    public void WaitSeconds_EndsOnTheFirstFrameWithThatMuchScaledTime(float timeScale, float frameTime, float seconds, int frames)
    {
        _host.Dispose();
        _host = new HeadlessHost(frameTime: frameTime);
        Build(timeScale);
        var start = _host.Engine.Clock.FrameCount;
        _stepper.Begin("r", Wait.Seconds(seconds), Wait.Seconds(seconds));

        _host.Step(frames - 1);
        Assert.DoesNotContain(_journal, e => e.StartsWith("r:1@", StringComparison.Ordinal));

        _host.Step();
        Assert.Equal(frames, FramesUntil("r:1", start));

        // The second wait counts from the frame in which it began.
        _host.Step(frames);
        Assert.Equal(2 * frames, FramesUntil("r:end", start));
    }

    public enum Origin
    {
        BetweenFrames,
        StartHandler,
        FrameHandler,
        LateFrameHandler,
    }

    [Theory]
    [InlineData(Origin.BetweenFrames)]
    [InlineData(Origin.StartHandler)]
    [InlineData(Origin.FrameHandler)]
    [InlineData(Origin.LateFrameHandler)]
    public void WaitSeconds_EndsFourFramesLater_WhereverTheRoutineWasStarted(Origin origin)
    {
        Stepper stepper = null!;
        long startFrame = -1;
        void Begin(Probe p)
        {
            if (startFrame < 0)
            {
                startFrame = p.Clock.FrameCount;
                stepper.Begin("r", Wait.Seconds(1f));
            }
        }

        _host.Load(s =>
        {
            var o = s.CreateObject("o");
            stepper = o.AddComponent(new Stepper { Journal = _journal });
            o.AddComponent(new Probe
            {
                OnStartAction = origin == Origin.StartHandler ? Begin : null,
                OnFrameAction = origin == Origin.FrameHandler ? Begin : null,
                OnLateAction = origin == Origin.LateFrameHandler ? Begin : null,
            });
        });
        _host.Step();
        if (origin == Origin.BetweenFrames)
        {
            startFrame = _host.Engine.Clock.FrameCount;
            stepper.Begin("r", Wait.Seconds(1f));
        }

        _host.Step(8);
        Assert.Equal($"r:0@{startFrame}", _journal[0]);
        Assert.Equal(4, FramesUntil("r:end", startFrame));
    }

    [Theory]
    [InlineData(0.001f)]
    [InlineData(1f)]
    [InlineData(1000f)]
    public void WaitSeconds_NeverEnds_WhileTheTimeScaleIsZero(float seconds)
    {
        Build(timeScale: 0f);
        _stepper.Begin("r", Wait.Seconds(seconds));

        _host.Step(200);

        Assert.Single(_journal);
        Assert.Equal(1, _host.Engine.Routines.Count);
    }

    [Fact]
    public void WaitSeconds_CountsOnlyScaledTime_AcrossAPause()
    {
        Build();
        var start = _host.Engine.Clock.FrameCount;
        _stepper.Begin("r", Wait.Seconds(1f));

        _host.Step(2);
        _host.Engine.Clock.TimeScale = 0f;
        _host.Step(10);
        _host.Engine.Clock.TimeScale = 1f;
        _host.Step(1);
        Assert.Single(_journal);

        _host.Step(1);
        Assert.Equal(14, FramesUntil("r:end", start));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.33f)]
    [InlineData(0f)]
    public void NextFrame_ResumesOnTheNextFrame_AtAnyTimeScale(float timeScale)
    {
        Build(timeScale);
        var start = _host.Engine.Clock.FrameCount;
        _stepper.Begin("r", Wait.NextFrame, Wait.NextFrame);

        _host.Step();
        Assert.Equal(1, FramesUntil("r:1", start));
        _host.Step();
        Assert.Equal(2, FramesUntil("r:end", start));
    }

    public enum Ending
    {
        SwitchedOff,
        ParentSwitchedOff,
        Destroyed,
        ParentDestroyed,
        SceneLoaded,
        SceneReloaded,
    }

    [Theory]
    [InlineData(Ending.SwitchedOff)]
    [InlineData(Ending.ParentSwitchedOff)]
    [InlineData(Ending.Destroyed)]
    [InlineData(Ending.ParentDestroyed)]
    [InlineData(Ending.SceneLoaded)]
    [InlineData(Ending.SceneReloaded)]
    public void Routine_Ends_WhenItsObjectIsSwitchedOffOrDestroyedOrItsSceneUnloads(Ending ending)
    {
        Build();
        var routine = _stepper.Begin("r", Wait.Seconds(0.75f), Wait.NextFrame);
        _host.Step();

        switch (ending)
        {
            case Ending.SwitchedOff: _obj.SetActive(false); break;
            case Ending.ParentSwitchedOff: _parent.SetActive(false); break;
            case Ending.Destroyed: _host.Engine.Destroy(_obj); break;
            case Ending.ParentDestroyed: _host.Engine.Destroy(_parent); break;
            case Ending.SceneLoaded: _host.Engine.LoadScene("Other"); break;
            case Ending.SceneReloaded: _host.Engine.ReloadScene(); break;
        }

        // Within the frame of a requested load the scene is still running; the routine ends with it at the end of the frame.
        _host.Step();
        Assert.True(routine.IsFinished);

        // Switching the object back on does not bring the routine back.
        _obj.SetActive(true);
        _parent.SetActive(true);
        _host.Step(10);
        Assert.DoesNotContain(_journal, e => e.StartsWith("r:1", StringComparison.Ordinal) || e.StartsWith("r:end", StringComparison.Ordinal));
        Assert.Equal(0, _host.Engine.Routines.Count);
    }

    public enum Bystander
    {
        ComponentDisabled,
        OtherObjectSwitchedOff,
        SiblingRoutineEnded,
        TimeScaleChanged,
        KeptAcrossASceneLoad,
    }

    [Theory]
    [InlineData(Bystander.ComponentDisabled)]
    [InlineData(Bystander.OtherObjectSwitchedOff)]
    [InlineData(Bystander.SiblingRoutineEnded)]
    [InlineData(Bystander.TimeScaleChanged)]
    [InlineData(Bystander.KeptAcrossASceneLoad)]
    public void Routine_GoesOn_WhenNothingThatEndsItHappens(Bystander what)
    {
        Build();
        var start = _host.Engine.Clock.FrameCount;
        var routine = _stepper.Begin("r", Wait.Seconds(1f));
        _stepper.Begin("s", Wait.NextFrame);

        switch (what)
        {
            case Bystander.ComponentDisabled: _stepper.Enabled = false; break;
            case Bystander.OtherObjectSwitchedOff: _host.Engine.ActiveScene!.CreateObject("x").SetActive(false); break;
            case Bystander.SiblingRoutineEnded: break;
            case Bystander.TimeScaleChanged: _host.Engine.Clock.TimeScale = 0.5f; break;
            case Bystander.KeptAcrossASceneLoad:
                _host.Engine.KeepAcrossLoads(_parent);
                _host.Engine.LoadScene("Other");
                break;
        }

        _host.Step(20);
        Assert.True(routine.IsFinished);
        Assert.Equal(what == Bystander.TimeScaleChanged ? 8 : 4, FramesUntil("r:end", start));
        Assert.Equal(1, FramesUntil("s:end", start));
    }

    [Fact]
    public void Routines_OfOneComponent_RunIndependently()
    {
        Build();
        var start = _host.Engine.Clock.FrameCount;
        _stepper.Begin("a", Wait.Seconds(0.5f), Wait.Seconds(0.5f), Wait.Seconds(0.5f));
        _stepper.Begin("b", Wait.Seconds(0.75f), Wait.Seconds(0.75f));
        _stepper.Begin("c", Wait.NextFrame);

        _host.Step(8);

        Assert.Equal(2, FramesUntil("a:1", start));
        Assert.Equal(4, FramesUntil("a:2", start));
        Assert.Equal(6, FramesUntil("a:end", start));
        Assert.Equal(3, FramesUntil("b:1", start));
        Assert.Equal(6, FramesUntil("b:end", start));
        Assert.Equal(1, FramesUntil("c:end", start));
        Assert.Equal(0, _host.Engine.Routines.Count);
    }

    [Fact]
    public void Routines_ResumeInTheOrderTheyWereStarted_WhenDueOnTheSameFrame()
    {
        Build();
        _stepper.Begin("first", Wait.Seconds(0.5f));
        _stepper.Begin("second", Wait.Seconds(0.25f), Wait.Seconds(0.25f));
        _stepper.Begin("third", Wait.NextFrame, Wait.NextFrame);

        _host.Step(2);

        Assert.Equal(
            new[] { "first:end", "second:end", "third:end" },
            _journal.Where(e => e.Contains("@" + _host.Engine.Clock.FrameCount, StringComparison.Ordinal)).Select(e => e[..e.IndexOf('@')]));
    }

    [Fact]
    public void StartRoutine_Throws_WhenTheObjectIsSwitchedOff()
    {
        Build();
        _obj.SetActive(false);

        Assert.Throws<InvalidOperationException>(() => _stepper.Begin("r", Wait.NextFrame));
        Assert.Empty(_journal);
    }

    [Fact]
    public void Routine_ThatThrows_IsLoggedAndEnded_WhileOtherRoutinesGoOn_WhenErrorsAreLogged()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        _host.Dispose();
        _host = new HeadlessHost(new EngineOptions { Log = log, ErrorPolicy = HookErrorPolicy.Log }, frameTime: 0.25f);
        Build();
        var start = _host.Engine.Clock.FrameCount;
        var bad = _stepper.StartRoutine(Failing());
        _stepper.Begin("good", Wait.Seconds(0.5f));

        _host.Step(3);

        Assert.True(bad.IsFinished);
        Assert.Equal(2, FramesUntil("good:end", start));
        Assert.Contains(sink.Lines, l => l.Contains("error", StringComparison.Ordinal) && l.Contains("broken step", StringComparison.Ordinal));

        static IEnumerator<Wait> Failing()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken step");
        }
    }

    [Fact]
    public void Routine_ThatThrows_ReachesTheHost_WhenErrorsAreThrown()
    {
        Build();
        var bad = _stepper.StartRoutine(Failing());

        var ex = Assert.Throws<InvalidOperationException>(() => _host.Step());
        Assert.Equal("broken step", ex.Message);
        Assert.True(bad.IsFinished);

        static IEnumerator<Wait> Failing()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken step");
        }
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void WaitSeconds_Rejects_ANegativeOrNonFiniteLength(float seconds)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Wait.Seconds(seconds));
    }
}
