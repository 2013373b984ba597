using System.Numerics;
using Roadworks.Proof.Sight;

namespace Roadworks.Proof.Players;

/// <summary>
/// A lane lit on the ground (the pass to drive over the works): it is driven from end to end the way the chevrons on it
/// point, by steering for a point a little ahead on its middle line, so that a machine coming round from the last pass
/// swings onto it and then runs true along it.
/// </summary>
public sealed partial class Newcomer
{
    /// <summary>How long a lit lane out of sight stays in mind, seconds: it stays lit until its pass is driven.</summary>
    private const float LaneMemory = 15f;

    /// <summary>How far the map's drawing of a lane may stand from where the ground shows it, metres (a pixel and more).</summary>
    private const float MapLaneSlack = 1.5f;

    /// <summary>How near a chevron must lie to a lane's middle line to say its way, metres.</summary>
    private const float OnLane = 0.8f;

    /// <summary>How far from a lane, beside it or beyond its ends, it takes to it straight, metres: as far as a turn onto it reaches.</summary>
    private const float LaneReach = 30f;

    /// <summary>How far off a lane's middle line it may be and still run on at its pace, metres.</summary>
    private const float LaneSlack = 0.5f;

    /// <summary>The pace it lines up on a lane at, metres per second.</summary>
    private const float LiningUpPace = 5f;

    /// <summary>How far past a lane's end it runs on before coming round onto it, metres: the tail clears the last row.</summary>
    private const float TurnOut = 8f;

    /// <summary>How far short of a glowing piece it wants to be, lined up, to drive over it straight, metres.</summary>
    private const float RunUp = 6f;

    /// <summary>How long a glowing piece out of sight stays in mind, seconds.</summary>
    private const float MopMemory = 6f;

    /// <summary>The pace it comes round at from one lane onto the next, metres per second.</summary>
    private const float TurnPace = 3.5f;

    /// <summary>The circle the machines drive at full lock at <see cref="TurnPace"/>, as a person feels it, metres.</summary>
    private static readonly float TurnRadius = TurnRadiusAt(TurnPace);

    private Vector2 _laneCentre;
    private Vector2 _laneAxis;
    private float _laneHalfLength;
    private float _laneWay;
    private double _laneSeen = double.NegativeInfinity;
    private float _laneCap = float.MaxValue;
    private TurnPhase _turnPhase;
    private float _turnTowards;
    private float _turnSwing;
    private Vector2? _mopAt;
    private float _mopWay;
    private double _mopSeen = double.NegativeInfinity;

    /// <summary>
    /// Keeps in mind the lit lane it sees on the ground, else the one the site map draws boldest when that is another
    /// (it lights as the last pass ends, often behind the machine), and which way along it its chevrons point, else,
    /// while none is seen on it, which way the map's dot says: a dot beyond the end the machine is at stands on the
    /// lane's start, any other on where the lane leads.
    /// </summary>
    private void SeeLane(ScreenSnapshot seen, Vector2 pos)
    {
        if (Nearest(seen, pos, SeenKind.PassLane, out var lane))
        {
            var half = lane.HalfPlan;
            Remember(lane.Ground, half.Y >= half.X ? Vector2.UnitY : Vector2.UnitX, MathF.Max(half.X, half.Y), seen.Time);
        }
        else if (BoldestMark(seen) is { } mark && mark.To != mark.From)
        {
            // The ground's lane is the truer one: the map's stands in for it only while it shows another, and keeps
            // the one in mind while it shows that.
            var centre = (mark.From + mark.To) / 2f;
            if (Vector2.Distance(centre, _laneCentre) > MapLaneSlack)
            {
                Remember(centre, mark.To - mark.From, Vector2.Distance(mark.From, mark.To) / 2f, seen.Time);
            }
            else
            {
                _laneSeen = seen.Time;
            }
        }
        else
        {
            return;
        }

        var way = 0f;
        var things = seen.Things;
        for (var i = 0; i < things.Count; i++)
        {
            var t = things[i];
            if (t.Kind != SeenKind.Chevron)
            {
                continue;
            }

            var d = t.Ground - _laneCentre;
            var along = Vector2.Dot(d, _laneAxis);
            if (MathF.Abs(along) <= _laneHalfLength && MathF.Abs(Cross(_laneAxis, d)) <= OnLane)
            {
                way += Vector2.Dot(Forward(t.YawDegrees), _laneAxis);
            }
        }

        if (MathF.Abs(way) > 0.5f)
        {
            _laneWay = MathF.Sign(way);
        }
        else if (_laneWay == 0f && seen.MapDot is { } dot)
        {
            var dotAlong = Vector2.Dot(dot - _laneCentre, _laneAxis);
            var at = Vector2.Dot(pos - _laneCentre, _laneAxis);
            _laneWay = MathF.Abs(dotAlong) > _laneHalfLength
                ? (MathF.Sign(at) == MathF.Sign(dotAlong) ? -MathF.Sign(dotAlong) : MathF.Sign(dotAlong))
                : MathF.Sign(dotAlong - at);
        }
    }

