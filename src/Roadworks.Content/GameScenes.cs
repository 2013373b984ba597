using Roadworks.Content.Autopilot;
using Roadworks.Content.Gp;
using Roadworks.Content.Levels;
using Roadworks.Content.Menu;
using Roadworks.Engine.Core;

namespace Roadworks.Content;

/// <summary>Registers the game's scenes with an engine.</summary>
public static class GameScenes
{
    /// <summary>
    /// Registers "MainMenu" and "GP". With <paramref name="autoplay"/> every load of "GP" also gets the autopilot
    /// for the stored level; <paramref name="onBuilt"/> sees each built gameplay scene.
    /// </summary>
    public static void Register(GameEngine engine, bool autoplay = false, Action<GpRefs>? onBuilt = null)
    {
        engine.Scenes.Register(MenuScene.Name, MenuScene.Build);
        engine.Scenes.Register(GpScene.Name, scene =>
        {
            GpScene.Build(scene, out var refs);
            if (autoplay)
            {
                refs.Autopilot = AttachAutopilot(scene, refs);
            }

            onBuilt?.Invoke(refs);
        });
    }

    private static AutopilotDriver AttachAutopilot(Scene scene, GpRefs refs)
    {
        var level = scene.Engine.Preferences.GetInt("unlocklevel", 0);
        var route = level is >= 0 and < 15 ? LevelPlans.All[level].Route : new LevelRoute(Array.Empty<RouteSegment>());
        return scene.CreateObject("Autopilot").AddComponent(new AutopilotDriver
        {
            Route = route,
            Manager = refs.Manager,
            Controls = refs.Controls,
            StartButton = refs.Ui.StartButton,
            DeclineOfferButton = refs.Ui.CancelButton,
        });
    }
}
