using Roadworks.Desktop.Storage;

namespace Roadworks.Desktop.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/given/dir", "/xdg", "/home/p", "/given/dir")]
    [InlineData(null, "/xdg/data", "/home/p", "/xdg/data/roadworks")]
    [InlineData(null, "relative/data", "/home/p", "/home/p/.local/share/roadworks")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/roadworks")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/roadworks")]
    [InlineData("  ", null, "/home/p", "/home/p/.local/share/roadworks")]
    public void Resolve_PicksOverrideThenXdgThenHome(string? overrideDir, string? xdg, string? home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        var folder = DataFolder.Resolve(overrideDir, name => env.GetValueOrDefault(name));

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void Resolve_MakesRelativeOverrideAbsolute()
    {
        var folder = DataFolder.Resolve("some/dir", _ => null);

        Assert.True(Path.IsPathRooted(folder));
        Assert.EndsWith(Path.Combine("some", "dir"), folder, StringComparison.Ordinal);
    }
}
