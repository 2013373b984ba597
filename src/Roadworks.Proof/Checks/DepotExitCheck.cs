using System.Numerics;
using Roadworks.Content.Gp;
using Roadworks.Content.Levels;
using Roadworks.VehicleKit.Driving;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Proof.Checks;

/// <summary>
/// Drives each machine that leaves the depot out of it as a player who sees the corner late does, in the real
/// gameplay scene: from where the machine stands in the yard, gas held down along the spur, and only at the road's
/// edge full lock towards the works with the brake, easing off to walking pace round the corner, then up the road.
/// It watches whether the machine's outline ever leaves the road (the yard, the spur and the main road).
/// </summary>
public static class DepotExitCheck
{
    /// <summary>How far a corner of the hull may stand beyond the road's edge: tyres on the kerb, metres.</summary>
    public const float KerbTolerance = 0.4f;

    /// <summary>The machine's centre X at which the late turn begins: the nose is then at the road's edge, metres.</summary>
    public const float TurnX = 8f;

    /// <summary>Speed the player eases the machine round the corner at once it is braked, metres per second.</summary>
    public const float CornerPace = 3f;

    /// <summary>How far up the road the exit is watched, metres north of the spur.</summary>
    public const float WatchNorth = 25f;

    private const float MaxSeconds = 25f;

    /// <summary>
    /// Each machine that a level has leave the depot, from the farthest place in the yard where one stands before it
    /// leaves (the most run-up, so the most speed): the level it is played in, and its start on the yard, X and Z.
    /// </summary>
    public static IReadOnlyList<(VehicleKind Kind, int Level, Vector2 From)> Exits { get; } = new[]
    {
        // The cutter starts at the gate in levels 1 and 2.
        (VehicleKind.Cutter, 0, new Vector2(LevelPlaces.DepotGate.X, SpurZ)),
        // The delivery truck leaves from its pick-up pad, the gravel's the farthest into the yard.
        (VehicleKind.DumpTruck, 9, new Vector2(Level10Gravel.Row.Pad.Position.X, DeliveryRun.LaneZ)),
        // The tanker leaves from the water tower's filling point, at the yard's far side.
        (VehicleKind.Tanker, 8, new Vector2(Level09WetSand.FillingPoint.X, SpurZ)),
    };

    public static DepotExitFigures Run(VehicleKind kind, int level, Vector2 from)
    {
        using var run = new GpRun(level, autoplay: false);
        var refs = run.Refs;
        var vehicle = run.StartedWithOnly(kind);

        var west = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        vehicle.Controller.Teleport(new Vector3(from.X, 0f, from.Y), west);
        var hull = new HullOutline(vehicle);
        var controls = refs.Controls;
        var controller = vehicle.Controller;
        var worst = 0f;
        var turnSpeed = 0f;
        var phase = 0;
        var lineZ = from.Y;
        for (var t = 0f; t < MaxSeconds; t += run.Host.FrameTime)
        {
            refs.Manager.MyTimer = 999f;
            var p = vehicle.Root.Position;
            var f = vehicle.Root.Forward;
            var heading = MathF.Atan2(f.X, f.Z);
            var speed = controller.ForwardSpeed;
            if (phase == 0 && p.X <= TurnX)
            {
                phase = 1;
                turnSpeed = speed;
            }

            switch (phase)
            {
                case 0:
                    // Gas held, keeping to the line out through the gate.
                    var aim = MathF.Atan2(-8f, lineZ - p.Z);
                    controls.SetCodeInput(1f, 0f, Math.Clamp(Turn(heading, aim) * 3f, -1f, 1f));
                    break;
                case 1:
                    // Full lock towards the works, braking down to walking pace, then easing round.
                    var braking = speed > CornerPace;
                    controls.SetCodeInput(!braking && speed < CornerPace * 0.8f ? 1f : 0f, braking ? 1f : 0f, 1f);
                    if (MathF.Abs(heading) < 0.15f)
                    {
                        phase = 2;
                    }

                    break;
                default:
                    controls.SetCodeInput(speed < 5f ? 1f : 0f, 0f, Math.Clamp(Turn(heading, 0f) * 3f, -1f, 1f));
                    break;
            }

            run.Host.Step();
            for (var c = 0; c < 4; c++)
            {
                worst = MathF.Max(worst, OffRoad(hull.Corner(c)));
            }

            if (phase == 2 && vehicle.Root.Position.Z >= SpurZ + WatchNorth)
            {
                break;
            }
        }

        controls.SetCodeInput(0f, 0f, 0f);
        var end = vehicle.Root.Position;
        return new DepotExitFigures(kind, turnSpeed, worst, worst <= KerbTolerance && end.Z >= SpurZ + WatchNorth && !run.Failed, new Vector2(end.X, end.Z));
    }

    /// <summary>How far a ground point lies outside every road surface (the main road, the spur, the yard), metres; 0 on one.</summary>
    public static float OffRoad(Vector2 p)
    {
        var main = Outside(p, new Vector2(-RoadHalfWidth, RoadSouth), new Vector2(RoadHalfWidth, RoadNorth));
        var spur = Outside(p, new Vector2(RoadHalfWidth, SpurZ - 5f), new Vector2(DepotCenter.X - DepotHalfX, SpurZ + 5f));
        var yard = Outside(p, new Vector2(DepotCenter.X - DepotHalfX, DepotCenter.Z - DepotHalfZ), new Vector2(DepotCenter.X + DepotHalfX, DepotCenter.Z + DepotHalfZ));
        return MathF.Min(main, MathF.Min(spur, yard));
    }

    private static float Outside(Vector2 p, Vector2 min, Vector2 max)
    {
        var dx = MathF.Max(MathF.Max(min.X - p.X, p.X - max.X), 0f);
        var dz = MathF.Max(MathF.Max(min.Y - p.Y, p.Y - max.Y), 0f);
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    private static float Turn(float from, float to) => MathF.IEEERemainder(to - from, 2f * MathF.PI);
}
