using Roadworks.Engine.Core;

namespace Roadworks.Game.State;

/// <summary>The first step of every scene's gameplay start handler: the canvas size and a screen that never sleeps.</summary>
public static class ScreenSetup
{
    /// <summary>Canvas width, pixels.</summary>
    public const int Width = 1280;

    /// <summary>Canvas height, pixels.</summary>
    public const int Height = 800;

    public static void Apply(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Platform.SetResolution(Width, Height, true);
        engine.Platform.SetNeverSleep();
    }
}
