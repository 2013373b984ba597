namespace Roadworks.Desktop.Tests.Window;

/// <summary>A fact that needs an X display; on a machine with neither a display nor Xvfb it reports itself skipped with the reason.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (TestDisplay.UnavailableReason() is { } reason)
        {
            Skip = reason;
        }
    }
}
