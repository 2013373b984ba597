using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Storage;
using Roadworks.Game.Times;

namespace Roadworks.Game.Tests.Times;

public sealed class BestTimesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roadworks-tests", Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _sink = new();

    public BestTimesTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string TimesPath => Path.Combine(_folder, BestTimes.FileName);

    private HeadlessHost Host()
    {
        var log = new Log();
        log.AddSink(_sink);
        return new HeadlessHost(new EngineOptions { Log = log, SaveFolder = new SaveFolder(_folder, log), ErrorPolicy = HookErrorPolicy.Throw });
    }

    [Fact]
    public void Record_KeepsTheLastTime_AndTheBestOnlyWhenItIsBeaten_AcrossRuns()
    {
        using (var host = Host())
        {
            var times = BestTimes.Of(host.Engine);
            Assert.Null(times.Get(4));
            Assert.Equal(new FinishResult(62.4f, 62.4f, true), times.Record(4, 62.4f));
            Assert.Equal(new FinishResult(70f, 62.4f, false), times.Record(4, 70f));
            Assert.Equal(new FinishResult(58.12f, 58.12f, true), times.Record(4, 58.1234f));
        }

        using (var again = Host())
        {
            Assert.Equal(new LevelTime(58.12f, 58.12f), BestTimes.Of(again.Engine).Get(4));
            Assert.Null(BestTimes.Of(again.Engine).Get(3));
        }

        Assert.Contains("\"5\"", File.ReadAllText(TimesPath), StringComparison.Ordinal);
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void WhileThePreferencesKeepNothing_AFinishIsComparedButNotKept()
    {
        using var host = Host();
        var times = BestTimes.Of(host.Engine);
        host.Engine.Preferences.BeginScratch();
        Assert.Equal(new FinishResult(30f, null, false), times.Record(0, 30f));
        host.Engine.Preferences.EndScratch();
        times.Record(0, 40f);

        host.Engine.Preferences.BeginScratch();
        Assert.Equal(new FinishResult(20f, 40f, false), times.Record(0, 20f));
        Assert.Equal(new LevelTime(40f, 40f), times.Get(0));
    }

    [Theory]
    [InlineData("{\"0\": {\"last\": 1, \"best\": 1}}")]
    [InlineData("{\"one\": {\"last\": 1, \"best\": 1}}")]
    [InlineData("{\"1\": {\"last\": 1}}")]
    [InlineData("{\"1\": {\"last\": -1, \"best\": -1}}")]
    [InlineData("{\"1\": {\"last\": \"1:02\", \"best\": 1}}")]
    [InlineData("{\"1\": {\"last\": 50, \"best\": 60}}")]
    [InlineData("{\"1\": {\"last\": 1, \"best\": 1, \"extra\": 2}}")]
    [InlineData("{\"1\": 5}")]
    public void AFileTheGameDidNotWrite_IsMovedAsideWithOneLine_AndTheTimesStartAfresh(string contents)
    {
        File.WriteAllText(TimesPath, contents);
        using var host = Host();

        Assert.Null(BestTimes.Of(host.Engine).Get(0));
        Assert.Equal(contents, File.ReadAllText(TimesPath + ".damaged-1"));
        Assert.Contains("best times file", Assert.Single(_sink.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Clear_ForgetsEveryTime_OnDiskToo()
    {
        using (var host = Host())
        {
            BestTimes.Of(host.Engine).Record(2, 12f);
            BestTimes.Of(host.Engine).Clear();
            Assert.Null(BestTimes.Of(host.Engine).Get(2));
        }

        using var again = Host();
        Assert.Null(BestTimes.Of(again.Engine).Get(2));
    }

    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(58.99f, "0:58")]
    [InlineData(62.4f, "1:02")]
    [InlineData(600f, "10:00")]
    [InlineData(-3f, "0:00")]
    public void Format_ShowsMinutesAndWholeSeconds_AsTheTimerDoes(float seconds, string shown) => Assert.Equal(shown, BestTimes.Format(seconds));
}
