namespace Roadworks.Desktop.Options;

/// <summary>The scenes <c>--scene</c> can open first.</summary>
public enum StartScene
{
    /// <summary>The storyline, as at launch (it moves on to the menu once the storyline has been closed).</summary>
    Intro,

    /// <summary>The main menu on its main panel.</summary>
    Menu,

    /// <summary>The main menu on its level selection, as after a level's Next.</summary>
    Levels,

    /// <summary>The gameplay scene on the stored level.</summary>
    Gp,
}
