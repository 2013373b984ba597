using System.Numerics;
using Roadworks.Engine.Physics;
using Roadworks.VehicleKit.Models;

namespace Roadworks.Proof.Checks;

/// <summary>The ground outline of a machine's solid hull: the four corners of its box seen from above.</summary>
public readonly struct HullOutline
{
    private readonly VehicleModel _vehicle;
    private readonly Vector3 _center;
    private readonly Vector2 _half;

    public HullOutline(VehicleModel vehicle)
    {
        _vehicle = vehicle;
        var hull = vehicle.Part(VehicleParts.Hull);
        var size = hull.GetComponent<BoxCollider>()!.Size;
        _center = hull.LocalPosition with { Y = 0f };
        _half = new Vector2(size.X / 2f, size.Z / 2f);
    }

    /// <summary>Half the hull's width and length, metres.</summary>
    public Vector2 Half => _half;

    /// <summary>Corner <paramref name="i"/> (0 to 3) on the ground, X and Z, metres.</summary>
    public Vector2 Corner(int i)
    {
        var local = _center + new Vector3((i & 1) == 0 ? -_half.X : _half.X, 0f, (i & 2) == 0 ? -_half.Y : _half.Y);
        var world = Vector3.Transform(local, _vehicle.Root.Rotation) + _vehicle.Root.Position;
        return new Vector2(world.X, world.Z);
    }
}
