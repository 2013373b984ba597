using System.Globalization;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Tests.Engine;

namespace Roadworks.Engine.Tests.Platform;

public sealed class LogTests
{
    /// <summary>A locale that writes 1.5 as "1,5", −2 with a real minus sign and groups thousands with dots.</summary>
    private static CultureInfo Awkward()
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        culture.NumberFormat.NegativeSign = "\u2212";
        return culture;
    }

    private static void InCulture(CultureInfo culture, Action action)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            action();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Lines_CarryTheRealTimeAndTheLevel_InTheInvariantCulture()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        using var host = new HeadlessHost(new EngineOptions { Log = log, ErrorPolicy = HookErrorPolicy.Throw }, frameTime: 0.25f);
        host.Load(s => s.CreateObject("a"));
        host.Engine.Clock.TimeScale = 0.5f;
        host.Step(6);

        InCulture(Awkward(), () =>
        {
            log.Info("plain");
            log.Warning("careful");
            log.Error("broken");
        });

        Assert.Equal(new[] { "[    1.500] info: plain", "[    1.500] warning: careful", "[    1.500] error: broken" }, sink.Lines);
    }

    [Fact]
    public void Messages_FormatTheirNumbersInTheInvariantCulture_WhateverThePlayersLocale()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var timer = -1.25f;
        var reward = 1234.5;
        var count = -30000;

        InCulture(Awkward(), () =>
        {
            Assert.Equal("−1,25", timer.ToString(CultureInfo.CurrentCulture));
            log.Info($"timer {timer} reward {reward:N1} count {count} padded [{timer,8:0.0}]");
            log.Warning($"{reward:0.00}");
            log.Error($"{count:N0}");
        });

        Assert.Equal("[    0.000] info: timer -1.25 reward 1,234.5 count -30000 padded [    -1.3]", sink.Lines[0]);
        Assert.Equal("[    0.000] warning: 1234.50", sink.Lines[1]);
        Assert.Equal("[    0.000] error: -30,000", sink.Lines[2]);
    }

    [Fact]
    public void FileSink_AppendsLines_AndKeepsThemAcrossRuns()
    {
        var folder = Path.Combine(Path.GetTempPath(), "roadworks-tests", Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "logs", "roadworks.log");
        try
        {
            for (var run = 0; run < 2; run++)
            {
                using var log = new Log();
                log.AddSink(new FileLogSink(path));
                log.Info($"run {run}");
            }

            Assert.Equal(new[] { "[    0.000] info: run 0", "[    0.000] info: run 1" }, File.ReadAllLines(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AFailingSink_IsDropped_TheFallbackSaysSoOnce_AndGetsEveryLaterLine()
    {
        var kept = new MemoryLogSink();
        var fallback = new MemoryLogSink();
        var log = new Log { Fallback = fallback };
        log.AddSink(kept);
        log.AddSink(new FailingSink(failWrites: true, failDispose: true));

        log.Info("one");
        log.Warning("two");
        log.Dispose();

        Assert.Equal(new[] { "[    0.000] info: one", "[    0.000] warning: two" }, kept.Lines);
        Assert.Equal(3, fallback.Lines.Count);
        Assert.Contains("the log could not be written to the broken disk (No space left on device)", fallback.Lines[0], StringComparison.Ordinal);
        Assert.Equal(new[] { "[    0.000] info: one", "[    0.000] warning: two" }, fallback.Lines.Skip(1));
        Assert.True(log.FellBack);
    }

    [Fact]
    public void ASinkThatFailsOnlyWhenClosed_FallsBackOnce_WithoutThrowing()
    {
        var fallback = new MemoryLogSink();
        var log = new Log { Fallback = fallback };
        log.AddSink(new FailingSink(failWrites: false, failDispose: true));
        log.Info("fine");

        log.Dispose();

        var line = Assert.Single(fallback.Lines);
        Assert.Contains("error: the log could not be written to the broken disk", line, StringComparison.Ordinal);
    }

    [Fact]
    public void AFallbackThatFailsToo_LosesTheLine_ButNeverThrows()
    {
        var log = new Log { Fallback = new FailingSink(failWrites: true, failDispose: true) };
        log.AddSink(new FailingSink(failWrites: true, failDispose: true));

        log.Error("nowhere to go");
        log.Dispose();

        Assert.True(log.FellBack);
    }

    [Fact]
    public void FileSink_OnAFullDisk_FallsBackToTheFallback_AndClosesWithoutThrowing()
    {
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        var folder = Directory.CreateTempSubdirectory("roadworks-log-").FullName;
        try
        {
            var path = Path.Combine(folder, "roadworks.log");
            File.CreateSymbolicLink(path, "/dev/full");
            var fallback = new MemoryLogSink();
            var log = new Log { Fallback = fallback };
            log.AddSink(new FileLogSink(path));

            for (var i = 0; i < 3; i++)
            {
                log.Info($"line {i}");
            }

            log.Dispose();

            Assert.Equal(4, fallback.Lines.Count);
            Assert.Contains($"the log could not be written to '{path}'", fallback.Lines[0], StringComparison.Ordinal);
            Assert.Equal("[    0.000] info: line 2", fallback.Lines[3]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("a\r\n[    0.000] error: forged line", "a\n    [    0.000] error: forged line")]
    [InlineData("a\r[    0.000] error: forged line", "a\\r[    0.000] error: forged line")]
    [InlineData("red \u001b[31mtext\u001b[0m and a bell\u0007", "red \\u001B[31mtext\\u001B[0m and a bell\\u0007")]
    [InlineData("tab\there, C1 \u009b2J, DEL \u007f", "tab\\there, C1 \\u009B2J, DEL \\u007F")]
    [InlineData("line\u2028separator, reversed \u202Etxt.exe", "line\\u2028separator, reversed \\u202Etxt.exe")]
    [InlineData("a whole pair 🚧 and ’quotes’ stay", "a whole pair 🚧 and ’quotes’ stay")]
    public void Messages_CannotForgeALineOrReachTheTerminalWithAControlCharacter(string message, string written)
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);

        log.Warning(message);

        Assert.Equal("[    0.000] warning: " + written, Assert.Single(sink.Lines));
    }

    [Fact]
    public void HalfOfASurrogatePair_IsWrittenAsItsEscape()
    {
        // Built here: a lone half does not survive a test attribute's data.
        Assert.Equal("half \\uD800 and \\uDC00 here", LogText.Escape("half \ud800 and \udc00 here"));
        Assert.Equal("cu…(4 characters)", LogText.Outside("cu\ud83d\udea7", 3));
    }

    [Theory]
    [InlineData(10, "0123456789", "0123456789")]
    [InlineData(4, "0123456789", "0123…(10 characters)")]
    [InlineData(4, "a\nb\u001bcdefg", "a\\nb\\u001B…(9 characters)")]
    [InlineData(3, "ab🚧cd", "ab…(6 characters)")]
    public void Outside_EscapesAValue_AndCutsALongOne_SayingItsLength(int max, string value, string expected)
    {
        Assert.Equal(expected, LogText.Outside(value, max));
    }

    private sealed class FailingSink(bool failWrites, bool failDispose) : ILogSink, IDisposable
    {
        public void Write(string line)
        {
            if (failWrites)
            {
                throw new IOException("No space left on device");
            }
        }

        public void Dispose()
        {
            if (failDispose)
            {
                throw new IOException("No space left on device : '/data/roadworks.log'");
            }
        }

        public override string ToString() => "the broken disk";
    }
}
