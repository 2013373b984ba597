using Roadworks.Content.Autopilot;
using Roadworks.Engine.Core;

namespace Roadworks.Proof.LongRuns;

/// <summary>
/// One way the program sets up its scenes, as the long runs get it from the program so that they play exactly what
/// it plays: the command line that asks for it, shown in their reports, and what it registers on an engine (with the
/// autopilot, the watch of its run).
/// </summary>
public sealed record ProgramSetup(string CommandLine, Func<GameEngine, AutoplayMonitor?> Configure);
