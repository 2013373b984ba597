using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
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
        { "", Array.Empty<int>() },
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
    public void GameCharacterSet_HoldsAsciiAndTheTypographicSigns()
    {
        var set = TextCodepoints.GameCharacterSet();

        Assert.Equal(set.Length, set.Distinct().Count());
        foreach (var c in "AZaz09 ~\u2019\u2018\u201C\u201D\u2013\u2014\u2026\u2022\u00D7\u2190\u2192\u2191\u2193")
        {
            Assert.Contains((int)c, set);
        }
    }

    /// <summary>Every text written in the game's code (its scenes, panels, adverts and messages) can be drawn from the atlas.</summary>
    [Fact]
    public void GameCharacterSet_CoversEveryTextInTheGamesCode()
    {
        var set = TextCodepoints.GameCharacterSet().ToHashSet();
        var assemblies = new[]
        {
            typeof(Roadworks.Engine.Core.GameEngine).Assembly,
            typeof(Roadworks.VehicleKit.Driving.VehicleController).Assembly,
            typeof(Roadworks.Game.Play.GameManagerGP).Assembly,
            typeof(Roadworks.Content.GameScenes).Assembly,
            typeof(Roadworks.AdServices.DesktopAds).Assembly,
        };
        var missing = new SortedSet<string>();
        var texts = 0;
        foreach (var assembly in assemblies)
        {
            using var file = File.OpenRead(assembly.Location);
            using var pe = new PEReader(file);
            var metadata = pe.GetMetadataReader();
            var handle = MetadataTokens.UserStringHandle(1);
            while (!handle.IsNil)
            {
                var text = metadata.GetUserString(handle);
                texts++;
                var points = new List<int>();
                TextCodepoints.Append(text, points);
                foreach (var p in points.Where(p => p >= 32 && !set.Contains(p)))
                {
                    missing.Add($"U+{p:X4} in \"{text}\" ({assembly.GetName().Name})");
                }

                handle = metadata.GetNextHandle(handle);
            }
        }

        Assert.True(texts > 100, $"only {texts} texts were read");
        Assert.Empty(missing);
    }
}
