using Roadworks.Desktop.Options;
using Roadworks.Desktop.Settings;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Settings;

namespace Roadworks.Desktop.Tests.Settings;

public sealed class DisplaySettingsTests
{
    private readonly MemoryLogSink _lines = new();
    private readonly Log _log = new();

    public DisplaySettingsTests() => _log.AddSink(_lines);

    [Theory]
    [InlineData("{}", "--windowed", 60, true, Multisampling.Auto)]
    [InlineData("""{ "display": { "fps": 144, "vsync": false, "multisampling": "on" } }""", "--windowed", 144, false, Multisampling.On)]
    [InlineData("""{ "display": { "fps": 144, "multisampling": "on" } }""", "--fps 30 --msaa off", 30, true, Multisampling.Off)]
    [InlineData("""{ "display": { "fps": 144 } }""", "--bench", 0, false, Multisampling.Auto)]
    [InlineData("""{ "display": { "fps": 144 } }""", "--bench --fps 50", 50, true, Multisampling.Auto)]
    [InlineData("""{ "display": { "fps": 0 } }""", "--windowed", 0, false, Multisampling.Auto)]
    [InlineData("{}", "--fps 0", 0, false, Multisampling.Auto)]
    [InlineData("""{ "display": { "quality": "low" } }""", "--windowed", 60, true, Multisampling.Auto, Quality.Low)]
    [InlineData("""{ "display": { "quality": "High" } }""", "--windowed", 60, true, Multisampling.Auto, Quality.High)]
    [InlineData("""{ "display": { "quality": "high" } }""", "--quality low", 60, true, Multisampling.Auto, Quality.Low)]
    public void Read_TakesTheSettingsFile_WithTheCommandLineOverIt(string json, string line, int fps, bool vsync, Multisampling msaa, Quality quality = Quality.Auto)
    {
        var display = DisplaySettings.Read(SettingsFile.Parse(json, _log), DesktopOptions.Parse(line.Split(' ')));

        Assert.Equal(new DisplaySettings(fps, vsync, msaa, quality), display);
        Assert.Equal(fps == 0, display.Uncapped);
        Assert.Empty(_lines.Lines);
    }

    [Theory]
    [InlineData("""{ "display": { "fps": -5 } }""", "display.fps")]
    [InlineData("""{ "display": { "fps": 5000 } }""", "display.fps")]
    [InlineData("""{ "display": { "vsync": "yes" } }""", "display.vsync")]
    [InlineData("""{ "display": { "multisampling": "8x" } }""", "display.multisampling")]
    [InlineData("""{ "display": { "quality": "ultra" } }""", "display.quality")]
    [InlineData("""{ "display": { "quality": 2 } }""", "display.quality")]
    [InlineData("""{ "display": { "multisampling": "Auto, On" } }""", "display.multisampling")]
    [InlineData("""{ "display": { "multisampling": " off " } }""", "display.multisampling")]
    [InlineData("""{ "display": { "multisampling": "auto,off" } }""", "display.multisampling")]
    public void Read_GivesTheDefaultAndOneLogLine_ForABadValue(string json, string key)
    {
        var display = DisplaySettings.Read(SettingsFile.Parse(json, _log), DesktopOptions.Parse(["--windowed"]));

        Assert.Equal(new DisplaySettings(DisplaySettings.DefaultFramesPerSecond, true, Multisampling.Auto), display);
        var line = Assert.Single(_lines.Lines);
        Assert.Contains(key, line, StringComparison.Ordinal);
    }
}
