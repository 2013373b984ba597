using Roadworks.Content.Autopilot;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Storage;

namespace Roadworks.Proof.LongRuns;

/// <summary>
/// An engine set up as the program sets it up (the same scenes, from the same command-line logic and settings),
/// but with its preferences in memory: a soak or a fuzz run must never touch the player's progress. It has a log of
/// its own (an engine closes its log when it is disposed), whose error lines the given counter counts.
/// </summary>
internal static class ProofEngine
{
    public static GameEngine Create(ProgramSetup setup, ErrorCounter errors, HookErrorPolicy policy, out AutoplayMonitor? monitor)
    {
        var log = new Log();
        log.AddSink(errors);
        var engine = new GameEngine(new EngineOptions
        {
            Log = log,
            Preferences = new PreferenceStore(null, log),
            Platform = new NullPlatform(),
            Audio = new NullAudioBackend(),
            ErrorPolicy = policy,
        });
        monitor = setup.Configure(engine);
        return engine;
    }
}
