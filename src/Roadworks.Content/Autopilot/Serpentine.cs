using System.Numerics;

namespace Roadworks.Content.Autopilot;

/// <summary>
/// The ground points of passes up and down a straight stretch, one lane after another, with the turns between
/// them: a vehicle that turns no tighter than its turning circle first swings out past the next lane, comes
/// round, and eases back onto it, so each pass runs straight and true over the whole stretch.
/// </summary>
public static class Serpentine
{
    /// <summary>Straight run before and after the stretch, so a pass starts and ends square to it, metres.</summary>
    public const float RunOut = 14f;

    /// <summary>Spacing of the points along a pass, metres.</summary>
    public const float PointSpacing = 5f;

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
            var (from, to) = northwards ? (south - RunOut, north + RunOut) : (north + RunOut, south - RunOut);
            // Points close together hold the vehicle on the lane: it steers at a near point, not a far one.
            var count = (int)MathF.Ceiling(MathF.Abs(to - from) / PointSpacing);
            for (var k = 0; k <= count; k++)
            {
                points.Add(new Vector2(x, from + ((to - from) * k / count)));
            }
            if (i + 1 < lanes.Count)
            {
                Turn(points, x, lanes[i + 1], to, northwards ? 1f : -1f, turnRadius);
            }

            northwards = !northwards;
        }

        return points.ToArray();
    }

    /// <summary>
    /// From the lane at <paramref name="fromX"/> to the lane at <paramref name="toX"/>, beyond the end
    /// <paramref name="endZ"/> of the stretch: out past the new lane, a half circle round, then an S back onto it.
    /// </summary>
    private static void Turn(List<Vector2> points, float fromX, float toX, float endZ, float heading, float radius)
    {
        var side = MathF.Sign(toX - fromX);
        if (side == 0)
        {
            side = 1;
        }

        // Half a circle a little wider than the tightest one, starting on the old lane.
        var r = radius * 1.15f;
        var wide = fromX + (side * 2f * r);

        // The S from the far side back to the new lane, two arcs of the same width.
        var offset = MathF.Abs(wide - toX);
        var sLength = MathF.Sqrt(MathF.Max((4f * r * offset) - (offset * offset), 0f)) + 4f;
        var arcStart = endZ + (heading * sLength);
        points.Add(new Vector2(fromX, arcStart));
        var centre = new Vector2(fromX + (side * r), arcStart);
        for (var k = 1; k < 6; k++)
        {
            var a = MathF.PI * k / 6f;
            points.Add(centre + new Vector2(-side * r * MathF.Cos(a), heading * r * MathF.Sin(a)));
        }

        points.Add(new Vector2(wide, arcStart));
        points.Add(new Vector2(wide, arcStart - (heading * sLength * 0.25f)));
        points.Add(new Vector2((wide + toX) / 2f, arcStart - (heading * sLength * 0.55f)));
        points.Add(new Vector2(toX, arcStart - (heading * sLength * 0.85f)));
    }
}
