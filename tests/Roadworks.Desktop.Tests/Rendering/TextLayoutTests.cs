using Roadworks.Desktop.Rendering;

namespace Roadworks.Desktop.Tests.Rendering;

public sealed class TextLayoutTests
{
    /// <summary>Every glyph 10 px wide at size 10, so widths are easy to reckon.</summary>
    private sealed class MonoMetrics : IGlyphMetrics
    {
        public float BaseSize => 10f;

        public float Advance(int codepoint) => 10f;
    }

    private static readonly MonoMetrics Metrics = new();

    [Theory]
    [InlineData("short", 100f, new[] { "short" })]
    [InlineData("one two three", 80f, new[] { "one two", "three" })]
    [InlineData("one two three", 30f, new[] { "one", "two", "thr", "ee" })]
    [InlineData("abcdefghij", 40f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("top\nbottom line", 200f, new[] { "top", "bottom line" })]
    [InlineData("a\n\nb", 200f, new[] { "a", "", "b" })]
    [InlineData("trailing   ", 80f, new[] { "trailing" })]
    public void Build_WrapsAtSpacesAndKeepsLineBreaks(string text, float width, string[] expected)
    {
        var layout = new TextLayout();

        layout.Build(text, width, 10f, Metrics);

        var lines = layout.Lines.Select(l => new string(layout.Codepoints.Skip(l.Start).Take(l.Length).Select(c => (char)c).ToArray())).ToArray();
        Assert.Equal(expected, lines);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width || l.Length == 1, $"line of width {l.Width} is wider than {width}"));
    }

    [Theory]
    [InlineData("cover the complete area", true, "Cover the complete area")]
    [InlineData("  “good job”", true, "  “Good job”")]
    [InlineData("already Big", true, "Already Big")]
    [InlineData("cover the complete area", false, "cover the complete area")]
    [InlineData("42 % ", true, "42 % ")]
    public void Build_DrawsTheFirstLetterAsACapital_OnlyWhenAsked_LeavingTheTextAsItIs(string text, bool capital, string drawn)
    {
        var layout = new TextLayout();

        layout.Build(text, 1000f, 10f, Metrics, capital);

        Assert.Equal(drawn, new string(layout.Codepoints.Select(c => (char)c).ToArray()));
        Assert.Equal(text, layout.Source);
        Assert.True(layout.Matches(text, 1000f, 10f, Metrics, capital));
        Assert.False(layout.Matches(text, 1000f, 10f, Metrics, !capital));
    }

    [Fact]
    public void Build_ScalesWidthsWithFontSize()
    {
        var layout = new TextLayout();

        layout.Build("abc", 1000f, 28f, Metrics);

        Assert.Equal(84f, layout.Lines[0].Width, 3);
        Assert.Equal(28f, layout.BlockHeight, 3);
    }

    [Fact]
    public void Build_DrawsNothingForALoneSurrogate_WithoutThrowing()
    {
        var layout = new TextLayout();

        layout.Build("Hi " + '\uD83D', 1000f, 10f, Metrics);

        Assert.Equal(new[] { 'H', 'i', ' ' }.Select(c => (int)c), layout.Codepoints);
        Assert.Equal(20f, layout.Lines[0].Width, 3);
    }

    [Fact]
    public void Matches_TellsWhenTheLayoutMustBeRebuilt()
    {
        var layout = new TextLayout();
        layout.Build("Clicks: 1", 300f, 28f, Metrics);

        Assert.True(layout.Matches("Clicks: " + "1", 300f, 28f, Metrics));
        Assert.False(layout.Matches("Clicks: 2", 300f, 28f, Metrics));
        Assert.False(layout.Matches("Clicks: 1", 200f, 28f, Metrics));
        Assert.False(layout.Matches("Clicks: 1", 300f, 48f, Metrics));
        Assert.False(layout.Matches("Clicks: 1", 300f, 28f, new MonoMetrics()));
    }

    /// <summary>
    /// The timer's text changes every second: rebuilding a layout for a text no longer than one it has held allocates
    /// nothing, and what is drawn is the new text.
    /// </summary>
    [Fact]
    public void Rebuild_ForATextNoLongerThanBefore_AllocatesNothing_AndDrawsTheNewText()
    {
        var layout = new TextLayout();
        layout.Build("10:00", 300f, 28f, Metrics);
        var texts = new[] { "9:59", "9:58", "0:07", "-1:59" };
        layout.Build(texts[0], 300f, 28f, Metrics);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var text in texts)
        {
            layout.Build(text, 300f, 28f, Metrics);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var line = Assert.Single(layout.Lines);
        Assert.Equal("-1:59".Select(c => (int)c), layout.Buffer.Skip(line.Start).Take(line.Length));

        // A longer text still fits in full.
        layout.Build("Barrels laid 13 / 33", 1000f, 28f, Metrics);
        Assert.Equal("Barrels laid 13 / 33".Select(c => (int)c), layout.Buffer.Take(layout.Lines[0].Length));
    }
}
