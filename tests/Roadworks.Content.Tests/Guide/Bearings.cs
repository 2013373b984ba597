using System.Numerics;
using Roadworks.Engine.Core;

namespace Roadworks.Content.Tests.Guide;

/// <summary>Headings for the guide tests: a turn about the vertical, and the angle between two headings.</summary>
internal static class Bearings
{
    /// <summary>A heading of <paramref name="degrees"/> clockwise from north.</summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);

    /// <summary>How far apart two headings in degrees are, 0 to 180.</summary>
    public static float Difference(float a, float b)
    {
        var d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }
}
