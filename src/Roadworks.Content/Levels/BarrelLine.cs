using Roadworks.Engine.Animations;

namespace Roadworks.Content.Levels;

/// <summary>
/// Where the 33 road barrels of the works stand, shared by the level that lays them (3) and the one that collects
/// them (15). In laying order: up the east edge from the south end, then back down the west edge, one marker across the
/// road level with each barrel. A truck anywhere on the road touches each marker it drives through.
/// </summary>
public static class BarrelLine
{
    public const int Count = 33;

    /// <summary>Barrels on the east edge; the rest stand on the west edge.</summary>
    public const int EastCount = 17;

    /// <summary>Distance of the road's edge line from the centre line, metres: where a truck that comes round for a barrel swings.</summary>
    public const float EdgeX = RoadHalfWidth - 0.05f;

    /// <summary>Distance of a barrel from the centre line: on the kerb, clear of a truck in the lane.</summary>
    public const float BarrelX = RoadHalfWidth + 0.5f;

    /// <summary>The lane the routes drive along an edge, metres from the centre line.</summary>
    public const float LaneX = 2f;

    /// <summary>
    /// Size of a marker volume: a gate across the whole road, tall enough to see over the truck, reaching out over both
    /// kerbs as far as the works fence stands off the east one. A truck anywhere on the road touches it, and so does one
    /// anywhere on the verge between the kerb and the fence (where a first-timer runs on who swung in for a marker at an
    /// angle): reaching only 3 m out, the gates left a truck's width of verge by the fence, and by hand a truck that ran
    /// up it passed seven markers in a row, which cost the level. By hand, markers that stood on one edge
    /// and stopped short of the centre line were passed by a truck that came onto the works from the verge at an angle
    /// or wandered over into the other lane between two short holds of the keys, and each miss cost 10 to 20 s of
    /// backing round: level 15 was lost four times so. Only the lit marker counts, so one gate standing where another
    /// will light is harmless; one that lights round the truck (the first of the far edge, level with the last of the
    /// near one) is touched at once.
    /// </summary>
    public static readonly Vector3 MarkerSize = new(2f * Site.SiteBuilder.FenceX, 2.6f, 1.4f);

    private const float FirstZ = WorksSouth + 2f;
    private const float LastZ = WorksNorth - 2f;

    /// <summary>Marker <paramref name="i"/> (0 to 32, laying order): its centre on the ground, on the centre line level with its barrel.</summary>
    public static Vector3 Marker(int i) => At(i, 0f);

    /// <summary>Barrel <paramref name="i"/> (0 to 32, laying order): its foot on the kerb at its marker's end.</summary>
    public static Vector3 Barrel(int i) => At(i, BarrelX);

    private static Vector3 At(int i, float x)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(i);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(i, Count);
        if (i < EastCount)
        {
            return new Vector3(x, 0f, FirstZ + (i * (LastZ - FirstZ) / (EastCount - 1)));
        }