    /// <summary>Takes the lane round <paramref name="centre"/> as the lit one; another lane than the one in mind has its way read anew.</summary>
    private void Remember(Vector2 centre, Vector2 axis, float halfLength, double time)
    {
        if (Vector2.Distance(centre, _laneCentre) > MapLaneSlack)
        {
            _laneWay = 0f;
            _turnPhase = TurnPhase.None;
        }

        _laneCentre = centre;
        // One sense for the axis whichever end it was read from, so the way along it keeps its meaning.
        axis = Vector2.Normalize(axis);
        _laneAxis = axis.Y < 0f || (axis.Y == 0f && axis.X < 0f) ? -axis : axis;
        _laneHalfLength = halfLength;
        _laneSeen = time;
    }

    /// <summary>The line the site map draws boldest, when one stands out so.</summary>
    private static MapMarkLine? BoldestMark(ScreenSnapshot seen)
    {
        MapMarkLine? best = null;
        var next = 0f;
        var marks = seen.MapMarks;
        for (var i = 0; i < marks.Count; i++)
        {
            if (best is not { } b || marks[i].Width > b.Width)
            {
                next = best?.Width ?? 0f;
                best = marks[i];
            }
            else
            {
                next = MathF.Max(next, marks[i].Width);
            }
        }

        return best is { } m && m.Width > 1.5f * next ? m : null;
    }

    /// <summary>
    /// The point to steer for along the lit lane, or null while none is in mind, its way is unknown, the machine is far
    /// from it or has driven off its far end (then that lane is done).
    /// </summary>
    private Vector2? LaneAim(ScreenSnapshot seen, SeenMachine machine)
    {
        _laneCap = float.MaxValue;
        if (_laneWay == 0f || seen.Time - _laneSeen > LaneMemory)
        {
            _turnPhase = TurnPhase.None;
            return null;
        }

        var aim = Pursue(machine, _laneCentre, _laneAxis * _laneWay, _laneHalfLength, out var done);
        if (done)
        {
            _laneWay = 0f;
        }

        return aim;
    }

