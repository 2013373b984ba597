using Roadworks.AdServices;
using Roadworks.Desktop.Settings;
using Roadworks.Desktop.Storage;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Storage;

namespace Roadworks.Desktop.Hosting;

/// <summary>The engine with the desktop's services, its scenes registered and the first one loaded; shared by both hosts.</summary>
public static class GameSession
{
    public static GameEngine Start(HostContext context, IPlatform platform, IAudioBackend audio) =>
        Start(context, platform, audio, out _);

    public static GameEngine Start(HostContext context, IPlatform platform, IAudioBackend audio, out ScenePlan plan) =>
        Start(context, platform, audio, out plan, out _);

    /// <summary>As <see cref="Start(HostContext, IPlatform, IAudioBackend, out ScenePlan)"/>; <paramref name="firstLoad"/> is how long the first scene's load took.</summary>
    public static GameEngine Start(HostContext context, IPlatform platform, IAudioBackend audio, out ScenePlan plan, out TimeSpan firstLoad)
    {
        ArgumentNullException.ThrowIfNull(context);
        var (options, dataFolder, log, settings) = context;
        var preferences = new PreferenceStore(Path.Combine(dataFolder, DataFolder.PreferencesFileName), log, context.NotSavedNotice);
        var engine = new GameEngine(new EngineOptions
        {
            Log = log,
            Preferences = preferences,
            SaveFolder = new SaveFolder(dataFolder, log, saves: context.NotSavedNotice is null),
            Settings = settings,
            Platform = platform,
            Audio = audio,
            ErrorPolicy = HookErrorPolicy.Log,
        });

        try
        {
            // The advertising services exist before the first scene, so their screens lie above every scene's.
            var (ads, identifiers) = AdSettings.Read(settings, options.Ads);
            DesktopAds.Attach(engine, ads, identifiers);
            plan = GameSetup.Configure(engine, options, settings);
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            engine.LoadSceneNow(plan.FirstScene);
            firstLoad = System.Diagnostics.Stopwatch.GetElapsedTime(start);
            return engine;
        }
        catch
        {
            engine.Dispose();
            throw;
        }
    }
}
