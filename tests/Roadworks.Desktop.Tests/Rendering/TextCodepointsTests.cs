using Roadworks.Desktop.Rendering;

namespace Roadworks.Desktop.Tests.Rendering;

public sealed class TextCodepointsTests
{
    // Built at run time: a lone surrogate cannot survive being stored in an attribute.
    public static TheoryData<string, int[]> Texts => new()
    {
        { "Roadworks" + '\u2019', new int[] { 'R', 'o', 'a', 'd', 'w', 'o', 'r', 'k', 's', 0x2019 } },
        { "a" + '\uD83D' + '\uDE00' + "b", new int[] { 'a', 0x1F600, 'b' } },
        { "a" + '\uD83D', new int[] { 'a' } },
        { '\uDE00' + "a", new int[] { 'a' } },
        { '\uD83D' + "a" + '\uDE00', new int[] { 'a' } },
        { "", new int[0] },
    };

    [Theory]
    [MemberData(nameof(Texts), DisableDiscoveryEnumeration = true)]
    public void Append_MergesPairsAndSkipsLoneSurrogates(string text, int[] expected)
    {
        var into = new List<int>();

        TextCodepoints.Append(text, into);

        Assert.Equal(expected, into);
    }

    [Fact]
    public void GameCharacterSet_HoldsAsciiLatin1AndTheTypographicSigns()
    {
        var set = TextCodepoints.GameCharacterSet();

        Assert.Equal(set.Length, set.Distinct().Count());
        foreach (var c in "AZaz09 ~\u00E9\u00DF\u2019\u2018\u201C\u201D\u2013\u2014\u2026\u2022\u00D7\u2190\u2192\u2191\u2193")
        {
            Assert.Contains((int)c, set);
        }
    }
}
