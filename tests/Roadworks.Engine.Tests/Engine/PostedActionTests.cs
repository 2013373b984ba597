using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;

namespace Roadworks.Engine.Tests.Engine;

public sealed class PostedActionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Writes its frame handler into the journal, and posts from it on the frame it is told.</summary>
    private sealed class Poster : Component, IFrameHandler
    {
        public List<string> Journal = null!;
        public long PostOnFrame;

        protected override void OnStart() => Journal.Add("start");

        public void OnFrame()
        {
            Journal.Add($"frame {Clock.FrameCount}");
            if (Clock.FrameCount == PostOnFrame)
            {
                Engine.Post(() =>
                {
                    Journal.Add($"posted in {PostOnFrame}, run in {Clock.FrameCount}");

                    // Posted while the posted actions run: waits a frame more.
                    Engine.Post(() => Journal.Add($"posted again, run in {Clock.FrameCount}"));
                });
            }
        }
    }

    [Fact]
    public void PostedAction_RunsAtTheStartOfTheNextFrame_BeforeItsStartAndFrameHandlers()
    {
        _host.Load(s => s.CreateObject("poster").AddComponent(new Poster { Journal = _journal, PostOnFrame = 2 }));
        _host.Engine.Post(() => _journal.Add("posted before the first frame"));

        _host.Step(4);

        Assert.Equal(
            [
                "posted before the first frame", "start", "frame 1",
                "frame 2",
                "posted in 2, run in 3", "frame 3",
                "posted again, run in 4", "frame 4",
            ],
            _journal);
        Assert.Equal(0, _host.Engine.PostedCount);
    }

    [Fact]
    public void PostedAction_FromAnotherThread_RunsOnTheMainLoop()
    {
        _host.Load(s => s.CreateObject("empty"));
        var main = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var poster = new Thread(() => _host.Engine.Post(() => ranOn.Add(Environment.CurrentManagedThreadId)));

        poster.Start();
        poster.Join();
        Assert.Empty(ranOn);
        _host.Step();

        Assert.Equal([main], ranOn);
    }

    [Fact]
    public void PostedAction_ThatFails_IsLoggedAndTheOthersStillRun()
    {
        using var host = new HeadlessHost(new EngineOptions { ErrorPolicy = HookErrorPolicy.Log });
        var lines = new Roadworks.Engine.Platform.MemoryLogSink();
        host.Engine.Log.AddSink(lines);
        host.Load(s => s.CreateObject("empty"));
        var ran = 0;

        host.Engine.Post(() => throw new InvalidOperationException("boom"));
        host.Engine.Post(() => ran++);
        host.Step();

        Assert.Equal(1, ran);
        Assert.Contains(lines.Lines, l => l.Contains("A posted action failed", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
    }
}
