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

    /// <summary>How far off a lane's middle line it may be and still run on at its pace, metres.</summary>
    private const float LaneSlack = 0.5f;

    /// <summary>The pace it lines up on a lane at, metres per second.</summary>
    private const float LiningUpPace = 5f;

    /// <summary>How far past a lane's end it runs on before coming round onto it, metres: the tail clears the last row.</summary>
    private const float TurnOut = 8f;

    /// <summary>The pace it comes round at from one lane onto the next, metres per second.</summary>
    private const float TurnPace = 3.5f;

    private Vector2 _laneCentre;
    private Vector2 _laneAxis;
    private float _laneHalfLength;
    private float _laneWay;
    private double _laneSeen = double.NegativeInfinity;
    private float _laneCap = float.MaxValue;
    private TurnPhase _turnPhase;
    private float _feltRadius = TurnRadiusAt(TurnPace);
    private float _turnTowards;
    private float _turnSwing;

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
            var centre = (mark.From + mark.To) / 2f;
            if (Vector2.Distance(centre, _laneCentre) > MapLaneSlack)
            {
                Remember(centre, mark.To - mark.From, Vector2.Distance(mark.From, mark.To) / 2f, seen.Time);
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
    /// The point to steer for along the lit lane, or null while none is in mind, its way is unknown, or the machine has
    /// driven off its far end. Heading back against the lane's way (off the end of the last pass), it comes round onto it
    /// as a driver does: on out past the lane's end, a swing away from it, round at a steady lock, and onto it.
    /// </summary>
    private Vector2? LaneAim(ScreenSnapshot seen, SeenMachine machine)
    {
        _laneCap = float.MaxValue;
        if (_laneWay == 0f || seen.Time - _laneSeen > LaneMemory)
        {
            _turnPhase = TurnPhase.None;
            return null;
        }

        var pos = machine.Position;
        var u = _laneAxis * _laneWay;
        var r = new Vector2(u.Y, -u.X);
        var along = Vector2.Dot(pos - _laneCentre, u);
        var across = Vector2.Dot(pos - _laneCentre, r);
        var nose = Forward(machine.HeadingDegrees);
        var facing = Vector2.Dot(nose, u);
        if (along > _laneHalfLength && facing > 0.5f)
        {
            // Driven off its far end: that lane is done.
            _laneWay = 0f;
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
                // On out, slowing to the turn's pace, until the machine's tail is well clear of the lane's end.
                var room = -_laneHalfLength - TurnOut - along;
                if (room <= 0f)
                {
                    _laneCap = MathF.Min(_laneCap, MathF.Sqrt((TurnPace * TurnPace) + (2f * PlannedBraking * MathF.Max(-room, 0f))));
                    return pos - (u * 8f);
                }

                // The bulb: the lane lies this far to one side; the turn towards it swings away first by the angle
                // whose cosine is (2R + d) / 4R, so that the circle round comes out on the lane. Both are kept
                // for the whole turn.
                var d = MathF.Min(MathF.Abs(across), 2f * _feltRadius);
                _turnTowards = across > 0f ? 1f : -1f;
                _turnSwing = MathF.Acos(((2f * _feltRadius) + d) / (4f * _feltRadius)) * 180f / MathF.PI;
                _turnPhase = TurnPhase.Away;
                goto case TurnPhase.Away;
            case TurnPhase.Away:
                // Facing back along the lane, a machine on the lane's right (towards > 0) has the lane on its own right:
                // it swings left first, then comes round to the right.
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

        return _laneCentre + (u * (along + ahead));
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
