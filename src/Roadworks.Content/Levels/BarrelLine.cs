using System.Numerics;
using Roadworks.Engine.Animations;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Levels;

/// <summary>
/// Where the 33 road barrels of the works stand, shared by the level that lays them (3) and the one that collects
/// them (15). In laying order: up the east edge from the south end, then back down the west edge, one marker on the
/// road's edge beside each barrel. A truck in the lane beside an edge touches each marker with its side.
/// </summary>
public static class BarrelLine
{
    public const int Count = 33;

    /// <summary>Barrels on the east edge; the rest stand on the west edge.</summary>
    public const int EastCount = 17;

    /// <summary>Distance of a marker's centre from the road's centre line, metres.</summary>
    public const float MarkerX = RoadHalfWidth - 0.7f;

    /// <summary>Distance of a barrel from the centre line: on the kerb, clear of a truck in the lane.</summary>
    public const float BarrelX = RoadHalfWidth + 0.5f;

    /// <summary>The lane a truck drives to touch the markers of one edge, metres from the centre line.</summary>
    public const float LaneX = 2f;

    /// <summary>Size of a marker volume: wide enough to reach into the lane, tall enough to see over the truck.</summary>
    public static readonly Vector3 MarkerSize = new(1.6f, 2.6f, 1.4f);

    private const float FirstZ = WorksSouth + 2f;
    private const float LastZ = WorksNorth - 2f;

    /// <summary>Marker <paramref name="i"/> (0 to 32, laying order): its centre on the ground.</summary>
    public static Vector3 Marker(int i) => At(i, MarkerX);

    /// <summary>Barrel <paramref name="i"/> (0 to 32, laying order): its foot on the kerb beside its marker.</summary>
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

    /// <summary>Radius of the turn's round part, metres: more than the truck's tightest circle.</summary>
    private const float TurnRadius = 9f;

    /// <summary>
    /// A light-bulb turn north of the works from the lane on one side to the other: a swing out, a full circle's
    /// top half over the verges, and a swing back in, so a truck that cannot turn inside the road's width comes back
    /// down the far lane. <paramref name="side"/> is +1 to go up the east lane and come down the west one, −1 for
    /// the mirror.
    /// </summary>
    public static Vector2[] TurnAtTheNorthEnd(float side)
    {
        var z = WorksNorth + 13f;
        var d = TurnRadius * 0.71f;
        return
        [
            new(side * 3f, WorksNorth + 2f),
            new(side * 7f, z - 5f),
            new(side * TurnRadius, z),
            new(side * d, z + d),
            new(0f, z + TurnRadius),
            new(-side * d, z + d),
            new(-side * TurnRadius, z),
            new(-side * 7f, z - 5f),
            new(-side * 3f, WorksNorth + 2f),
            new(-side * LaneX, WorksNorth - 3f),
        ];
    }

    /// <summary>A glowing, gently pulsing marker column with its number tag, off unless <paramref name="on"/>.</summary>
    public static GameObject MarkerVolume(LevelKit kit, GameObject parent, int number, Vector3 at, bool on)
    {
        var tag = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var marker = kit.B.Trigger($"Marker{tag}", tag, parent, at + new Vector3(0f, MarkerSize.Y / 2f, 0f), MarkerSize);
        Glow(kit, marker, kit.P.Marker);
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
}
