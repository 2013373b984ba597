using Roadworks.Content.Autopilot;
using Roadworks.Content.Controls;
using Roadworks.Content.Gp;
using Roadworks.Content.Levels;
using Roadworks.Content.Menu;
using Roadworks.Content.ShowMe;
using Roadworks.Content.Ui;
using Roadworks.Engine.Core;
using Roadworks.Game.Menus;
using Roadworks.Game.Settings;
using Roadworks.Game.State;

namespace Roadworks.Content;

/// <summary>Registers the game's scenes with an engine.</summary>
public static class GameScenes
{
    /// <summary>
    /// Registers the intro, "MainMenu" and "GP", and puts the notice of a failed save in the overlay layer. With <paramref name="autoplay"/> every load of "GP" also gets the
    /// autopilot for the stored level; <paramref name="onBuilt"/> sees each built gameplay scene; <paramref name="links"/>
    /// are the menu's outside addresses (the defaults when not given). With <paramref name="player"/> the autopilot's route
    /// is played by the player it makes for each load (such as the proof tools' careful player at the keyboard). A level
    /// the menu's "Show me" chooser starts is always played by the autopilot, and kept nowhere. With
    /// <paramref name="ownPlayer"/> an autoplayed load is played by what it attaches to the scene instead of by the
    /// autopilot's route (such as the proof tools' sight-only player, who knows no route).
    /// </summary>
    public static void Register(GameEngine engine, bool autoplay = false, Action<GpRefs>? onBuilt = null, OutsideLinks? links = null, Func<GameEngine, IRoutePlayer>? player = null, Action<Scene, GpRefs>? ownPlayer = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var menuLinks = links ?? OutsideLinks.Defaults;

        // Every rebindable action exists before any scene, with the keys the settings file gives it.
        ControlActions.Ensure(engine.Bindings);
        ControlSettings.Load(engine.Settings, engine.Bindings);
        var showMe = new ShowMeSession();
        SaveFailedNotice.Attach(engine);
        engine.Scenes.Register(IntroScene.Name, IntroScene.Build);
        engine.Scenes.Register(MenuScene.Name, scene => MenuScene.Build(scene, menuLinks, showMe));
        engine.Scenes.Register(GpScene.Name, scene =>
        {
            GpScene.Build(scene, out var refs);
            if (showMe.IsRunning)
            {
                // The player watches: the autopilot's own driving, whatever else this run was started with.
                refs.Autopilot = AttachAutopilot(scene, refs, null);
                ShowMeScreens.BuildRun(scene, refs);
            }
            else if (autoplay && ownPlayer is not null)
            {
                ownPlayer(scene, refs);
            }
            else if (autoplay)
            {
                refs.Autopilot = AttachAutopilot(scene, refs, player);
            }

            onBuilt?.Invoke(refs);
        });
    }

    private static AutopilotDriver AttachAutopilot(Scene scene, GpRefs refs, Func<GameEngine, IRoutePlayer>? player)
    {
        var level = scene.Engine.Preferences.GetInt(PrefKeys.UnlockLevel, 0);
        var route = level >= 0 && level < LevelCatalogue.All.Count ? LevelCatalogue.All[level].Route : AutopilotRoute.None;
        return scene.CreateObject("Autopilot").AddComponent(new AutopilotDriver { Route = route, Refs = refs, Player = player?.Invoke(scene.Engine) });
    }
}
