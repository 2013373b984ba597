namespace Roadworks.Game.State;

/// <summary>Names of the game's three scenes.</summary>
public static class SceneNames
{
    /// <summary>The storyline scene. The host loads it first; no game component loads it by name.</summary>
    public const string Intro = "Intro";

    public const string MainMenu = "MainMenu";

    /// <summary>The gameplay scene that holds all fifteen levels.</summary>
    public const string Gameplay = "GP";
}
