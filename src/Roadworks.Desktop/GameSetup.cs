using Roadworks.Content;
using Roadworks.Content.Gp;
using Roadworks.Desktop.Autoplay;
using Roadworks.Desktop.Options;
using Roadworks.Desktop.Settings;
using Roadworks.Engine.Core;
using Roadworks.VehicleKit.Driving;
using Roadworks.VehicleKit.Yard;

namespace Roadworks.Desktop;

/// <summary>Registers the game's scenes with the engine and decides, from the command line, which one opens first.</summary>
public static class GameSetup
{
    /// <summary>The test yard of <c>--drive</c>.</summary>
    public const string YardScene = "Yard";

    /// <summary>Registers the scenes; <paramref name="settings"/> (the settings file, or none) gives the values the scenes read from it.</summary>
    public static ScenePlan Configure(GameEngine engine, DesktopOptions options, SettingsFile? settings = null)
    {
        settings ??= SettingsFile.Empty;
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        if (options.Drive is { } drive)
        {
            var kind = KindOf(drive);
            engine.Scenes.Register(YardScene, scene => TestYard.Build(scene, kind));
            return new ScenePlan(YardScene);
        }

        if (options.Level is { } level)
        {
            engine.Preferences.SetInt("unlocklevel", level - 1);
        }

        var monitor = options.Autoplay ? new AutoplayMonitor() : null;
        GameScenes.Register(engine, options.Autoplay, refs => monitor?.Attach(refs, engine));
        return new ScenePlan(GpScene.Name, monitor);
    }

    private static VehicleKind KindOf(DriveKind drive) => drive switch
    {
        DriveKind.Cutter => VehicleKind.Cutter,
        DriveKind.DumpTruck => VehicleKind.DumpTruck,
        DriveKind.Tanker => VehicleKind.Tanker,
        DriveKind.Roller => VehicleKind.Roller,
        _ => VehicleKind.Painter,
    };
}
