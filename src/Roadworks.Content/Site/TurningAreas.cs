using Roadworks.Engine.Physics;

namespace Roadworks.Content.Site;

/// <summary>
/// Room to turn at both ends of the works, where the covering machines come round from one pass to the next and the
/// barrel truck turns back down the far side: a gravel apron either side of the road that shows where a machine may
/// swing out, and at the north end a line of red and white barriers round it. The barriers are solid but no obstacle:
/// a machine that overshoots stops against them and backs off, instead of running on past the end of the works or
/// round behind the works fence; a short line closes the fence's south end too. The south end of the road stays
/// open, as the road to the works runs through it. The aprons and the barrier lines are rows of
/// <see cref="SitePlacements"/>; these are their measures and the way a line is laid in blocks.
/// </summary>
public static class TurningAreas
{
    /// <summary>
    /// The barriers' line either side of the road, X, metres: outside the widest turn's middle line (the tanker's,
    /// about 10 m out) by more than a machine's half diagonal, as a machine swinging round reaches out with its corners.
    /// </summary>
    public const float SideX = 16f;

    /// <summary>Where the barriers cross the road north of the works, Z, metres: beyond the deepest turn by a machine's length.</summary>
    public const float NorthZ = WorksNorth + 42f;

    /// <summary>Where the side barriers start, Z, metres: at the works fence's north end, joined to it, so nothing gets behind it.</summary>
    public const float SideSouthZ = 50f;

    /// <summary>How far the south apron reaches below the works, metres.</summary>
    public const float SouthDepth = 36f;

    /// <summary>Height and thickness of a barrier block, metres; its collider is thicker, so no machine passes it between two steps.</summary>
    public const float BarrierHeight = 0.9f;
    public const float BarrierThickness = 0.6f;

    /// <summary>Length of a block, metres: far narrower than any machine; a side line stops a block short of the north line.</summary>
    public const float BlockLength = 1.8f;

    /// <summary>The gap between two blocks, metres.</summary>
    private const float BlockGap = 0.25f;

    /// <summary>Blocks from <paramref name="a"/> to <paramref name="c"/>, red and white in turn, added to <paramref name="blocks"/>.</summary>
    public static void Line(Builder b, Palette p, GameObject area, List<GameObject> blocks, Vector2 a, Vector2 c)
    {
        var d = c - a;
        var length = d.Length();
        var count = (int)MathF.Ceiling((length + BlockGap) / (BlockLength + BlockGap));
        var yaw = MathF.Atan2(d.X, d.Y) * MathUtil.Rad2Deg;
        for (var k = 0; k < count; k++)
        {
            var at = a + (d * ((k + 0.5f) / count));
            var block = b.Prop("Barrier", area, Engine.Rendering.MeshKind.Box, k % 2 == 0 ? p.Red : p.White, new Vector3(at.X, BarrierHeight / 2f, at.Y), new Vector3(BarrierThickness, BarrierHeight, (length / count) - BlockGap), yaw);
            block.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 1f) });
            blocks.Add(block);
        }
    }
}
