namespace Roadworks.Engine.Platform;

/// <summary>The headless host's platform: remembers what was asked so tests and scripted runs can see it.</summary>
public sealed class NullPlatform : IPlatform
{
    public (int Width, int Height, bool FullScreen)? Resolution { get; private set; }

    public bool NeverSleep { get; private set; }

    public bool QuitRequested { get; private set; }

    public List<Uri> OpenedUrls { get; } = new();

    /// <summary>When set, every address asked for fails with this reason, as on a machine with no browser.</summary>
    public string? OpenFailure { get; set; }

    public void SetResolution(int width, int height, bool fullScreen) => Resolution = (width, height, fullScreen);

    public void SetNeverSleep() => NeverSleep = true;

    public void Quit() => QuitRequested = true;

    public void OpenUrl(Uri address, Action<string> failed)
    {
        ArgumentNullException.ThrowIfNull(failed);
        OpenedUrls.Add(address);
        if (OpenFailure is { } reason)
        {
            failed(reason);
        }
    }
}
