namespace Roadworks.Desktop.Tests.Window;

/// <summary>The window tests' display: their own server, whatever desktop the developer runs them from.</summary>
public sealed class TestDisplayTests
{
    [XvfbFact]
    public void Acquire_StartsAPrivateServer_EvenWhenDisplayIsSet()
    {
        using var display = TestDisplay.Acquire(name => name == "DISPLAY" ? ":9876" : null);

        Assert.True(display.IsPrivate);
        Assert.NotEqual(":9876", display.Name);
        Assert.Matches(@"^:\d+$", display.Name);
    }
}