        var j = i - EastCount;
        var westCount = Count - EastCount;
        return new Vector3(-x, 0f, LastZ - (j * (LastZ - FirstZ) / (westCount - 1)));
    }

    /// <summary>A truck's length of room round the road's edge beside each barrel.</summary>
    public static KeepClear RoomRoundTheMarkers { get; } = KeepClear.Spots(
        "the barrel markers", [.. Enumerable.Range(0, Count).Select(i => new Vector2(At(i, EdgeX).X, At(i, EdgeX).Z))], KeepClear.TruckLength,
        "a truck that stops beyond a marker, nose out on the verge, and backs up to it swings its nose a truck's length round it");

    /// <summary>Radius of the turn's round part, metres: more than the truck's tightest circle.</summary>
    private const float TurnRadius = 9f;

    /// <summary>How far north of the works the turn's round part is centred, metres.</summary>
    private const float TurnCentreNorth = 18f;

    /// <summary>Where the way back is straight on the far lane again, metres north of the works' end: before its first marker.</summary>
    private const float BackOnTheLane = 3f;

    /// <summary>
    /// A light-bulb turn north of the works from the lane on one side to the other: a long swing out, the top half
    /// of a circle over the verges, and a long swing back in, so a truck that cannot turn inside the road's width
    /// comes back down the far lane, already straight on it before the first marker of that edge. The swings are
    /// gentler than the truck's tightest turn, so a driver who is a little late on the keys still comes out on the
    /// lane. <paramref name="side"/> is +1 to go up the east lane and come down the west one, −1 for the mirror.
    /// </summary>
    public static Vector2[] TurnAtTheNorthEnd(float side)
    {
        var z = WorksNorth + TurnCentreNorth;
        var points = new List<Vector2>();
        Swing(points, new Vector2(side * LaneX, WorksNorth), new Vector2(side * TurnRadius, z));
        for (var k = 1; k < 6; k++)
        {
            var a = MathF.PI * k / 6f;
            points.Add(new Vector2(side * TurnRadius * MathF.Cos(a), z + (TurnRadius * MathF.Sin(a))));
        }

        Swing(points, new Vector2(-side * TurnRadius, z), new Vector2(-side * LaneX, WorksNorth + BackOnTheLane));
        points.Add(new Vector2(-side * LaneX, WorksNorth - 3f));
        return points.ToArray();
    }

    /// <summary>An S from <paramref name="from"/> to <paramref name="to"/>, both heading along the road, as points after <paramref name="from"/>.</summary>
    private static void Swing(List<Vector2> points, Vector2 from, Vector2 to)
    {
        const int Steps = 5;
        for (var k = 1; k <= Steps; k++)
        {
            var t = (float)k / Steps;
            var across = (1f - MathF.Cos(MathF.PI * t)) / 2f;
            points.Add(new Vector2(from.X + ((to.X - from.X) * across), from.Y + ((to.Y - from.Y) * t)));
        }
    }

    /// <summary>A glowing, gently pulsing marker volume with its number tag and its beacon, off unless <paramref name="on"/>.</summary>
    public static GameObject MarkerVolume(LevelKit kit, GameObject parent, int number, Vector3 at, bool on)
    {
        var tag = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var marker = kit.B.Trigger($"Marker{tag}", tag, parent, at + new Vector3(0f, MarkerSize.Y / 2f, 0f), MarkerSize);
        Glow(kit, marker, kit.P.Marker);
        Guide.Beacon.On(kit, marker, MarkerSize.Y / 2f);
        marker.SetActive(on);
        return marker;
    }

    /// <summary>An orange-and-white road barrel standing on the ground at <paramref name="at"/>.</summary>
    public static GameObject RoadBarrel(LevelKit kit, GameObject parent, string name, Vector3 at, bool on)
    {
        var barrel = kit.B.Group(name, parent, at);
        kit.B.Prop("Drum", barrel, MeshKind.Cylinder, kit.P.Barrel, new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 1f, 0.6f));
        kit.B.Prop("Foot", barrel, MeshKind.Cylinder, kit.P.Black, new Vector3(0f, 0.04f, 0f), new Vector3(0.85f, 0.08f, 0.85f));
        barrel.SetActive(on);
        return barrel;
    }

    /// <summary>
    /// A glowing shell drawn inside a trigger volume (whose own scale gives the size), pulsing slowly so the eye
    /// finds the marker that is on. The trigger keeps a constant size; only the shell breathes.
    /// </summary>
    public static void Glow(LevelKit kit, GameObject volume, Material look)
    {
        var shell = kit.B.Prop("Glow", volume, MeshKind.Box, look, Vector3.Zero, Vector3.One);
        var pulse = shell.AddComponent(new KeyframeAnimation { Duration = 1.0f });
        pulse.Keys.Add(new Keyframe(0f, Vector3.Zero, Vector3.One));
        pulse.Keys.Add(new Keyframe(0.5f, Vector3.Zero, new Vector3(1.15f, 1.05f, 1.15f)));
    }

    /// <summary>Driving speed along an edge past its markers, metres per second.</summary>
    public const float EdgeSpeed = 8f;

    /// <summary>Driving speed round the turn at the north end, metres per second.</summary>
    public const float TurnSpeed = 7f;

    /// <summary>Along the first edge past its markers, round the turn at the north end, and back along the other edge.</summary>
    public static RouteStep[] AlongTheEdges(Vector2[] firstEdge, Vector2[] turn, Vector2[] secondEdge) =>
    [
        new DriveThrough(firstEdge, speed: EdgeSpeed),
        new DriveThrough(turn, speed: TurnSpeed),
        new DriveThrough(secondEdge, speed: EdgeSpeed),
    ];

    /// <summary>
    /// The line's markers and barrels, each set in a group named after the game's field it fills, and bound to it.
    /// Marker n (1 to 33, in the order they light) stands at place n of the laying order, or of its reverse when
    /// <paramref name="reverse"/>, with its barrel beside it (on when <paramref name="barrelsOn"/>); only marker 1 is
    /// on. Returns the markers in lighting order.
    /// </summary>
    public static List<GameObject> MarkersAndBarrels(LevelKit kit, string markersField, string barrelsField, bool reverse, bool barrelsOn)
    {
        var markers = new List<GameObject>();
        var barrels = new List<GameObject>();
        var markerGroup = kit.B.Group(markersField, kit.Group);
        var barrelGroup = kit.B.Group(barrelsField, kit.Group);
        for (var i = 0; i < Count; i++)
        {
            var place = reverse ? Count - 1 - i : i;
            markers.Add(MarkerVolume(kit, markerGroup, i + 1, Marker(place), on: i == 0));
            barrels.Add(RoadBarrel(kit, barrelGroup, $"RoadBarrel{i + 1}", Barrel(place), on: barrelsOn));
        }

        kit.Bind(markersField, markers);
        kit.Bind(barrelsField, barrels);
        return markers;
    }
}
