namespace Roadworks.Engine.Platform;

/// <summary>Display and application services that a host provides.</summary>
public interface IPlatform
{
    void SetResolution(int width, int height, bool fullScreen);

    void SetNeverSleep();

    void Quit();

    /// <summary>
    /// Opens an http or https address in the system's browser. The engine has checked the scheme. When the address
    /// cannot be handed on (no opener on the machine, or one that gives up), <paramref name="failed"/> is told why,
    /// once, from any thread.
    /// </summary>
    void OpenUrl(Uri address, Action<string> failed);
}
