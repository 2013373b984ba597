using System.Globalization;
using Roadworks.Content.Levels;
using Roadworks.Proof.Checks;
using Roadworks.Proof.Yard;
using Roadworks.VehicleKit;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Bench;

/// <summary>
/// The driving-feel harness, headless with real physics. For each machine: the physics steps from full lock asked to
/// a measurable yaw rate, the seconds to drive straight again after letting go, the seconds the follow camera takes
/// to settle behind after a 90° turn (on open ground), and whether driving flat out at the site's edges and hedges
/// ever got it out of the play area. Then, for every level, the follow camera over the autopilot's route and the
/// obstacles' visibility. Exits 1 when any figure is outside what the tests allow.
/// </summary>
internal static class FeelRun
{
    /// <summary>The most the speed seen on screen may vary from frame to frame, percent of its mean.</summary>
    private const float MaxDrawnMotionPercent = 5f;

    private static readonly (string Name, float Frame, float Spread, float Scale, float Step)[] DrawnMotionPaces =
    {
        ("at 60 Hz", 1f / 60f, 0f, 1f, KitSettings.PhysicsStepLength),
        ("at 144 Hz", 1f / 144f, 0f, 1f, KitSettings.PhysicsStepLength),
        ("uncapped (4 to 16 ms)", 0.01f, 0.006f, 1f, KitSettings.PhysicsStepLength),
        ("in slow motion at 60 Hz", 1f / 60f, 0f, 0.33f, 0.0066f),
    };

