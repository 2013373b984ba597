using Roadworks.Content;
using Roadworks.Content.Autopilot;
using Roadworks.Content.Gp;
using Roadworks.Content.Menu;
using Roadworks.Desktop.Options;
using Roadworks.Desktop.Proof;
using Roadworks.Desktop.Settings;
using Roadworks.Engine.Core;
using Roadworks.Engine.Settings;
using Roadworks.Game.State;
using Roadworks.VehicleKit.Driving;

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
            ProofTools.RegisterYard(engine, YardScene, kind);
            return new ScenePlan(YardScene);
        }

        if (options.Level is { } level)
        {
            engine.Preferences.SetInt(PrefKeys.UnlockLevel, level - 1);
        }

        var monitor = options.Autoplay ? new AutoplayMonitor() : null;
        GameScenes.Register(engine, options.Autoplay, refs => monitor?.Attach(refs, engine), LinkSettings.Read(settings), options.Player ? ProofTools.CarefulPlayer : null, options.Newcomer ? ProofTools.Newcomer : null);
        return new ScenePlan(FirstScene(engine, options), monitor);
    }

    /// <summary>
    /// The intro, as the engine of a phone would open it, unless asked otherwise: a level to start, an autopilot or a
    /// benchmark go straight to the gameplay scene, and --scene names the scene itself.
    /// </summary>
    private static string FirstScene(GameEngine engine, DesktopOptions options)
    {
        switch (options.Scene)
        {
            case StartScene.Intro:
                return IntroScene.Name;
            case StartScene.Menu:
                return MenuScene.Name;
            case StartScene.Levels:
                // As after a level's Next: the menu opens on its level selection.
                engine.Preferences.SetInt(PrefKeys.Next, 1);
                return MenuScene.Name;
            case StartScene.Gp:
                return GpScene.Name;
        }

        return options.Level is not null || options.Autoplay || options.Bench ? GpScene.Name : IntroScene.Name;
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
