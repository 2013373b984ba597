using System.Numerics;
using Roadworks.Engine.Input;
using Roadworks.Proof.Sight;

namespace Roadworks.Proof.Players;

/// <summary>The newcomer's driving: where to go from what it sees, and how to get there past what stands in the way.</summary>
public sealed partial class Newcomer
{
    /// <summary>Room kept from a thing the screen marks as not to be touched, metres beside the machine.</summary>
    private const float ObstacleRoom = 1.2f;

    /// <summary>Room kept from a plain solid, metres beside the machine.</summary>
    private const float SolidRoom = 0.35f;

    /// <summary>Steps between the headings tried round something in the way, degrees.</summary>
    private const float DodgeStep = 12f;

    private const int DodgeSteps = 10;

    /// <summary>Standing still this long with the gas down means stuck, seconds.</summary>
    private const float StuckSeconds = 1.2f;

    /// <summary>How long it backs off once stuck, seconds.</summary>
    private const float BackSeconds = 1.3f;

    /// <summary>Room left before the nose to what the game ends on, whichever way it turns, under which it backs off, metres.</summary>
    private const float HemmedIn = 0.5f;

    /// <summary>How far inside a glowing part of the works it brings the working end before it holds there, metres.</summary>
    private const float WorkInset = 1.5f;

    /// <summary>How long a glowing part out of sight stays in mind, seconds: a glance, since it goes out once its work is done.</summary>
    private const float WorkMemory = 1f;

    /// <summary>How far past a place the working part goes before it counts as over it, metres; and how long it rolls on for that at most, seconds.</summary>
    private const float ThroughPast = 0.6f;

    private const float ThroughSeconds = 3f;

    private Vector2 _workHalf;
    private Vector2? _throughAt;
    private double _throughSince;

