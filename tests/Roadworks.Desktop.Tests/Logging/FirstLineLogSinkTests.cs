/*
 * Sends the same three log calls to a bare memory sink and to one wrapped in FirstLineLogSink,
 * then compares what each received.
 */
using Roadworks.Desktop.Logging;
using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Tests.Logging;

public sealed class FirstLineLogSinkTests
{
    [Fact]
    public void Write_KeepsTerminalToFirstLinesOfWarningsAndErrors_WhileTheFileGetsEverything()
    {
        var terminal = new MemoryLogSink();
        var file = new MemoryLogSink();
        using var log = new Log();
        log.AddSink(new FirstLineLogSink(terminal));
        log.AddSink(file);

        log.Info("starting");
        log.Warning("no fonts");
        // The one message with line breaks: the wrapped sink must cut it at the first break and
        // point to the log file, while the other keeps the stack lines inside a single entry.
        log.Error("Scorer failed: System.InvalidOperationException: boom\n   at Scorer.OnFrame()\n   at Engine.Guard()");

        Assert.Equal(3, file.Lines.Count);
        Assert.Contains("at Scorer.OnFrame()", file.Lines[2], StringComparison.Ordinal);
        Assert.Equal(2, terminal.Lines.Count);
        Assert.EndsWith("warning: no fonts", terminal.Lines[0], StringComparison.Ordinal);
        Assert.EndsWith("error: Scorer failed: System.InvalidOperationException: boom (details in the log file)", terminal.Lines[1], StringComparison.Ordinal);
    }
}
