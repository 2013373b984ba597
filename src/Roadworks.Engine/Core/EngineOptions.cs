using Roadworks.Engine.Audio;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Settings;
using Roadworks.Engine.Storage;

namespace Roadworks.Engine.Core;

/// <summary>What a host hands the engine; anything left null gets the headless stand-in.</summary>
public sealed class EngineOptions
{
    public Log? Log { get; init; }

    public PreferenceStore? Preferences { get; init; }

    /// <summary>The folder of the game's other kept files (best times, settings); none keeps them in memory.</summary>
    public SaveFolder? SaveFolder { get; init; }

    /// <summary>The player's settings file; none keeps every setting at its default, changes in memory only.</summary>
    public SettingsFile? Settings { get; init; }

    public IPlatform? Platform { get; init; }

    public IAudioBackend? Audio { get; init; }

    public int RandomSeed { get; init; } = 1234;

    public HookErrorPolicy ErrorPolicy { get; init; } = HookErrorPolicy.Log;

    public int MaxPhysicsStepsPerFrame { get; init; } = 5;
}
