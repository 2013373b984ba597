using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.VehicleKit.Cameras;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Cutting;

/// <summary>
/// Lifts the follow camera over the cutter while it is on the works in the cutting level, a little round to its right,
/// looking down at the disc in front of it: the disc, the sparks, the worn road and the glowing section are in the
/// picture, where from the usual place behind and low the machine's own body hid them. Away from the works (the
/// depot, a wrong turn) the camera goes back to the usual stance, which sees the way ahead; and when the level's group
/// goes off, the camera has no second stance at all.
/// </summary>
public sealed class CutterView : Component
{
    /// <summary>How far beside the works and beyond their ends the cutter keeps the lifted stance, metres.</summary>
    public const float Margin = 6f;

    /// <summary>How far south of the works it already takes it, metres: from where the level starts.</summary>
    public const float SouthMargin = 16f;

    private FollowCamera? _rig;

    /// <summary>The stance over the cutter: higher and nearer than usual, looking at the disc's place, on the disc's side.</summary>
    public static readonly FollowStance OverTheDisc = new(Distance: 11f, Height: 8.5f, LookHeight: 0.3f, LookAhead: 3f, SideAngle: 0.3f);

    /// <summary>Whether a cutter at <paramref name="at"/> is on the works, or close enough to be about to cut.</summary>
    public static bool OnTheWorks(Vector3 at) =>
        MathF.Abs(at.X) <= RoadHalfWidth + Margin && at.Z >= WorksSouth - SouthMargin && at.Z <= WorksNorth + Margin;

    protected override void OnEnable()
    {
        _rig = Engine.FindFirstActive<FollowCamera>();
        if (_rig is null)
        {
            return;
        }

        _rig.Stance = OverTheDisc;
        _rig.StanceWhere = OnTheWorks;
    }

    protected override void OnDisable()
    {
        if (_rig is null)
        {
            return;
        }

        _rig.Stance = null;
        _rig.StanceWhere = null;
        _rig = null;
    }
}