    private void Drive(ScreenSnapshot seen, SeenMachine machine)
    {
        var pos = machine.Position;
        var heading = machine.HeadingDegrees;
        var now = seen.Time;
        if (now < _backUntil)
        {
            Doing = "backing off";
            Keys.Set(KeyCode.W, false);
            Keys.Set(KeyCode.S, true);
            _hands.Steer(_backSteer);
            return;
        }

        if (Keys.IsDown(KeyCode.S) && _backUntil > double.NegativeInfinity && now - _backUntil < 0.5)
        {
            // Just backed off: let go of the brake before the gas.
            Keys.Set(KeyCode.S, false);
        }

        SwitchOn(seen);
        if (FollowThrough(seen, machine))
        {
            return;
        }

        ChooseTarget(seen, machine);
        if (_targetKind != TargetKind.Work)
        {
            LeaveControls();
        }

        if (_target is not { } target)
        {
            Doing = "looking round";
            var leftFree = _memory.FreeDistance(pos, Forward(heading - 60f), 10f, machine.Footprint.X / 2f, ObstacleRoom, SolidRoom, pos);
            var rightFree = _memory.FreeDistance(pos, Forward(heading + 60f), 10f, machine.Footprint.X / 2f, ObstacleRoom, SolidRoom, pos);
            _hands.Drive(rightFree >= leftFree ? 1f : -1f, 2.5f, _speed);
            CheckStuck(now, 0f);
            return;
        }

        var to = target - pos;
        var distance = to.Length();
        var angle = AngleOff(heading, to);
        if (_targetKind is TargetKind.Objective or TargetKind.Glow && machine.ToolAhead < -0.5f && distance < ReachRadius && MathF.Abs(angle) < 60f)
        {
            // Over it with the middle while the working part trails behind: roll on straight until that has passed over it too.
            _throughAt = target;
            _throughSince = now;
            FollowThrough(seen, machine);
            return;
        }
        if (_targetKind == TargetKind.Work && HoldsWork(machine, target))
        {
            // The working end is in the glowing part: stand there while the count rises, else see to the controls.
            _hands.Stop(_speed);
            if (MathF.Abs(_speed) > 0.3f || !TryControls(seen))
            {
                Doing = "holding it where the work glows";
            }

            return;
        }

        LeaveControls();

        if (_targetKind == TargetKind.Objective && distance < ReachRadius - 1f)
        {
            // On it, and it is still lit: roll gently on over it, as one does onto a pad, until it answers.
            Doing = "rolling on over it";
            _hands.Roll(_speed);
            return;
        }

        // Close beside or behind: too near to come round forwards, so back up on the other lock, which swings the nose
        // round towards it, until it is ahead enough to drive at.
        if (_targetKind is TargetKind.Objective or TargetKind.MapDot && (_turningBack ? MathF.Abs(angle) > 45f : MathF.Abs(angle) > 80f) && distance < 2.2f * FeltTightRadius)
        {
            _turningBack = true;
            Doing = "backing round towards it";
            Keys.Set(KeyCode.W, false);
            Keys.Set(KeyCode.S, _speed > -CrawlPace);
            _hands.Steer(-MathF.Sign(angle));
            return;
        }

        if (_turningBack)
        {
            _turningBack = false;
            Keys.Set(KeyCode.S, false);
        }

        // Far round to the side and close: come round at a crawl, where the lock is tightest.
        var crawl = _targetKind != TargetKind.Lane && MathF.Abs(angle) > 55f && distance < 3f * FeltTurnRadius;

        // A target inside the circle the machine turns on cannot be reached by turning: first swing out the other way,
        // until the circle round towards it passes through it (a little beyond, so it does not swing back and forth).
        var radius = TurnRadiusAt(MathF.Max(_speed, crawl ? 0f : _speed));
        var side = MathF.Sign(angle);
        var right = new Vector2(MathF.Cos(heading * MathF.PI / 180f), -MathF.Sin(heading * MathF.PI / 180f));
        var centre = pos + (right * (radius * side));
        var inside = Vector2.Distance(target, centre) < radius * (_swinging ? 1.15f : 0.95f);
        _swinging = _targetKind is not (TargetKind.Pointed or TargetKind.Lane) && MathF.Abs(angle) > 20f && inside;
        if (_swinging)
        {
            angle = -side * 45f;
        }

        var look = Math.Clamp(4f + (_speed * 1.8f), 7f, 20f);
        var (choice, free) = Dodge(pos, heading, angle, MathF.Min(look, distance + 1.5f), machine.Footprint.X / 2f, target);

        var steer = Math.Clamp(choice / FullLockDegrees, -1f, 1f);
        var wanted = CruiseSpeed;
        var off = MathF.Abs(choice);
        if (crawl)
        {
            wanted = CrawlPace;
        }
        else if (off > 50f)
        {
            wanted = 3.5f;
        }
        else if (off > 5f)
        {
            // The arc through the aim point, and the speed the machine would take it at, of which a share.
            var arc = MathF.Min(distance, look) / (2f * MathF.Sin(off * MathF.PI / 180f));
            wanted = MathF.Min(wanted, MathF.Max(TurnShare * MathF.Sqrt(FeltGrip * MathF.Max(arc, FeltTurnRadius)), 3f));
        }

        if (_targetKind == TargetKind.Lane)
        {
            wanted = MathF.Min(wanted, _laneCap);
        }

        if (_targetKind == TargetKind.Work)
        {
            // Up to it at a crawl, to stop with the working end well inside.
            var room = MathF.Max(Vector2.Distance(machine.Tool, target) - WorkInset - 1f, 0f);
            wanted = MathF.Min(wanted, MathF.Sqrt((CrawlPace * CrawlPace) + (2f * PlannedBraking * room)));
        }

        if (_targetKind is TargetKind.Objective or TargetKind.MapDot)
        {
            var room = MathF.Max(distance - ReachRadius - 1f, 0f);
            wanted = MathF.Min(wanted, MathF.Sqrt((WalkingPace * WalkingPace) + (2f * PlannedBraking * room)));
        }

        if (_targetKind == TargetKind.Chevron && _chevronTurn > 20f)
        {
            // The chevrons bend away: the way turns here, so take it at a turn's speed.
            wanted = MathF.Min(wanted, _chevronTurn > 60f ? 3f : 4.5f);
        }

        // Something close ahead: slow so as to stop short of it.
        var stopRoom = MathF.Max(free - 2f, 0f);

        // What the game ends on, the way it turns to or, while the nose still points at it, straight ahead: the nose
        // stops where the room kept round it begins, allowing for what the machine covers in a reaction time.
        var halfWidth = machine.Footprint.X / 2f;
        var danger = _memory.FreeDistance(pos, Forward(heading + choice), look, halfWidth, ObstacleRoom, SolidRoom, target, obstaclesOnly: true);
        if (MathF.Abs(choice) > DodgeStep)
        {
            danger = MathF.Min(danger, _memory.FreeDistance(pos, Forward(heading), look, halfWidth, ObstacleRoom, SolidRoom, target, obstaclesOnly: true) + 1f);
        }

        var nose = machine.Footprint.Y / 2f;
        if (danger - nose < HemmedIn && _speed < CrawlPace)
        {
            // Hemmed in by it, whichever way it turns: back off now rather than creep into it.
            _backUntil = now + BackSeconds;
            _backSteer = choice >= 0f ? -1f : 1f;
            Keys.Set(KeyCode.W, false);
            Doing = "backing off";
            return;
        }

        stopRoom = MathF.Min(stopRoom, MathF.Max(danger - nose - (MathF.Max(_speed, 0f) * CarefulPlayer.UsualReaction), 0f));
        wanted = MathF.Min(wanted, MathF.Max(MathF.Sqrt(2f * PlannedBraking * stopRoom), danger - nose < HemmedIn ? 0f : 1.5f));
        Doing = _targetKind switch
        {
            TargetKind.Objective => "heading for the light",
            TargetKind.Pointed => "going the guide's way",
            TargetKind.Glow => "driving over the glowing pieces",
            TargetKind.MapDot => "heading for the map's dot",
            TargetKind.Work => "heading for where the work glows",
            TargetKind.Lane => "driving along the lit lane",
            _ => "following the chevrons",
        };

        _hands.Drive(steer, wanted, _speed);
        CheckStuck(now, steer);
    }

