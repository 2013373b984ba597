using Roadworks.Content.Autopilot;
using Roadworks.Content.Gp;
using Roadworks.Desktop.Hosting;
using Roadworks.Desktop.Options;
using Roadworks.Desktop.Settings;
using Roadworks.Engine.Core;
using Roadworks.Engine.Settings;
using Roadworks.Proof.LongRuns;
using Roadworks.Proof.Players;
using Roadworks.Proof.Yard;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Desktop.Proof;

/// <summary>
/// The program's one way to the proof tools (the careful player, the newcomer, the test yard, the soak and the fuzzer), which live in
/// a project of their own. A build without them (the release publish: WithProofTools=false) compiles
/// ProofTools.Absent.cs in this file's place, and the options that need them are refused before anything runs.
/// </summary>
internal static class ProofTools
{
    /// <summary>Whether this build has the proof tools.</summary>
    public static bool Included => true;

    /// <summary>Makes the careful player at the keyboard who plays the autopilot's route (<c>--player</c>).</summary>
    public static Func<GameEngine, IRoutePlayer> CarefulPlayer { get; } = engine => new CarefulPlayer(engine);

    /// <summary>Seats the newcomer who plays from what the screen shows alone (<c>--newcomer</c>) at a gameplay scene.</summary>
    public static Action<Scene, GpRefs> Newcomer { get; } = NewcomerDriver.Attach;

    /// <summary>Registers the test yard with one machine of <paramref name="kind"/> (<c>--drive</c>) as <paramref name="scene"/>.</summary>
    public static void RegisterYard(GameEngine engine, string scene, VehicleKind kind) =>
        engine.Scenes.Register(scene, s => Content.Effects.MachineEffects.Fit(s, TestYard.Build(s, kind).Vehicle));

    /// <summary><c>--soak</c>: the exit code of the long run.</summary>
    public static int Soak(HostContext context, TextWriter stdout) =>
        SoakRun.Run(Setup(context.Settings, "--autoplay"), stdout) ? 0 : DesktopApp.FailureExitCode;

    /// <summary><c>--fuzz N</c>: every scene the program can open, with the yard for each machine; the exit code of the run.</summary>
    public static int Fuzz(HostContext context, TextWriter stdout)
    {
        var report = InputFuzzer.Fuzz(FuzzSetups(context.Settings), context.Options.FuzzFrames ?? 1000, context.Options.Seed, stdout);
        return report.Exceptions == 0 ? 0 : DesktopApp.FailureExitCode;
    }

    /// <summary>Every set-up with scenes of its own: the game's, and the test yard's for each machine of <c>--drive</c>.</summary>
    internal static IReadOnlyList<ProgramSetup> FuzzSetups(SettingsFile settings)
    {
        var setups = new List<ProgramSetup> { Setup(settings) };
        setups.AddRange(Enum.GetNames<DriveKind>().Select(kind => Setup(settings, "--drive", kind.ToLowerInvariant())));
        return setups;
    }

    /// <summary>The program's own set-up for a command line, with the settings file this run read.</summary>
    private static ProgramSetup Setup(SettingsFile settings, params string[] args) =>
        new(string.Join(' ', args), engine => GameSetup.Configure(engine, DesktopOptions.Parse(args), settings).Autoplay);
}
