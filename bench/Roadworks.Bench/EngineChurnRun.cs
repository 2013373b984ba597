using System.Diagnostics;
using System.Globalization;
using Roadworks.Content;
using Roadworks.Content.Gp;
using Roadworks.Engine.Hosting;

namespace Roadworks.Bench;

/// <summary>
/// Engines made and disposed one after another in one process, as the tests' scene hosts and the soak and fuzz
/// rounds make them: each loads the whole gameplay scene (level 5, the autopilot driving off) and runs a second of
/// frames, then is disposed. Two figures: the resident memory after full collections (every ten engines) once the
/// first <see cref="Settle"/> engines are done and after the last one (the run passes when the last is within
/// <see cref="AllowedGrowth"/> of the first), and the highest resident memory seen after any engine before its
/// collection. The physics world's buffers are unmanaged: an engine that left them to the collector's finalizers would
/// not show in the managed heap, only in these.
/// The engines run twice, each time in a process of their own. Once as the runtime starts by default, for information:
/// there the runtime itself grows for a few hundred engines, compiling the scene code a second time once it has run
/// some thirty to sixty times (tiered compilation) and growing the collector's youngest generation with the allocation
/// rate, some 10 % of the process in all, none of it the engines'. Then, for the verdict, with those two held still
/// (<see cref="SettledRuntime"/>), so that what grows is only what the engines leave behind.
/// </summary>
internal static class EngineChurnRun
{
    public const int Settle = 50;

    public const double AllowedGrowth = 0.10;

    /// <summary>The runtime held still: every method compiled once, fully; a fixed size of the youngest generation (64 MB).</summary>
    public static readonly IReadOnlyDictionary<string, string> SettledRuntime = new Dictionary<string, string>
    {
        ["DOTNET_TieredCompilation"] = "0",
        ["DOTNET_GCgen0size"] = "0x4000000",
    };

    /// <summary>Runs the engines in a process as the runtime starts by default, then in one with it held still; the second decides.</summary>
    public static int RunBoth(int engines)
    {
        Console.WriteLine("engines: as the runtime starts by default (its own warm-up counts too):");
        _ = RunChild(engines, new Dictionary<string, string>());
        Console.WriteLine($"engines: with the runtime held still ({string.Join(", ", SettledRuntime.Select(e => $"{e.Key}={e.Value}"))}):");
        return RunChild(engines, SettledRuntime);
    }

    private static int RunChild(int engines, IReadOnlyDictionary<string, string> environment)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(self) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(typeof(EngineChurnRun).Assembly.Location);
        }

        info.ArgumentList.Add("--engines-here");
        info.ArgumentList.Add(engines.ToString(CultureInfo.InvariantCulture));
        foreach (var (key, value) in environment)
        {
            info.Environment[key] = value;
        }

        using var child = Process.Start(info)!;
        child.WaitForExit();
        return child.ExitCode;
    }

    /// <summary>The engines in this process, as it was started.</summary>
    public static int Run(int engines)
    {
        engines = Math.Max(engines, Settle + 1);
        var start = Stopwatch.GetTimestamp();
        long baseline = 0, peak = 0, last = 0;
        for (var i = 1; i <= engines; i++)
        {
            using (var host = new HeadlessHost())
            {
                host.Engine.Preferences.SetInt("unlocklevel", 4);
                GameScenes.Register(host.Engine, autoplay: true);
                host.Engine.LoadSceneNow(GpScene.Name);
                host.Step(60);
            }

            // Collected every ten engines, as a test run's own collections would do every so often.
            peak = Math.Max(peak, Resident(collect: false));
            if (i % 10 != 0 && i != Settle && i != engines)
            {
                continue;
            }

            last = Resident(collect: true);
            if (i == Settle)
            {
                baseline = last;
            }

            if (i % 100 == 0)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"engines: {i} made and disposed, resident {last / 1048576.0:0.0} MB"));
            }
        }

        var growth = (last - baseline) / (double)baseline;
        var flat = growth <= AllowedGrowth;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"engines: {engines} in {Stopwatch.GetElapsedTime(start).TotalSeconds:0.0} s; resident {baseline / 1048576.0:0.0} MB after {Settle}, {last / 1048576.0:0.0} MB after {engines} ({growth * 100:+0.0;-0.0} %), at most {peak / 1048576.0:0.0} MB between them uncollected: {(flat ? "flat" : "growing")}"));
        return flat ? 0 : 1;
    }

    /// <summary>The process's resident memory, bytes; with <paramref name="collect"/>, after full collections and finalizers.</summary>
    private static long Resident(bool collect)
    {
        if (collect)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        }

        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }
}
