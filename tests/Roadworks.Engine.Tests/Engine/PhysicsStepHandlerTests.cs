using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;

namespace Roadworks.Engine.Tests.Engine;

public sealed class PhysicsStepHandlerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class StepCounter : Component, IPhysicsStepHandler, IFrameHandler
    {
        public int Steps { get; private set; }

        public List<float> Lengths { get; } = new();

        public List<string> Journal { get; } = new();

        public void OnPhysicsStep()
        {
            Steps++;
            Lengths.Add(Clock.PhysicsStepLength);
            Journal.Add("step");
        }

        public void OnFrame() => Journal.Add("frame");
    }

    private StepCounter Build()
    {
        StepCounter counter = null!;
        _host.Engine.Scenes.Register("Fixture", s => counter = s.CreateObject("counter").AddComponent(new StepCounter()));
        _host.Engine.LoadSceneNow("Fixture");
        return counter;
    }

    [Theory]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(0.5f, 0.02f, 25)]
    [InlineData(1f, 0.01f, 100)]
    [InlineData(0f, 0.02f, 0)]
    public void StepHandler_RunsOncePerPhysicsStep_AtEachTimeScale(float timeScale, float stepLength, int expected)
    {
        var counter = Build();
        _host.Engine.Clock.TimeScale = timeScale;
        _host.Engine.Clock.PhysicsStepLength = stepLength;

        _host.Step(60);

        // The fixed-step accumulator may leave one step for the next frame.
        Assert.InRange(counter.Steps, Math.Max(0, expected - 1), expected);
        Assert.All(counter.Lengths, l => Assert.Equal(stepLength, l));
    }

    [Fact]
    public void StepHandler_RunsBeforeTheFrameHandlers_AndNotWhileSwitchedOff()
    {
        var counter = Build();
        _host.Step(3);
        Assert.Equal(new[] { "frame", "step", "frame", "step", "frame" }, counter.Journal);

        counter.GameObject.SetActive(false);
        _host.Step(10);
        Assert.Equal(2, counter.Steps);
    }
}
