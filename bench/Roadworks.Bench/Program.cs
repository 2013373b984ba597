using BenchmarkDotNet.Running;
using Roadworks.Bench;

// --feel: the driving-feel harness; --engines [N]: engines made and disposed in one process, and the resident memory;
// --render: the game's renderer against bare raylib calls in a window; --audio [N] [--wav FILE]: level N's sound as the
// mixer makes it, beside the machine's speed; --quick,
// --quick-gp, --quick-chains, --quick-works [frames]: stopwatch runs for fast iteration; anything else goes to
// BenchmarkDotNet.
if (Array.IndexOf(args, "--feel") >= 0)
{
    return FeelRun.Run(Console.Out);
}

var engines = Array.IndexOf(args, "--engines");
if (engines >= 0)
{
    return EngineChurnRun.RunBoth(engines + 1 < args.Length && int.TryParse(args[engines + 1], out var e) ? e : 500);
}

var enginesHere = Array.IndexOf(args, "--engines-here");
if (enginesHere >= 0)
{
    return EngineChurnRun.Run(enginesHere + 1 < args.Length && int.TryParse(args[enginesHere + 1], out var h) ? h : 500);
}

var audio = Array.IndexOf(args, "--audio");
if (audio >= 0)
{
    var level = audio + 1 < args.Length && int.TryParse(args[audio + 1], out var l) ? l : 5;
    var wav = Array.IndexOf(args, "--wav") is var w and >= 0 && w + 1 < args.Length ? args[w + 1] : Path.Combine(Path.GetTempPath(), $"roadworks-level{level}.wav");
    return AudioRun.Run(level, wav);
}

if (args.Contains("--render"))
{
    return RenderBench.Run(args);
}

var quickGp = Array.IndexOf(args, "--quick-gp");
if (quickGp >= 0)
{
    return GpQuickRun.Run(quickGp + 1 < args.Length && int.TryParse(args[quickGp + 1], out var g) ? g : 3000);
}

var quickChains = Array.IndexOf(args, "--quick-chains");
if (quickChains >= 0)
{
    return ChainQuickRun.Run(quickChains + 1 < args.Length && int.TryParse(args[quickChains + 1], out var c) ? c : 3000);
}

var quickWorks = Array.IndexOf(args, "--quick-works");
if (quickWorks >= 0)
{
    return GpQuickRun.RunWorks(quickWorks + 1 < args.Length && int.TryParse(args[quickWorks + 1], out var w) ? w : 3000);
}

var quick = Array.IndexOf(args, "--quick");
if (quick >= 0)
{
    var frames = quick + 1 < args.Length && int.TryParse(args[quick + 1], out var n) ? n : 2000;
    return QuickRun.Run(frames);
}

BenchmarkSwitcher.FromAssembly(typeof(EngineFrameBenchmark).Assembly).Run(args);
return 0;
