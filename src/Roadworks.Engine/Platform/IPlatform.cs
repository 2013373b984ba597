namespace Roadworks.Engine.Platform;

/// <summary>Display and application services that a host provides.</summary>
public interface IPlatform
{
    void SetResolution(int width, int height, bool fullScreen);

    void SetNeverSleep();

    /// <summary>Whether the game fills the screen now, where the host knows (a settings screen shows it); null where it does not.</summary>
    bool? FullScreen => null;

    void Quit();

    /// <summary>
    /// Opens an http or https address in the system's browser. The engine has checked the scheme. When the address
    /// cannot be handed on (no opener on the machine, or one that gives up), <paramref name="failed"/> is told why,
    /// once, from any thread.
    /// </summary>
    void OpenUrl(Uri address, Action<string> failed);
}