    /// <summary>
    /// Rolling on straight over a place the middle has reached until the working part, behind it, has passed over it too
    /// (or a few seconds have gone by); returns whether it is doing so.
    /// </summary>
    private bool FollowThrough(ScreenSnapshot seen, in SeenMachine machine)
    {
        if (_throughAt is not { } at)
        {
            return false;
        }

        var behind = Vector2.Dot(machine.Tool - at, Forward(machine.HeadingDegrees));
        if (behind > ThroughPast || seen.Time - _throughSince > ThroughSeconds)
        {
            _throughAt = null;
            return false;
        }

        Doing = "rolling on over it";
        _hands.Roll(_speed);
        return true;
    }

    /// <summary>The circle the machine drives at full lock at <paramref name="speed"/>, as a person feels it, metres.</summary>
    private static float TurnRadiusAt(float speed)
    {
        var v = MathF.Abs(speed);
        var open = MathF.Max(FeltTurnRadius, v * v / FeltGrip);
        var share = Math.Clamp((v - CrawlPace) / CrawlPace, 0f, 1f);
        return FeltTightRadius + ((open - FeltTightRadius) * share);
    }

    /// <summary>Gas down and no motion for a while: back off, steering the nose round the other way.</summary>
    private void CheckStuck(double now, float steer)
    {
        if (!Keys.IsDown(KeyCode.W) || MathF.Abs(_speed) > 0.4f)
        {
            _stuckSince = double.NaN;
            return;
        }

        if (double.IsNaN(_stuckSince))
        {
            _stuckSince = now;
            return;
        }

        if (now - _stuckSince >= StuckSeconds)
        {
            _stuckSince = double.NaN;
            _backUntil = now + BackSeconds;
            _backSteer = steer >= 0f ? -1f : 1f;
            Keys.Set(KeyCode.W, false);
        }
    }

