namespace Roadworks.Desktop.Tests.Window;

/// <summary>A theory whose rows each start their own X server; where Xvfb is not installed it reports itself skipped.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!TestDisplay.CanStartXvfb)
        {
            Skip = "Xvfb is not installed";
        }
    }
}
