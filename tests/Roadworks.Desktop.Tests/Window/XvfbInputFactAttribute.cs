namespace Roadworks.Desktop.Tests.Window;

/// <summary>
/// A fact that plays the window with real X input: it needs Xvfb (for a screen it can read back) and xdotool
/// (to press and click); without them it reports itself skipped with the reason.
/// </summary>
public sealed class XvfbInputFactAttribute : FactAttribute
{
    public XvfbInputFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "window input tests run on Linux only";
        }
        else if (TestDisplay.FindProgram("Xvfb") is null)
        {
            Skip = "Xvfb is not installed";
        }
        else if (TestDisplay.FindProgram("xdotool") is null)
        {
            Skip = "xdotool is not installed";
        }
    }
}
