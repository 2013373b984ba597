namespace Roadworks.Content.Site;

/// <summary>
/// Where things are, metres. X runs east, Z north, Y up; the ground's top is at Y = 0. The main road runs
/// north–south along X = 0; the works are its stretch from Z = 0 (south end) to Z = 60, entered from the south.
/// </summary>
public static class SiteLayout
{
    public const float RoadHalfWidth = 4f;
    public const float RoadSouth = -170f;
    public const float RoadNorth = 170f;

    public const float WorksSouth = 0f;
    public const float SectionLength = 12f;
    public const int Sections = 5;
    public const int TilesAcross = 6;
    public const int TilesAlong = 10;
    public const float TileWidth = 8f / TilesAcross;
    public const float TileLength = SectionLength / TilesAlong;
    public const float WorksNorth = WorksSouth + (Sections * SectionLength);

    /// <summary>The depot yard, east of the road, 80 m south of the works.</summary>
    public static readonly Vector3 DepotCenter = new(34f, 0f, -82f);
    public const float DepotHalfX = 18f;
    public const float DepotHalfZ = 16f;

    /// <summary>The spur from the depot gate to the main road, along Z = -80.</summary>
    public const float SpurZ = -80f;

    /// <summary>Width of the depot's spur, metres: wide enough for a machine to swing out of the gate.</summary>
    public const float SpurWidth = 10f;

    /// <summary>Width of the side road to the landfill, metres.</summary>
    public const float SideRoadWidth = 9f;

    /// <summary>The junction where the side road to the landfill leaves westwards.</summary>
    public const float JunctionZ = -40f;

    public static readonly Vector3 LandfillCenter = new(-92f, 0f, -40f);

    /// <summary>Half the edge of the landfill's square pit, metres.</summary>
    public const float LandfillHalfSize = 12f;

    /// <summary>Half the edge of the field inside its boundary hedges, metres: the play area is ±this in X and Z.</summary>
    public const float FieldHalfSize = 200f;

    /// <summary>Thickness of the boundary hedges, metres: thick enough that no machine gets through at top speed.</summary>
    public const float BoundaryThickness = 3f;

    /// <summary>Height of the boundary hedges, metres.</summary>
    public const float BoundaryHeight = 2.4f;

    /// <summary>The west end of the side road, at the landfill.</summary>
    public static float SideRoadWest => LandfillCenter.X + 14f;

    /// <summary>
    /// The nearest point on the centre line of a road (the main road, the depot spur, the side road) to
    /// <paramref name="position"/>, facing along that road in the direction closest to <paramref name="rotation"/>'s.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) NearestRoadPose(Vector3 position, Quaternion rotation)
    {
        var here = new Vector2(position.X, position.Z);
        var best = (Point: Vector2.Zero, Along: Vector2.UnitY, Distance: float.MaxValue);
        foreach (var (a, b) in new[]
        {
            (new Vector2(0f, RoadSouth + 6f), new Vector2(0f, RoadNorth - 6f)),
            (new Vector2(RoadHalfWidth + 2f, SpurZ), new Vector2(DepotCenter.X - DepotHalfX, SpurZ)),
            (new Vector2(SideRoadWest, JunctionZ), new Vector2(-RoadHalfWidth - 2f, JunctionZ)),
        })
        {
            var d = b - a;
            var t = Math.Clamp(Vector2.Dot(here - a, d) / d.LengthSquared(), 0f, 1f);
            var point = a + (d * t);
            var distance = Vector2.Distance(here, point);
            if (distance < best.Distance)
            {
                best = (point, Vector2.Normalize(d), distance);
            }
        }

        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var along = Vector2.Dot(new Vector2(forward.X, forward.Z), best.Along) >= 0f ? best.Along : -best.Along;
        var yaw = MathF.Atan2(along.X, along.Y);
        return (new Vector3(best.Point.X, 0f, best.Point.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
    }

    /// <summary>Southern edge, Z, of section <paramref name="section"/> (0 is the northernmost).</summary>
    public static float SectionSouth(int section) => WorksNorth - ((section + 1) * SectionLength);

    /// <summary>Centre of tile <paramref name="child"/> of section <paramref name="section"/> (6 across, 10 along, row by row from the south).</summary>
    public static Vector3 TileCenter(int section, int child)
    {
        var across = child % TilesAcross;
        var along = child / TilesAcross;
        return new Vector3(-RoadHalfWidth + ((across + 0.5f) * TileWidth), 0.03f, SectionSouth(section) + ((along + 0.5f) * TileLength));
    }
}
