using System.Numerics;

namespace Roadworks.Bench;

/// <summary>
/// The measured site, shared by the engine scene and the bare Jitter world so both simulate the same bodies:
/// a ground slab, a road of thin trigger tiles and one box-shaped vehicle driving along it.
/// </summary>
internal static class RoadLayout
{
    /// <summary>Objects in the engine scene, parents and the HUD included.</summary>
    public const int ObjectCount = 1000;

    public const int TileColumns = 6;

    public const int TileRows = 100;

    public const int TileCount = TileColumns * TileRows;

    /// <summary>Groups the tiles are split into, like the road sections of the gameplay scene.</summary>
    public const int Sections = 5;

    /// <summary>Scenery objects that turn (warning beacons).</summary>
    public const int Spinners = 20;

    /// <summary>Physics step and measured frame length, seconds: one frame is exactly one step.</summary>
    public const float Step = 0.02f;

    /// <summary>Frames run when a site is built, so the vehicle has landed and the pair sets have grown to size.</summary>
    public const int SettleFrames = 300;

    /// <summary>Vehicle speed along the road, metres per second.</summary>
    public const float Speed = 10f;

    /// <summary>Vehicle mass, kilograms.</summary>
    public const float VehicleMass = 1200f;

    /// <summary>Tile edge lengths, metres.</summary>
    public static readonly Vector3 TileSize = new(1.33f, 0.05f, 1.2f);

    /// <summary>Ground slab edge lengths, metres; its top face is at y = 0.</summary>
    public static readonly Vector3 GroundSize = new(200f, 1f, 400f);

    public static readonly Vector3 GroundCenter = new(0f, -0.5f, 60f);

    /// <summary>Vehicle box edge lengths, metres.</summary>
    public static readonly Vector3 VehicleSize = new(2f, 1.5f, 5f);

    /// <summary>Where the vehicle starts and where it is put back when it runs off the end of the road.</summary>
    public static readonly Vector3 VehicleStart = new(0.4f, 0.75f, -4f);

    /// <summary>Past this z the vehicle wraps back to the start, metres.</summary>
    public static readonly float RoadEnd = (TileRows * TileSize.Z) + 4f;

    /// <summary>World centre of the tile in <paramref name="column"/> and <paramref name="row"/>.</summary>
    public static Vector3 TileCenter(int column, int row) =>
        new((column - ((TileColumns - 1) / 2f)) * TileSize.X, TileSize.Y / 2f, (row + 0.5f) * TileSize.Z);
}
