using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;

namespace Roadworks.Engine.Tests.Engine;

public sealed class DelayedCallTests : IDisposable
{
    private readonly List<string> _journal = new();
    private HeadlessHost _host = new(frameTime: 0.25f);
    private Stepper _stepper = null!;

    public void Dispose() => _host.Dispose();

    private void Build(float frameTime = 0.25f, float timeScale = 1f)
    {
        _host.Dispose();
        _host = new HeadlessHost(frameTime: frameTime);
        _host.Engine.Scenes.Register("Other", s => s.CreateObject("other"));
        _host.Load(s => _stepper = s.CreateObject("obj").AddComponent(new Stepper { Journal = _journal }));
        _host.Engine.Clock.TimeScale = timeScale;
        _host.Step();
    }

    [Theory]
    [InlineData(1f, 0.25f, 1f, 4)]
    [InlineData(1f, 0.125f, 0.1f, 1)]
    [InlineData(0.5f, 0.25f, 1f, 8)]
    [InlineData(0.33f, 0.25f, 1f, 13)]
    public void Invoke_CallsTheOperation_AfterThatManyScaledSeconds(float timeScale, float frameTime, float seconds, int frames)
    {
        Build(frameTime, timeScale);
        var start = _host.Engine.Clock.FrameCount;

        _stepper.Invoke("Ping", seconds);
        Assert.Empty(_journal);

        _host.Step(frames - 1);
        Assert.Empty(_journal);
        _host.Step(20);
        Assert.Equal(new[] { $"ping@{start + frames}" }, _journal);
    }

    [Fact]
    public void Invoke_NeverCalls_WhileTheTimeScaleIsZero()
    {
        Build(timeScale: 0f);
        _stepper.Invoke("Ping", 0.1f);

        _host.Step(100);
        Assert.Empty(_journal);

        _host.Engine.Clock.TimeScale = 1f;
        _host.Step();
        Assert.Single(_journal);
    }

    [Fact]
    public void Invoke_ReachesAPrivateOperation()
    {
        Build();
        _stepper.Invoke("Secret", 0.25f);
        _host.Step();
        Assert.Single(_journal, e => e.StartsWith("secret@", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Pnig")]
    [InlineData("ping")]
    [InlineData("Result")]
    [InlineData("")]
    public void Invoke_FailsAtOnce_NamingAMissingOperation(string name)
    {
        Build();

        var ex = Assert.Throws<MissingOperationException>(() => _stepper.Invoke(name, 1f));

        Assert.Contains($"'{name}'", ex.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(Stepper), ex.Message, StringComparison.Ordinal);
        Assert.Equal(0, _host.Engine.Routines.Count);
    }

    [Fact]
    public void Invoke_IsDropped_WhenTheObjectIsDestroyed()
    {
        Build();
        _stepper.Invoke("Ping", 0.5f);
        _host.Engine.Destroy(_stepper.GameObject);
        _host.Step(10);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Invoke_IsDropped_WhenTheSceneUnloads()
    {
        Build();
        _stepper.Invoke("Ping", 0.5f);
        _host.Engine.LoadScene("Other");
        _host.Step(10);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Invoke_CallsOncePerRequest_WhenRequestedTwice()
    {
        Build();
        var start = _host.Engine.Clock.FrameCount;
        _stepper.Invoke("Ping", 0.25f);
        _stepper.Invoke("Ping", 0.5f);
        _host.Step(5);
        Assert.Equal(new[] { $"ping@{start + 1}", $"ping@{start + 2}" }, _journal);
    }
}
