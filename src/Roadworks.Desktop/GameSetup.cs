using Roadworks.Desktop.Options;
using Roadworks.Desktop.Sample;
using Roadworks.Engine.Core;

namespace Roadworks.Desktop;

/// <summary>Registers the game's scenes with the engine and decides, from the command line, which one opens first.</summary>
public static class GameSetup
{
    public static ScenePlan Configure(GameEngine engine, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        SampleScene.Register(engine.Scenes);
        return new ScenePlan(SampleScene.Name);
    }
}