    /// <summary>
    /// The point to steer for to drive along the line through <paramref name="centre"/> the way <paramref name="u"/>
    /// points, over the stretch of it <paramref name="halfLength"/> either side, or null when the machine is far from it
    /// (<paramref name="done"/> false) or has driven off its far end (<paramref name="done"/> true). Heading back
    /// against that way (off the end of the last pass), it comes round onto the line as a driver does: on out past its
    /// end, a swing away from it, round at a steady lock, and onto it.
    /// </summary>
    private Vector2? Pursue(in SeenMachine machine, Vector2 centre, Vector2 u, float halfLength, out bool done)
    {
        done = false;
        var pos = machine.Position;
        var r = new Vector2(u.Y, -u.X);
        var along = Vector2.Dot(pos - centre, u);
        var across = Vector2.Dot(pos - centre, r);
        var nose = Forward(machine.HeadingDegrees);
        var facing = Vector2.Dot(nose, u);
        if (along > halfLength && facing > 0.5f)
        {
            done = true;
            _turnPhase = TurnPhase.None;
            return null;
        }

        if (MathF.Abs(across) > LaneReach || MathF.Abs(along) > halfLength + LaneReach)
        {
            // Far from it: the light and the guide lead there, by the roads, first.
            _turnPhase = TurnPhase.None;
            return null;
        }

        if (_turnPhase == TurnPhase.None && facing < -0.5f)
        {
            _turnPhase = TurnPhase.Out;
        }

        var offBack = AngleOff(machine.HeadingDegrees, -u);
        switch (_turnPhase)
        {
            case TurnPhase.Out:
                // On out, slowing to the turn's pace, until the machine's tail is well clear of the stretch's end.
                var room = -halfLength - TurnOut - along;
                if (room <= 0f)
                {
                    _laneCap = MathF.Min(_laneCap, MathF.Sqrt((TurnPace * TurnPace) + (2f * PlannedBraking * MathF.Max(-room, 0f))));
                    return pos - (u * 8f);
                }

                // The bulb: the line lies this far to one side; the turn towards it swings away first by the angle
                // whose cosine is (2R + d) / 4R, so that the circle round comes out on the line. Both are kept
                // for the whole turn.
                var d = MathF.Min(MathF.Abs(across), 2f * TurnRadius);
                _turnTowards = across > 0f ? 1f : -1f;
                _turnSwing = MathF.Acos(((2f * TurnRadius) + d) / (4f * TurnRadius)) * 180f / MathF.PI;
                _turnPhase = TurnPhase.Away;
                goto case TurnPhase.Away;
            case TurnPhase.Away:
                // Facing back along the line, a machine on its right (towards > 0) has it on its own right: it swings
                // left first, then comes round to the right.
                _laneCap = TurnPace;
                if (offBack * _turnTowards < _turnSwing)
                {
                    return pos + (Forward(machine.HeadingDegrees - (_turnTowards * 90f)) * 10f);
                }

                _turnPhase = TurnPhase.Round;
                goto case TurnPhase.Round;
            case TurnPhase.Round:
                _laneCap = TurnPace;
                if (facing < MathF.Cos((_turnSwing + 10f) * MathF.PI / 180f))
                {
                    return pos + (Forward(machine.HeadingDegrees + (_turnTowards * 90f)) * 10f);
                }

                _turnPhase = TurnPhase.On;
                break;
        }

        if (facing > 0.5f)
        {
            _turnPhase = TurnPhase.None;
        }

        // Steering for a point not far ahead on the middle line; off it, or not yet square to it, slower, so as to
        // come onto it without running on past it.
        var ahead = Math.Clamp(3f + (MathF.Abs(_speed) * 0.8f), 5f, 9f);
        if (MathF.Abs(across) > LaneSlack || facing < 0.985f)
        {
            _laneCap = LiningUpPace;
        }

        return centre + (u * (along + ahead));
    }

    /// <summary>
    /// Once no lane is lit, the glowing pieces left: the one the light column stands on, else the nearest one seen,
    /// driven over straight along the works from a run-up, coming round first when it is too close ahead or behind.
    /// Null while a lane is lit, none glows, or no lane was ever seen to say which way the works run.
    /// </summary>
    private Vector2? MopAim(ScreenSnapshot seen, SeenMachine machine)
    {
        if (_laneWay != 0f || _laneAxis == Vector2.Zero)
        {
            _mopAt = null;
            return null;
        }

        var pos = machine.Position;
        var tile = PieceUnderColumn(seen, pos) ?? Nearest(seen, pos, SeenKind.GlowingTile);
        if (tile is { } t && (_mopAt is not { } kept || Vector2.Distance(kept, t) > 0.5f))
        {
            // Another piece to go for: which way over it, from the side the machine can take it straight.
            _mopAt = t;
            var facing = Vector2.Dot(Forward(machine.HeadingDegrees), _laneAxis) >= 0f ? 1f : -1f;
            var ahead = Vector2.Dot(t - pos, _laneAxis) * facing;
            _mopWay = ahead >= RunUp ? facing : -facing;
            _turnPhase = TurnPhase.None;
        }

        if (tile is not null)
        {
            _mopSeen = seen.Time;
        }

        if (_mopAt is not { } at || seen.Time - _mopSeen > MopMemory)
        {
            _mopAt = null;
            return null;
        }

        _laneCap = float.MaxValue;
        var aim = Pursue(machine, at, _laneAxis * _mopWay, 0.5f, out var done);
        if (done)
        {
            // Over it: if it still glows, it is chosen afresh, and taken the other way.
            _mopAt = null;
        }

        return aim;
    }

    /// <summary>The glowing piece a light column stands on, if one does.</summary>
    private static Vector2? PieceUnderColumn(ScreenSnapshot seen, Vector2 pos)
    {
        if (Nearest(seen, pos, SeenKind.LightColumn) is not { } column)
        {
            return null;
        }

        var things = seen.Things;
        for (var i = 0; i < things.Count; i++)
        {
            if (things[i].Kind == SeenKind.GlowingTile && Vector2.Distance(things[i].Ground, column) < 1f)
            {
                return things[i].Ground;
            }
        }

        return null;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private enum TurnPhase
    {
        None,
        Out,
        Away,
        Round,
        On,
    }
}