    /// <summary>The lit objective it sees (a light column, a glowing marker), else the guide's way, else the map's dot, else what it had in mind, else the chevrons.</summary>
    private void ChooseTarget(ScreenSnapshot seen, SeenMachine machine)
    {
        var pos = machine.Position;
        if (Nearest(seen, pos, SeenKind.SectionGlow, out var work))
        {
            // A part of the works glowing in its outline: that is where the work is to be done.
            Aim(work.Ground, TargetKind.Work, seen.Time);
            _workHalf = work.HalfPlan;
            return;
        }

        if (_target is not null && _targetKind == TargetKind.Work && seen.Time - _targetSeen < WorkMemory)
        {
            return;
        }

        if (LaneAim(seen, machine) is { } along)
        {
            // A lane lit along the works: drive it the way its chevrons point.
            Aim(along, TargetKind.Lane, seen.Time);
            return;
        }

        if (MopAim(seen, machine) is { } over)
        {
            // The glowing pieces left once every lane is driven: over each, straight along the works.
            Aim(over, TargetKind.Lane, seen.Time);
            return;
        }

        if (GlowingAhead(seen, machine) is { } tile)
        {
            // Glowing pieces still to cover ahead: drive over them, the nearest first.
            Aim(tile, TargetKind.Glow, seen.Time);
            return;
        }

        if (Nearest(seen, pos, SeenKind.LightColumn) is { } column)
        {
            Aim(column, TargetKind.Objective, seen.Time);
            return;
        }

        // A glowing marker or gate with no column over it is the objective only while the guide does not point elsewhere.
        if (Nearest(seen, pos, SeenKind.Marker) is { } marker && GuideAllows(seen, machine, marker))
        {
            Aim(marker, TargetKind.Objective, seen.Time);
            return;
        }

        if (Nearest(seen, pos, SeenKind.Goal) is { } goal && GuideAllows(seen, machine, goal))
        {
            Aim(goal, TargetKind.Objective, seen.Time);
            return;
        }

        if (_target is { } remembered && _targetKind == TargetKind.Objective && seen.Time - _targetSeen < TargetMemory && Vector2.Distance(remembered, pos) > ReachRadius
            && GuideAllows(seen, machine, remembered))
        {
            // The light seen a moment ago, which the guide now points at from off to the side: it is still there.
            if (seen.GuideShown)
            {
                _targetSeen = seen.Time;
            }

            return;
        }

        if (seen.GuideShown)
        {
            Aim(pos + (Forward(machine.HeadingDegrees + seen.GuideBearingDegrees) * 30f), TargetKind.Pointed, seen.Time);
            return;
        }

        if (seen.MapDot is { } dot)
        {
            Aim(dot, TargetKind.MapDot, seen.Time);
            return;
        }

        if (_target is { } kept && _targetKind == TargetKind.Objective && seen.Time - _targetSeen < TargetMemory && Vector2.Distance(kept, pos) > 6f)
        {
            return;
        }

        if (NextChevron(seen, machine) is { } chevron)
        {
            Aim(chevron.Aim, TargetKind.Chevron, seen.Time);
            _chevronTurn = MathF.Abs(Wrap(chevron.Pointing - machine.HeadingDegrees));
            return;
        }

        _target = null;
        _targetKind = TargetKind.None;
    }

    /// <summary>Whether the guide, if it shows, points about at <paramref name="at"/>.</summary>
    private static bool GuideAllows(ScreenSnapshot seen, in SeenMachine machine, Vector2 at) =>
        !seen.GuideShown || MathF.Abs(Wrap(AngleOff(machine.HeadingDegrees + seen.GuideBearingDegrees, at - machine.Position))) < 45f;

    /// <summary>The nearest glowing piece well ahead of the nose, not so close that it is already under the machine.</summary>
    private static Vector2? GlowingAhead(ScreenSnapshot seen, SeenMachine machine)
    {
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        var things = seen.Things;
        for (var i = 0; i < things.Count; i++)
        {
            var t = things[i];
            if (t.Kind != SeenKind.GlowingTile)
            {
                continue;
            }

            var to = t.Ground - machine.Position;
            var d = to.Length();
            if (d < 2.5f || d >= bestDistance || MathF.Abs(AngleOff(machine.HeadingDegrees, to)) > 35f)
            {
                continue;
            }

            bestDistance = d;
            best = t.Ground;
        }

        return best;
    }

