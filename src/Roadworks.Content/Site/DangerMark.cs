namespace Roadworks.Content.Site;

/// <summary>
/// What sets an obstacle the game ends on apart from the harmless props: a glowing red outline on the ground round its
/// foot and a glowing red band round its body. Nothing else on the site is drawn in that red, so a parked car, a block,
/// a worker, the toilet or the site hut reads as "do not touch" from any side, where before the hut was a blue box
/// like any shed. The marks are children of the obstacle, so they come and go with it; they carry no collider.
/// </summary>
public static class DangerMark
{
    /// <summary>Width of the outline's strips on the ground, metres.</summary>
    public const float OutlineWidth = 0.22f;

    /// <summary>How far outside the obstacle's foot the outline runs, metres: clear of it from a follow camera's height.</summary>
    public const float OutlineGap = 0.35f;

    /// <summary>Height of the outline's top above the ground, metres: over the road tiles, under the chevrons.</summary>
    public const float OutlineHeight = 0.05f;

    /// <summary>Height of the band round the body, metres, at the least and as a share of a tall body's height, and where it sits as a share of that height.</summary>
    public const float BandHeight = 0.22f;
    public const float BandShare = 0.14f;
    public const float BandAt = 0.62f;

    /// <summary>How far the band stands out of the body's faces, metres, so it is never drawn inside them.</summary>
    public const float BandProud = 0.04f;

    /// <summary>
    /// Marks <paramref name="obstacle"/>, a solid box whose scale is its size standing on (or just over) the ground, with
    /// its outline and band in <paramref name="look"/>.
    /// </summary>
    public static void On(Builder b, GameObject obstacle, Material look)
    {
        var s = obstacle.LocalScale;
        var y = ((OutlineHeight / 2f) - obstacle.Position.Y) / s.Y;
        var h = OutlineHeight / s.Y;
        var outX = (s.X / 2f) + OutlineGap + (OutlineWidth / 2f);
        var outZ = (s.Z / 2f) + OutlineGap + (OutlineWidth / 2f);
        var spanX = (2f * outX) + OutlineWidth;
        var spanZ = 2f * outZ;

        // In the obstacle's own frame, where a unit is its size: each strip undoes the scale to keep its own.
        foreach (var side in new[] { -1f, 1f })
        {
            b.Prop("DangerOutline", obstacle, MeshKind.Box, look, new Vector3(0f, y, side * outZ / s.Z), new Vector3(spanX / s.X, h, OutlineWidth / s.Z));
            b.Prop("DangerOutline", obstacle, MeshKind.Box, look, new Vector3(side * outX / s.X, y, 0f), new Vector3(OutlineWidth / s.X, h, spanZ / s.Z));
        }

        b.Prop("DangerBand", obstacle, MeshKind.Box, look, new Vector3(0f, BandAt - 0.5f, 0f), new Vector3(1f + (2f * BandProud / s.X), MathF.Max(BandHeight / s.Y, BandShare), 1f + (2f * BandProud / s.Z)));
    }
}