    public static int Run(TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        var ok = true;
        foreach (var kind in VehicleKinds.All)
        {
            var f = DrivingFeel.Measure(kind);
            var b = BoundsCheck.Run(kind);
            ok &= f.SteerSteps <= 3 && f.StraightSeconds <= 0.5f && f.CameraSettleSeconds <= 0.6f && !f.YawReversed && !b.LeftArea;
            output.WriteLine(string.Create(inv, $"feel {VehicleKinds.NameOf(kind)}: steer {f.SteerSteps} steps, straight {f.StraightSeconds:0.00} s, camera {f.CameraSettleSeconds:0.00} s, left-area {(b.LeftArea ? "yes" : "no")}"));
            var (nudge, moved) = KeyTaps.Nudge(kind);
            var shortest = KeyTaps.Correction(kind, KeyTaps.ShortestTap);
            var reaction = KeyTaps.Correction(kind, KeyTaps.ReactionTap);
            output.WriteLine(string.Create(inv, $"feel {VehicleKinds.NameOf(kind)}: a {KeyTaps.NudgeSeconds:0.0} s nudge from a standstill turns it {nudge:0.0}° in {moved:0.0} m; at {KeyTaps.CorrectionSpeed:0} m/s a {KeyTaps.ShortestTap:0.0} s tap turns it {shortest:0.0}°, a {KeyTaps.ReactionTap:0.00} s tap {reaction:0.0}°"));
        }

        var exits = 0;
        foreach (var (kind, level, from) in DepotExitCheck.Exits)
        {
            var e = DepotExitCheck.Run(kind, level, from);
            exits += e.OnTheRoad ? 1 : 0;
            output.WriteLine(string.Create(inv, $"feel {VehicleKinds.NameOf(kind)}: depot exit turned at {e.TurnSpeed:0.0} m/s, {(e.OnTheRoad ? "on the road" : "off the road")} (at most {e.WorstOffRoad:0.00} m past the edge), ended at ({e.End.X:0.0}, {e.End.Y:0.0})"));
        }

        ok &= exits == DepotExitCheck.Exits.Count;
        output.WriteLine($"feel: depot exit on the road for {exits} of {DepotExitCheck.Exits.Count} machines at full gas");

        var freed = 0;
        var contacts = 0;
        foreach (var kind in WallContactCheck.Kinds)
        {
            var w = WallContactCheck.Run(kind);
            freed += w.Freed;
            contacts += w.Runs;
            output.WriteLine(string.Create(inv, $"feel {VehicleKinds.NameOf(kind)}: freed from {w.Freed} of {w.Runs} walls, in at most {w.SlowestSeconds:0.0} s{(w.Stuck.Count > 0 ? "; stuck at " + string.Join(", ", w.Stuck) : "")}"));
        }

        // Nearly head-on into the barriers with the turn held on the long way round: the nose slides along and it comes round.
        var headOnStuck = new List<string>();
        var headOnSlowest = 0f;
        foreach (var (kind, angle, side) in WallContactCheck.HeadOnBarrierTurns)
        {
            var r = WallContactCheck.TurnInto(kind, "barrier", angle, side, holdOn: true);
            contacts++;
            if (r.Touched && r.Freed)
            {
                freed++;
                headOnSlowest = MathF.Max(headOnSlowest, r.FreeSeconds);
            }
            else
            {
                headOnStuck.Add(string.Create(inv, $"{VehicleKinds.NameOf(kind)} at {angle:0}° {(side > 0f ? "left" : "right")}"));
            }
        }

        output.WriteLine(string.Create(inv, $"feel: turned head-on into the barriers and held round, freed in {WallContactCheck.HeadOnBarrierTurns.Count - headOnStuck.Count} of {WallContactCheck.HeadOnBarrierTurns.Count}, in at most {headOnSlowest:0.0} s{(headOnStuck.Count > 0 ? "; stuck: " + string.Join(", ", headOnStuck) : "")}"));
        ok &= freed == contacts;
        output.WriteLine($"feel: freed from a wall under power in {freed} of {contacts} contacts");

        var turns = 0;
        var made = 0;
        foreach (var (kind, level, lanes) in WorksTurnCheck.Machines)
        {
            foreach (var end in WorksTurnCheck.Ends)
            {
                var w = WorksTurnCheck.Run(kind, level, lanes, end);
                turns++;
                made += w.Made ? 1 : 0;
                output.WriteLine(string.Create(inv, $"feel {VehicleKinds.NameOf(kind)}: works turn at the {end} end by keys {(w.Made ? "made" : "missed")} in {w.Seconds:0.0} s, {w.OffLane:0.00} m off the lane, {w.Skew:0.0}° askew, out to {w.Widest:0.0} m wide and {w.Deepest:0.0} m beyond the end{(w.Touched is { } t ? ", touched " + t : "")}{(w.Reversed ? ", reversed" : "")}"));
            }
        }

        ok &= made == turns;
        output.WriteLine($"feel: works turn by keys at walking pace in {made} of {turns} (machine, end)");

        // Off a pass at full speed, coasting round: towards the next lane it touches nothing; the other way round, no
        // obstacle, and it comes back to the works (sliding along a barrier on the way if it must).
        var towards = 0;
        var towardsClear = 0;
        var away = 0;
        var awayClear = 0;
        foreach (var (kind, level, lanes) in WorksTurnCheck.Machines)
        {
            foreach (var end in WorksTurnCheck.Ends)
            {
                foreach (var wrongWay in new[] { false, true })
                {
                    var w = WorksTurnCheck.Run(kind, level, lanes, end, carried: true, wrongWay: wrongWay);
                    var back = w.Seconds > 0f;
                    if (wrongWay)
                    {
                        away++;
                        awayClear += back && !w.HitAnObstacle ? 1 : 0;
                    }
                    else
                    {
                        towards++;
                        towardsClear += back && w.Touched is null ? 1 : 0;
                    }

                    output.WriteLine(string.Create(inv, $"feel {VehicleKinds.NameOf(kind)}: works turn at the {end} end at full speed {(wrongWay ? "away from" : "towards")} the next lane {(back ? $"back in {w.Seconds:0.0} s" : "not back")}, out to {w.Widest:0.0} m wide and {w.Deepest:0.0} m beyond the end{(w.Touched is { } t ? ", touched " + t : "")}"));
                }
            }
        }

        ok &= towardsClear == towards && awayClear == away;
        output.WriteLine($"feel: works turn at full speed towards the next lane clear of everything in {towardsClear} of {towards}, the other way round clear of obstacles in {awayClear} of {away} (machine, end)");

        // The dump truck driving straight: how evenly it and the camera move on screen from frame to frame.
        foreach (var (name, frame, spread, scale, step) in DrawnMotionPaces)
        {
            var m = DrawnMotion.Measure(VehicleKind.DumpTruck, frame, spread, scale, step);
            ok &= m.VehiclePercent <= MaxDrawnMotionPercent && m.CameraPercent <= MaxDrawnMotionPercent;
            output.WriteLine(string.Create(inv, $"feel: drawn motion per frame {name} varies by {m.VehiclePercent:0.00} %, camera {m.CameraPercent:0.00} % (drawn at the physics pose: {m.PhysicsPercent:0} %)"));
        }

        var hidden = 0;
        var approaches = 0;
        foreach (var level in LevelCatalogue.All)
        {
            var o = ObstacleSightCheck.Run(level.Index);
            hidden += o.Hidden.Count;
            approaches += o.Approaches;
            foreach (var h in o.Hidden)
            {
                output.WriteLine($"feel level {level.Number}: obstacle out of sight: {h}");
            }
        }

        output.WriteLine($"feel: obstacles out of sight on {hidden} of {approaches} approaches");

        var inside = 0;
        var lost = 0;
        var closest = float.PositiveInfinity;
        var closestAt = "";
        foreach (var level in LevelCatalogue.All)
        {
            var r = CameraRouteCheck.Run(level.Index, maxSeconds: level.MissionSeconds * 1.5f);
            inside += r.InsideFrames > 0 ? 1 : 0;
            lost += r.HiddenFrames > 0 ? 1 : 0;
            if (r.InsideFrames > 0 || r.HiddenFrames > 0)
            {
                output.WriteLine(string.Create(inv, $"feel level {level.Number}: camera inside {r.InsideObject} in {r.InsideFrames} frames, machine hidden in {r.HiddenFrames} of {r.Frames} frames"));
            }

            if (r.ClosestMetres < closest)
            {
                closest = r.ClosestMetres;
                closestAt = string.Create(inv, $"level {level.Number}, {r.ClosestObject}");
            }
        }

        ok &= hidden == 0 && inside == 0 && lost == 0;
        output.WriteLine(string.Create(inv, $"feel: closest approach of the camera to scenery {closest:0.00} m ({closestAt})"));
        output.WriteLine($"feel: camera inside scenery on {inside} of {LevelCatalogue.All.Count} routes");
        return ok ? 0 : 1;
    }
}
