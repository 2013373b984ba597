using System.Diagnostics;
using System.Globalization;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Storage;

namespace Roadworks.Engine.Tests.Storage;

public sealed class PreferenceStoreKillTests : IDisposable
{
    private const int Kills = 20;
    private const int Padding = 100;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    [Fact]
    public void Store_HoldsAValueTheWriterWrote_AfterEveryKillMidWrite()
    {
        var path = _folder.File("prefs.json");

        // Padding keys make every write a few kilobytes long, so that kills land inside writes as well as between them.
        var seed = new PreferenceStore(path);
        for (var i = 0; i < Padding; i++)
        {
            seed.SetInt($"padding{i:000}", i * 1000);
        }

        var random = new Random(20240611);
        var committed = 0;
        var killedMidWay = 0;
        var killedInsideAFileWrite = 0;
        for (var run = 0; run < Kills; run++)
        {
            // Every other writer is killed only after it has finished a value, so the runs get work done however slow
            // the machine is; the rest may die before their first write is through.
            var (printed, stderr) = RunAndKill(path, delayMs: random.Next(0, 40), afterAValue: run % 2 == 0);

            if (Directory.GetFiles(_folder.Path, "*.tmp").Length > 0)
            {
                killedInsideAFileWrite++;
            }

            var sink = new MemoryLogSink();
            var log = new Log();
            log.AddSink(sink);
            var store = new PreferenceStore(path, log);
            Assert.True(sink.Lines.Count == 0, $"run {run}: the store logged '{string.Join(" | ", sink.Lines)}' after a kill");
            Assert.True(stderr.Length == 0, $"run {run}: the writer said '{stderr}'");
            Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));

            var counter = store.GetInt("counter", 0);
            var echo = store.GetInt("echo", 0);
            var last = printed.Count > 0 ? printed[^1] : committed;

            // The file holds the writer's last finished value or the one it was busy with, never less, never garbage.
            Assert.InRange(counter, last, last + 1);
            Assert.True(echo == -counter || echo == -(counter - 1), $"run {run}: counter {counter} with echo {echo}");
            Assert.True(counter >= committed, $"run {run}: the counter went back from {committed} to {counter}");
            for (var i = 0; i < Padding; i++)
            {
                Assert.Equal(i * 1000, store.GetInt($"padding{i:000}", -1));
            }

            if (counter != last || echo != -counter)
            {
                killedMidWay++;
            }

            committed = counter;
        }

        // The writers together got real work done: each one went on from where the last one stopped.
        Assert.True(committed >= Kills / 2, $"only {committed} values were written in {Kills} runs");
        Assert.True(File.Exists(path));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
        Console.WriteLine($"{Kills} kills, {committed} values written, {killedMidWay} kills between the two writes of one value, {killedInsideAFileWrite} inside a file write");
    }

    /// <summary>
    /// Starts a writer, lets it run for <paramref name="delayMs"/> after it is ready (and, with
    /// <paramref name="afterAValue"/>, after it has also finished one value), kills it, and returns what it printed.
    /// </summary>
    private static (List<int> Printed, string Errors) RunAndKill(string path, int delayMs, bool afterAValue)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(typeof(PreferenceWriter).Assembly.Location);
        info.ArgumentList.Add(PreferenceWriter.Mode);
        info.ArgumentList.Add(path);

        var printed = new List<int>();
        var errors = new System.Text.StringBuilder();
        using var ready = new ManualResetEventSlim();
        using var wroteOne = new ManualResetEventSlim();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            if (e.Data == PreferenceWriter.Ready)
            {
                ready.Set();
                return;
            }

            lock (printed)
            {
                printed.Add(int.Parse(e.Data, CultureInfo.InvariantCulture));
            }

            wroteOne.Set();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (errors)
                {
                    errors.AppendLine(e.Data);
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            Assert.True(ready.Wait(TimeSpan.FromSeconds(30)), "the writer did not start");
            if (afterAValue)
            {
                Assert.True(wroteOne.Wait(TimeSpan.FromSeconds(30)), "the writer finished no value");
            }

            if (delayMs > 0)
            {
                Thread.Sleep(delayMs);
            }
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }

        lock (printed)
        {
            lock (errors)
            {
                return (printed.ToList(), errors.ToString());
            }
        }
    }
}
