using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Time;

namespace Roadworks.Engine.Tests.Engine;

/// <summary>Stopping time inside a frame stops it for the rest of that frame: nothing later in the frame counts it.</summary>
public sealed class TimeStopTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.25f);

    public void Dispose() => _host.Dispose();

    private sealed class Stopper : Component, IFrameHandler
    {
        public bool StopNow { get; set; }

        public float SeenAfterStop { get; private set; } = -1f;

        public bool WaitEnded { get; private set; }

        public void OnFrame()
        {
            if (StopNow)
            {
                StopNow = false;
                Clock.TimeScale = 0f;
                SeenAfterStop = Clock.DeltaTime;
            }
        }

        public IEnumerator<Wait> WaitHalfASecond()
        {
            yield return Wait.Seconds(0.5f);
            WaitEnded = true;
        }
    }

    [Fact]
    public void Wait_DoesNotCountTheFrame_InWhichAFrameHandlerStopsTime()
    {
        Stopper stopper = null!;
        _host.Engine.Scenes.Register("Fixture", s => stopper = s.CreateObject("stopper").AddComponent(new Stopper()));
        _host.Engine.LoadSceneNow("Fixture");
        _host.Step();
        stopper.StartRoutine(stopper.WaitHalfASecond());
        _host.Step();
        Assert.False(stopper.WaitEnded);

        // The frame that would have ended the wait stops time in its frame handler, before routines resume.
        stopper.StopNow = true;
        _host.Step();

        Assert.Equal(0f, stopper.SeenAfterStop);
        Assert.False(stopper.WaitEnded);
        _host.Step(10);
        Assert.False(stopper.WaitEnded);

        _host.Engine.Clock.TimeScale = 1f;
        _host.Step();
        Assert.True(stopper.WaitEnded);
    }
}
