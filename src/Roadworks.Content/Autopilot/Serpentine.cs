using System.Numerics;

namespace Roadworks.Content.Autopilot;

/// <summary>
/// The ground points of passes up and down a straight stretch, one lane after another, with the turns between
/// them. A turn is the one a driver makes to come back on a lane closer than the turning circle: a little swing away
/// from the new lane, round at a steady lock, and a little swing back onto it, all close to the stretch's end, so
/// each pass runs straight and true over the whole stretch and the turn needs little room beyond it.
/// </summary>
public static class Serpentine
{
    /// <summary>Straight run before the first pass's stretch, so it starts square to it, metres.</summary>
    public const float RunOut = 14f;

    /// <summary>
    /// Straight run beyond the stretch before a turn and after it before the next pass, metres: enough for a drum or bar
    /// at the machine's tail to clear the last row, and for the machine to be straight again before the first.
    /// </summary>
    public const float TurnOut = 8f;

    /// <summary>How much wider than the tightest circle the turn's arcs are: room for a late reaction or a little speed.</summary>
    public const float TurnMargin = 1.15f;

    /// <summary>Spacing of the points along a pass, metres.</summary>
    public const float PointSpacing = 5f;

    /// <summary>Spacing of the points along a turn's arcs, metres.</summary>
    private const float ArcSpacing = 2.5f;

    /// <summary>
    /// Passes along the lanes at <paramref name="lanes"/> (X, in order), the first one northwards, over the stretch
    /// from <paramref name="south"/> to <paramref name="north"/> (Z), for a vehicle whose full lock drives a circle of
    /// <paramref name="turnRadius"/> metres.
    /// </summary>
    public static Vector2[] Passes(IReadOnlyList<float> lanes, float south, float north, float turnRadius)
    {
        var points = new List<Vector2>();
        var northwards = true;
        for (var i = 0; i < lanes.Count; i++)
        {
            var x = lanes[i];
            var before = i == 0 ? RunOut : TurnOut;
            var after = i + 1 < lanes.Count ? TurnOut : RunOut;
            var (from, to) = northwards ? (south - before, north + after) : (north + before, south - after);
            // Points close together hold the vehicle on the lane: it steers at a near point, not a far one.
            var count = (int)MathF.Ceiling(MathF.Abs(to - from) / PointSpacing);
            for (var k = i == 0 ? 0 : 1; k <= count; k++)
            {
                points.Add(new Vector2(x, from + ((to - from) * k / count)));
            }

            if (i + 1 < lanes.Count)
            {
                Turn(points, x, lanes[i + 1], to, northwards ? 1f : -1f, turnRadius * TurnMargin, ArcSpacing);
            }

            northwards = !northwards;
        }

        return points.ToArray();
    }

    /// <summary>
    /// The ground points of the turn between the lanes at <paramref name="fromX"/> and <paramref name="toX"/> past the
    /// stretch's end at <paramref name="endZ"/> (Z), driven out of it <paramref name="heading"/> (1 north, -1 south), for a
    /// vehicle of <paramref name="turnRadius"/>: the straight run out, the turn of <see cref="Passes"/> and the straight
    /// run back in to the end, no two points farther apart than <paramref name="spacing"/>.
    /// </summary>
    public static Vector2[] TurnPath(float fromX, float toX, float endZ, float heading, float turnRadius, float spacing)
    {
        var points = new List<Vector2>();
        var outZ = endZ + (heading * TurnOut);
        var straight = (int)MathF.Ceiling(TurnOut / spacing);
        for (var k = 0; k <= straight; k++)
        {
            points.Add(new Vector2(fromX, endZ + (heading * TurnOut * k / straight)));
        }

        Turn(points, fromX, toX, outZ, heading, turnRadius * TurnMargin, spacing);
        for (var k = 1; k <= straight; k++)
        {
            points.Add(new Vector2(toX, outZ - (heading * TurnOut * k / straight)));
        }

        return points.ToArray();
    }

    /// <summary>
    /// The region a turn between lanes <paramref name="fromX"/> and <paramref name="toX"/> sweeps beyond the end of the
    /// stretch, for a vehicle of <paramref name="turnRadius"/>: its sideways extent (X) and how far it reaches beyond
    /// the end, metres, for the ground points of its middle line.
    /// </summary>
    public static (float MinX, float MaxX, float Depth) TurnRoom(float fromX, float toX, float turnRadius)
    {
        var r = turnRadius * TurnMargin;
        var (_, centreX, reach) = Bulb(fromX, toX, r);
        return (centreX - r, centreX + r, TurnOut + reach + r);
    }

    /// <summary>
    /// The swing angle of the turn (radians), the X of its main circle's centre (halfway between the lanes) and how far
    /// beyond the turn's start that centre lies, metres. The swing away and back turns by the angle whose cosine is
    /// (2r + d) / 4r for lanes d apart, so the main circle comes round exactly onto the new lane.
    /// </summary>
    private static (float Swing, float CentreX, float Reach) Bulb(float fromX, float toX, float r)
    {
        var d = MathF.Min(MathF.Abs(toX - fromX), 2f * r);
        var swing = MathF.Acos(((2f * r) + d) / (4f * r));
        return (swing, (fromX + toX) / 2f, 2f * r * MathF.Sin(swing));
    }

    /// <summary>
    /// From the lane at <paramref name="fromX"/> to the lane at <paramref name="toX"/>, starting at <paramref name="endZ"/>
    /// beyond the end of the stretch: an arc away from the new lane, the main circle round towards it, and an arc
    /// back, all of radius <paramref name="r"/>; it ends on the new lane at <paramref name="endZ"/>, heading back, with a
    /// point at most every <paramref name="spacing"/> metres along its arcs.
    /// </summary>
    private static void Turn(List<Vector2> points, float fromX, float toX, float endZ, float heading, float r, float spacing)
    {
        // The arcs are walked in the vehicle's frame, the new lane to its left: across (left) and along (ahead), and
        // the heading turned towards the left. Mirrored when the new lane lies to the right.
        var mirror = toX - fromX == 0f ? 1f : MathF.Sign(toX - fromX) * -heading;
        var (swing, _, _) = Bulb(fromX, toX, r);
        var across = 0f;
        var along = 0f;
        var yaw = 0f;
        foreach (var turn in new[] { -swing, MathF.PI + (2f * swing), -swing })
        {
            var dir = MathF.Sign(turn);
            var centreAcross = across + (dir * r * MathF.Cos(yaw));
            var centreAlong = along - (dir * r * MathF.Sin(yaw));
            var start = yaw;
            var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(turn) * r / spacing));
            for (var k = 1; k <= steps; k++)
            {
                yaw = start + (turn * k / steps);
                across = centreAcross - (dir * r * MathF.Cos(yaw));
                along = centreAlong + (dir * r * MathF.Sin(yaw));

                // Left of the heading is west going north, east going south.
                points.Add(new Vector2(fromX - (heading * mirror * across), endZ + (heading * along)));
            }
        }
    }
}
