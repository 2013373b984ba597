using Roadworks.Content.Autopilot;
using Roadworks.Content.Gp;
using Roadworks.Desktop.Hosting;
using Roadworks.Engine.Core;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Desktop.Proof;

/// <summary>
/// The proof tools' place in a build without them (the release publish): compiled instead of ProofTools.cs. The
/// program refuses the options that need them before anything runs, so nothing here is reached but
/// <see cref="Included"/>; a call that gets here all the same fails loudly.
/// </summary>
internal static class ProofTools
{
    public static bool Included => false;

    public static Func<GameEngine, IRoutePlayer> CarefulPlayer => throw Missing();

    public static Action<Scene, GpRefs> Newcomer => throw Missing();

    public static void RegisterYard(GameEngine engine, string scene, VehicleKind kind) => throw Missing();

    public static int Soak(HostContext context, TextWriter stdout) => throw Missing();

    public static int Fuzz(HostContext context, TextWriter stdout) => throw Missing();

    private static InvalidOperationException Missing() => new("This build has no proof tools.");
}
