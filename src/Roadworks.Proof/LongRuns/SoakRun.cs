using System.Globalization;
using Roadworks.Content.Autopilot;
using Roadworks.Content.Gp;
using Roadworks.Content.Levels;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Input;
using Roadworks.Game.State;

namespace Roadworks.Proof.LongRuns;

/// <summary>
/// The long run in one process: the first round plays every level of the catalogue with the autopilot, and the
/// levels it wins are played again in each later round, each level loaded into the same engine as the menu's level
/// buttons load it. After each level it prints the result and the managed memory; at the end, one summary line. It
/// passes when every later round wins again, nothing threw, and the memory after the last round is no more than a
/// little above the memory after the first.
/// </summary>
public static class SoakRun
{
    public const int Rounds = 3;

    /// <summary>Growth of the managed memory from the first round to the last that still counts as flat: a fraction and a floor, bytes.</summary>
    public const double AllowedGrowth = 0.10;

    public const long AllowedGrowthFloor = 4L * 1024 * 1024;

    /// <summary>Runs the soak with the program's autopilot set-up; true when it passed.</summary>
    public static bool Run(ProgramSetup autoplay, TextWriter stdout)
    {
        ArgumentNullException.ThrowIfNull(autoplay);
        ArgumentNullException.ThrowIfNull(stdout);
        var errors = new ErrorCounter();
        using var engine = ProofEngine.Create(autoplay, errors, HookErrorPolicy.Log, out var watch);
        var monitor = watch ?? throw new ArgumentException("The soak's set-up must start the autopilot.", nameof(autoplay));
        var loop = new FrameLoop(engine, new InputSnapshot());
        Func<bool> finished = () => monitor.IsFinished;
        var thrown = 0;
        var winnable = new List<int>();
        var lost = new List<int>();
        var roundMemory = new long[Rounds];
        var won = 0;
        var played = 0;
        for (var round = 1; round <= Rounds; round++)
        {
            var levels = round == 1 ? Enumerable.Range(0, LevelCatalogue.All.Count).ToList() : winnable;
            foreach (var level in levels)
            {
                engine.Preferences.SetInt(PrefKeys.UnlockLevel, level);
                string outcome;
                var wonThis = false;
                try
                {
                    engine.LoadSceneNow(GpScene.Name);
                    loop.Run(finished, AutoplayMonitor.MaxFrames);

                    outcome = monitor.Report(engine);
                    wonThis = monitor.Won;
                }
                catch (Exception ex)
                {
                    thrown++;
                    outcome = $"level {level + 1}: stopped by {ex.GetType().Name}: {ex.Message}";
                }

                var memory = ManagedMemory();
                stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: round {round}, {outcome}; managed memory {memory / 1048576.0:0.00} MB"));
                if (round == 1)
                {
                    if (wonThis)
                    {
                        winnable.Add(level);
                    }
                }
                else
                {
                    played++;
                    won += wonThis ? 1 : 0;
                    if (!wonThis)
                    {
                        lost.Add(level);
                    }
                }

                roundMemory[round - 1] = memory;
            }

            if (round == 1)
            {
                played += winnable.Count;
                won += winnable.Count;
                var left = Enumerable.Range(0, LevelCatalogue.All.Count).Except(winnable).Select(i => (i + 1).ToString(CultureInfo.InvariantCulture)).ToList();
                stdout.WriteLine(left.Count == 0
                    ? $"soak: round 1 won every level"
                    : $"soak: round 1 won {winnable.Count} of {LevelCatalogue.All.Count} levels; the autopilot does not win level{(left.Count == 1 ? "" : "s")} {string.Join(", ", left)}, left out of the later rounds");
            }
        }

        var exceptions = thrown + errors.Count;
        var first = roundMemory[0];
        var last = roundMemory[^1];
        var flat = last <= first + Math.Max(AllowedGrowthFloor, (long)(first * AllowedGrowth));
        stdout.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"soak: {winnable.Count} levels × {Rounds} rounds, {won} of {played} won, {exceptions} exceptions, managed memory {first / 1048576.0:0.00} MB after round 1 and {last / 1048576.0:0.00} MB after round {Rounds} ({(flat ? "flat" : "growing")})"));
        foreach (var line in errors.First)
        {
            stdout.WriteLine($"soak: logged {line}");
        }

        return winnable.Count > 0 && lost.Count == 0 && exceptions == 0 && flat;
    }

    /// <summary>The managed heap after full collections, bytes: what the game still holds.</summary>
    private static long ManagedMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
