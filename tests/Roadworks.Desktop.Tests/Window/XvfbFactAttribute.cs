namespace Roadworks.Desktop.Tests.Window;

/// <summary>A fact that starts its own X server; where Xvfb is not installed it reports itself skipped.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!TestDisplay.CanStartXvfb)
        {
            Skip = "Xvfb is not installed";
        }
    }
}
