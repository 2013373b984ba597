using Roadworks.Engine.Physics;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Site;

/// <summary>
/// Room to turn at both ends of the works, where the covering machines come round from one pass to the next and the
/// barrel truck turns back down the far side: a gravel apron either side of the road that shows where a machine may
/// swing out, and at the north end a line of red and white barriers round it. The room is for the U-turn a player
/// makes coming off a pass at full speed and coasting round with the key held, either way round, not only the arrows'
/// turn at walking pace. The barriers are solid but no obstacle: a machine that overshoots slides along them and
/// steers away, instead of running on past the end of the works, round behind the works fence or back down the west
/// verge; a short line closes the fence's south end too. The south end of the road stays open, as the road to the
/// works runs through it. The aprons and the barrier lines are rows of <see cref="SitePlacements"/>; these are their
/// measures and the way a line is laid in blocks.
/// </summary>
public static class TurningAreas
{
    /// <summary>
    /// The north area's west side, X, metres: the tanker coming off its pass at full speed and coasting round at full
    /// lock reaches some 16 m out with a corner, and one that swings wide first further; the trees stand beyond it.
    /// </summary>
    public const float NorthWestX = -24f;

    /// <summary>The north area's east side, X, metres: as far out as the town's first house allows, short of its wall.</summary>
    public const float NorthEastX = 20f;

    /// <summary>
    /// Half the south apron's width, metres: a full-speed turn round away from the next lane reaches some 23 m out
    /// there, where no barrier stops it.
    /// </summary>
    public const float SouthHalfWidth = 25f;

    /// <summary>Where the barriers cross the road north of the works, Z, metres: beyond the deepest turn by a machine's length.</summary>
    public const float NorthZ = WorksNorth + 42f;

    /// <summary>Where the side barriers start, Z, metres: at the works fence's north end, joined to it, so nothing gets behind it; the west side is closed there too.</summary>
    public const float SideSouthZ = 50f;

    /// <summary>How far the south apron reaches below the works, metres: a full-speed turn round comes some 16 m beyond the works' end.</summary>
    public const float SouthDepth = 36f;

    /// <summary>Height and thickness of a barrier block, metres; the line's collider is thicker, so no machine passes it between two steps.</summary>
    public const float BarrierHeight = 0.9f;
    public const float BarrierThickness = 0.6f;

    /// <summary>Length of a block, metres: far narrower than any machine; a side line stops a block short of the north line.</summary>
    public const float BlockLength = 1.8f;

    /// <summary>The gap between two blocks, metres.</summary>
    private const float BlockGap = 0.25f;

    /// <summary>Whether <paramref name="point"/> (X, Z) lies on an apron or within <paramref name="margin"/> metres of one.</summary>
    public static bool OnAnApron(Vector2 point, float margin)
    {
        foreach (var row in SitePlacements.All)
        {
            if (row.Kind == PlacementKind.Apron
                && point.X >= MathF.Min(row.Position.X, row.To.X) - margin && point.X <= MathF.Max(row.Position.X, row.To.X) + margin
                && point.Y >= MathF.Min(row.Position.Y, row.To.Y) - margin && point.Y <= MathF.Max(row.Position.Y, row.To.Y) + margin)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Blocks from <paramref name="a"/> to <paramref name="c"/>, red and white in turn, and the line's solid, added to
    /// <paramref name="solids"/>: one smooth box the length of the line under them, not a box per block. The ends and
    /// gaps of a line of boxes caught a nose turned in nearly head-on, so the machine pivoted on a block's corner and was
    /// held there with the gas and the lock on, where along the hedge or a house it slides and comes round.
    /// </summary>
    public static void Line(Builder b, Palette p, GameObject area, List<GameObject> solids, Vector2 a, Vector2 c)
    {
        var d = c - a;
        var length = d.Length();
        var count = (int)MathF.Ceiling((length + BlockGap) / (BlockLength + BlockGap));
        var yaw = MathF.Atan2(d.X, d.Y) * MathUtil.Rad2Deg;
        for (var k = 0; k < count; k++)
        {
            var at = a + (d * ((k + 0.5f) / count));
            b.Prop("BarrierBlock", area, Engine.Rendering.MeshKind.Box, k % 2 == 0 ? p.Red : p.White, new Vector3(at.X, BarrierHeight / 2f, at.Y), new Vector3(BarrierThickness, BarrierHeight, (length / count) - BlockGap), yaw);
        }

        var middle = (a + c) / 2f;
        var solid = b.Group("Barrier", area, new Vector3(middle.X, BarrierHeight / 2f, middle.Y), yaw);
        solid.AddComponent(new BoxCollider { Size = new Vector3(2f * BarrierThickness, BarrierHeight, length - BlockGap) });
        solids.Add(solid);
    }
}