    private void Aim(Vector2 target, TargetKind kind, double time)
    {
        _target = target;
        _targetKind = kind;
        _targetSeen = time;
    }

    /// <summary>Whether the machine's working part stands well inside the glowing part round <paramref name="centre"/>.</summary>
    private bool HoldsWork(in SeenMachine machine, Vector2 centre)
    {
        var d = Vector2.Abs(machine.Tool - centre);
        var inner = Vector2.Max(_workHalf - new Vector2(WorkInset), new Vector2(0.5f));
        return d.X <= inner.X && d.Y <= inner.Y;
    }

    private static bool Nearest(ScreenSnapshot seen, Vector2 pos, SeenKind kind, out SeenThing nearest)
    {
        nearest = default;
        var found = false;
        var bestDistance = float.MaxValue;
        var things = seen.Things;
        for (var i = 0; i < things.Count; i++)
        {
            var d = Vector2.DistanceSquared(things[i].Ground, pos);
            if (things[i].Kind == kind && d < bestDistance)
            {
                bestDistance = d;
                nearest = things[i];
                found = true;
            }
        }

        return found;
    }

    private static Vector2? Nearest(ScreenSnapshot seen, Vector2 pos, SeenKind kind) =>
        Nearest(seen, pos, kind, out var nearest) ? nearest.Ground : null;

    /// <summary>
    /// The nearest chevron ahead that points the way the machine goes, and a point a little on along its pointing; when
    /// none does (the turn at the end of a pass), the nearest ahead that points anywhere but back.
    /// </summary>
    private static (Vector2 Aim, float Pointing)? NextChevron(ScreenSnapshot seen, SeenMachine machine) =>
        NextChevron(seen, machine, 70f, 80f) ?? NextChevron(seen, machine, 100f, 135f);

    private static (Vector2 Aim, float Pointing)? NextChevron(ScreenSnapshot seen, SeenMachine machine, float ahead, float along)
    {
        (Vector2, float)? best = null;
        var bestDistance = float.MaxValue;
        var things = seen.Things;
        for (var i = 0; i < things.Count; i++)
        {
            var t = things[i];
            if (t.Kind != SeenKind.Chevron)
            {
                continue;
            }

            var to = t.Ground - machine.Position;
            var d = to.Length();
            if (d < 3f || d >= bestDistance || MathF.Abs(AngleOff(machine.HeadingDegrees, to)) > ahead || MathF.Abs(Wrap(t.YawDegrees - machine.HeadingDegrees)) > along)
            {
                continue;
            }

            bestDistance = d;
            best = (t.Ground + (Forward(t.YawDegrees) * 6f), t.YawDegrees);
        }

        return best;
    }

    /// <summary>
    /// The heading nearest to <paramref name="angle"/> (off the nose, degrees) along which nothing it has seen stands
    /// within <paramref name="look"/> metres, and how far that way is free; the freest one when every way is blocked.
    /// </summary>
    private (float Angle, float Free) Dodge(Vector2 pos, float heading, float angle, float look, float halfWidth, Vector2 target)
    {
        var best = (Angle: angle, Free: -1f);
        for (var k = 0; k <= DodgeSteps; k++)
        {
            for (var s = -1; s <= 1; s += 2)
            {
                if (k == 0 && s > 0)
                {
                    continue;
                }

                var a = angle + (s * k * DodgeStep);
                var free = _memory.FreeDistance(pos, Forward(heading + a), look, halfWidth, ObstacleRoom, SolidRoom, target);
                if (free >= look)
                {
                    return (a, free);
                }

                if (free > best.Free + 0.5f)
                {
                    best = (a, free);
                }
            }
        }

        return best;
    }
}
