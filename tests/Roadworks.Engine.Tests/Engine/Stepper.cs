using Roadworks.Engine.Core;
using Roadworks.Engine.Time;

namespace Roadworks.Engine.Tests.Engine;

/// <summary>Runs routines that write "name:step@frame" to a journal before each wait, and "name:end@frame" at the end.</summary>
internal sealed class Stepper : Component
{
    public List<string> Journal { get; set; } = new();

    public Routine Begin(string name, params Wait[] waits) => StartRoutine(Steps(name, waits));

    public void Ping() => Journal.Add($"ping@{Clock.FrameCount}");

    public void Ping(int times) => Journal.Add($"ping{times}@{Clock.FrameCount}");

    public int Result() => 1;

    // Reached only by name, through a delayed call.
    private void Secret() => Journal.Add($"secret@{Clock.FrameCount}");

    public void Boom() => throw new InvalidOperationException("boom");

    private IEnumerator<Wait> Steps(string name, Wait[] waits)
    {
        for (var i = 0; i < waits.Length; i++)
        {
            Journal.Add($"{name}:{i}@{Clock.FrameCount}");
            yield return waits[i];
        }

        Journal.Add($"{name}:end@{Clock.FrameCount}");
    }
}
