using System.Diagnostics;
using Roadworks.Desktop.Tests.Window;

namespace Roadworks.Desktop.Tests.Hosting;

/// <summary>
/// What reaches the disk when the program saves: watched with strace, since a power cut cannot be staged in a test.
/// On a machine without strace (or where tracing is not allowed) the test reports itself skipped.
/// </summary>
public sealed class DurableWriteTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("roadworks-durable-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [TraceFact]
    public void Saving_SyncsTheFile_RenamesIt_ThenSyncsTheFolder()
    {
        var data = Path.Combine(_temp, "data");
        var trace = Path.Combine(_temp, "trace.txt");

        // --level stores the chosen level: one save.
        var result = ProgramRunner.Run(
            ["--headless", "--frames", "1", "--level", "3", "--data-dir", data],
            wrapper: ["strace", "-f", "-y", "-e", "trace=rename,renameat,renameat2,fsync,fdatasync", "-o", trace]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        var calls = File.ReadAllLines(trace).Where(l => l.Contains(" = 0", StringComparison.Ordinal)).ToList();
        var prefs = Path.Combine(data, "prefs.json");
        var rename = calls.FindIndex(l => l.Contains("rename", StringComparison.Ordinal) && l.Contains($"\"{prefs}\"", StringComparison.Ordinal));
        Assert.True(rename > 0, "no rename onto prefs.json was traced:\n" + string.Join('\n', calls));
        Assert.Contains("sync(", calls[rename - 1], StringComparison.Ordinal);
        Assert.Contains(".prefs.json.", calls[rename - 1], StringComparison.Ordinal);
        Assert.Contains(calls.Skip(rename + 1), l => l.Contains($"sync(", StringComparison.Ordinal) && l.Contains($"<{data}>)", StringComparison.Ordinal));
    }

    internal static bool CanTrace()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/strace"))
        {
            return false;
        }

        try
        {
            using var probe = Process.Start(new ProcessStartInfo("strace", ["-o", "/dev/null", "true"]) { RedirectStandardError = true, UseShellExecute = false })!;
            probe.StandardError.ReadToEnd();
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
