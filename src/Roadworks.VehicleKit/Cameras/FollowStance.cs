namespace Roadworks.VehicleKit.Cameras;

/// <summary>
/// Where the follow camera stands relative to the vehicle: behind it and above it, looking at a point over it (and,
/// for a machine that works in front of itself, ahead of it), straight behind or round to its right.
/// </summary>
/// <param name="Distance">Distance behind the vehicle, metres.</param>
/// <param name="Height">Height of the camera above the vehicle's origin, metres.</param>
/// <param name="LookHeight">Height of the point looked at above the vehicle's origin, metres.</param>
/// <param name="LookAhead">How far ahead of the vehicle's origin the point looked at lies, metres.</param>
/// <param name="SideAngle">How far round to the vehicle's right of straight behind the camera stands, radians.</param>
public readonly record struct FollowStance(float Distance, float Height, float LookHeight, float LookAhead = 0f, float SideAngle = 0f)
{
    /// <summary>The stance <paramref name="share"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static FollowStance Lerp(in FollowStance a, in FollowStance b, float share) => new(
        a.Distance + ((b.Distance - a.Distance) * share),
        a.Height + ((b.Height - a.Height) * share),
        a.LookHeight + ((b.LookHeight - a.LookHeight) * share),
        a.LookAhead + ((b.LookAhead - a.LookAhead) * share),
        a.SideAngle + ((b.SideAngle - a.SideAngle) * share));
}
