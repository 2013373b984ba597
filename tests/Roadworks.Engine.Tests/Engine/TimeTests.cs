using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Physics;

namespace Roadworks.Engine.Tests.Engine;

public sealed class TimeTests : IDisposable
{
    private readonly List<string> _journal = new();
    private HeadlessHost _host = new(frameTime: 0.125f);

    public void Dispose() => _host.Dispose();

    /// <summary>A weightless body resting inside a trigger: every physics step gives it exactly one enter or stay hook.</summary>
    private void BuildStepCounter(int maxSteps = 5)
    {
        _host.Dispose();
        _host = new HeadlessHost(new EngineOptions { ErrorPolicy = HookErrorPolicy.Throw, MaxPhysicsStepsPerFrame = maxSteps }, frameTime: 0.125f);
        _host.Load(s =>
        {
            s.CreateObject("zone").AddComponent(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
            var body = s.CreateObject("body");
            body.AddComponent(new RigidBody { UseGravity = false });
            body.AddComponent(new SphereCollider { Radius = 0.5f });
            body.AddComponent(new Probe { Journal = _journal });
        });
        _host.Engine.Clock.PhysicsStepLength = 0.125f;
    }

    private int StepsIn(float frameTime)
    {
        _journal.Clear();
        var usual = _host.FrameTime;
        _host.FrameTime = frameTime;
        _host.Step();
        _host.FrameTime = usual;
        return _journal.Count(e => e.StartsWith("body:enter", StringComparison.Ordinal) || e.StartsWith("body:stay", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1f, 0.125f, 0.125f, 1)]
    [InlineData(1f, 0.0625f, 0.125f, 0)]
    [InlineData(1f, 0.5f, 0.125f, 4)]
    [InlineData(1f, 0.25f, 0.0625f, 4)]
    [InlineData(0.5f, 0.25f, 0.125f, 1)]
    [InlineData(0.5f, 0.5f, 0.125f, 2)]
    [InlineData(0f, 1f, 0.125f, 0)]
    public void Physics_RunsOneStepPerStepLengthOfScaledTime(float timeScale, float frameTime, float stepLength, int steps)
    {
        BuildStepCounter();
        StepsIn(0.125f);
        _host.Engine.Clock.TimeScale = timeScale;
        _host.Engine.Clock.PhysicsStepLength = stepLength;

        Assert.Equal(steps, StepsIn(frameTime));
    }

    [Fact]
    public void Physics_CarriesTheRemainderOver_ToTheNextFrame()
    {
        BuildStepCounter();
        _host.Engine.Clock.PhysicsStepLength = 0.25f;

        Assert.Equal(new[] { 0, 1, 0, 1, 2 }, new[] { StepsIn(0.125f), StepsIn(0.125f), StepsIn(0.125f), StepsIn(0.125f), StepsIn(0.5f) });
    }

    [Theory]
    [InlineData(5, 2f)]
    [InlineData(3, 10f)]
    [InlineData(1, 0.5f)]
    public void Physics_IsCappedPerFrame_AndASlowFrameLeavesNoBacklog(int max, float slowFrame)
    {
        BuildStepCounter(max);
        StepsIn(0.125f);

        Assert.Equal(max, StepsIn(slowFrame));
        Assert.Equal(1, StepsIn(0.125f));
        Assert.Equal(1, StepsIn(0.125f));
    }

    [Fact]
    public void TimeScaleZero_HoldsAFallingBodyWhereItIs()
    {
        GameObject ball = null!;
        RigidBody body = null!;
        _host.Load(s =>
        {
            ball = s.CreateObject("ball");
            ball.LocalPosition = new Vector3(0, 10, 0);
            body = ball.AddComponent(new RigidBody());
            ball.AddComponent(new SphereCollider { Radius = 0.5f });
        });
        _host.Step(4);
        var held = ball.Position;
        var velocity = body.Velocity;
        Assert.True(held.Y < 10f);

        _host.Engine.Clock.TimeScale = 0f;
        _host.Step(40);
        Assert.Equal(held, ball.Position);
        Assert.Equal(velocity, body.Velocity);

        _host.Engine.Clock.TimeScale = 1f;
        _host.Step();
        Assert.True(ball.Position.Y < held.Y);
    }

    [Fact]
    public void TimeScaleAndPhysicsStepLength_SurviveSceneLoads()
    {
        _host.Engine.Scenes.Register("GP", s => s.CreateObject("a"));
        _host.Load(s => s.CreateObject("menu"), "MainMenu");
        _host.Engine.Clock.TimeScale = 0.33f;
        _host.Engine.Clock.PhysicsStepLength = 0.02f * 0.33f;

        _host.Engine.LoadScene("GP");
        _host.Step();
        _host.Engine.ReloadScene();
        _host.Step();
        _host.Engine.LoadSceneNow("MainMenu");

        Assert.Equal(0.33f, _host.Engine.Clock.TimeScale);
        Assert.Equal(0.02f * 0.33f, _host.Engine.Clock.PhysicsStepLength);
    }

    [Theory]
    [InlineData(1f, 0.25f, 0.25f)]
    [InlineData(0.33f, 0.25f, 0.0825f)]
    [InlineData(0f, 0.25f, 0f)]
    public void Clock_ScalesTheFrameTime_AndKeepsTheRealTime(float timeScale, float frameTime, float scaled)
    {
        _host.FrameTime = frameTime;
        _host.Engine.Clock.TimeScale = timeScale;
        _host.Step(4);

        var clock = _host.Engine.Clock;
        Assert.Equal(scaled, clock.DeltaTime, 6);
        Assert.Equal(frameTime, clock.RealDeltaTime);
        Assert.Equal(4 * scaled, clock.Time, 5);
        Assert.Equal(4 * frameTime, clock.RealTime, 6);
        Assert.Equal(4, clock.FrameCount);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Clock_RejectsAnImpossibleTimeScale(float value)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _host.Engine.Clock.TimeScale = value);
        Assert.Equal(1f, _host.Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    public void Clock_RejectsAnImpossiblePhysicsStepLength(float value)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _host.Engine.Clock.PhysicsStepLength = value);
        Assert.Equal(0.02f, _host.Engine.Clock.PhysicsStepLength);
    }
}
