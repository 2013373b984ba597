/*
 * Feeds the display check a made-up environment and a Linux flag, so the result does not hang on
 * the machine running the test: on Linux an empty variable counts as unset, and elsewhere neither
 * is needed.
 */
using Roadworks.Desktop.Display;

namespace Roadworks.Desktop.Tests.Display;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "", true, false)]
    [InlineData(":0", null, true, true)]
    [InlineData(null, "wayland-0", true, true)]
    [InlineData(null, null, false, true)]
    public void HasDisplay_NeedsDisplayOrWaylandOnLinuxOnly(string? display, string? wayland, bool linux, bool expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        Assert.Equal(expected, DisplayCheck.HasDisplay(name => env.GetValueOrDefault(name), linux));
    }
}
