using System.Numerics;
using Roadworks.Content.Gp;
using Roadworks.Content.Levels;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.VehicleKit.Driving;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Proof.Checks;

/// <summary>
/// The turn at each end of the works from one pass onto the next, driven as a person at the keys drives it, in the
/// real gameplay scene: at walking pace (the gas tapped), with the steering keys only (left, right or none), never the
/// brake, so never reversing. Out past the works' end far enough for the drum or bar to clear the last row, the key
/// towards the next lane held until the machine faces back, then onto the lane by eye. The turn counts as made when
/// the machine comes back into the works on the next pass's lane and square to it, without having touched a barrier
/// or anything the game ends on: no three-point turn.
/// </summary>
public static class WorksTurnCheck
{
    /// <summary>Walking pace: the gas is let go above it and pressed again below the lower figure, metres per second.</summary>
    public const float WalkingPace = 2f;

    private const float WalkingPaceLow = 1.4f;

    /// <summary>How far from the lane's middle the machine may come back into the works, metres: its drum or bar still covers its two columns.</summary>
    public const float LaneTolerance = 0.5f;

    /// <summary>How far from square to the pass it may come back, degrees.</summary>
    public const float HeadingTolerance = 8f;

    /// <summary>How far before the end of the works the check takes over the pass, and how far into the next one it watches, metres.</summary>
    private const float Lead = 12f;

    /// <summary>How far before the works' end a pass at full speed is taken over: room to come up to speed, metres.</summary>
    private const float CarriedLead = 30f;

    /// <summary>How far past the works' end a player coming off a pass at full speed turns round, metres: as the last row goes under.</summary>
    private const float CarriedTurnAfter = 2f;

    /// <summary>How far ahead along a lane the driver looks to keep to it, metres.</summary>
    private const float LookAhead = 4.5f;

    /// <summary>
    /// How far past the works' end the machine's middle goes before the turn round, metres: far enough for the tanker's
    /// bar, at its tail, to clear the last row of tiles.
    /// </summary>
    public const float OutBeyond = 8f;

    /// <summary>How far past the works' end the swing out begins, metres: once the machine's tail is off the works.</summary>
    private const float SwingAfter = 4f;

    /// <summary>How much further out the driver goes to finish the swing before turning round regardless, metres.</summary>
    private const float SwingRoom = 10f;

    /// <summary>Within this of facing straight back the round key is let go and the lane found by eye, degrees.</summary>
    private const float FacingBackDegrees = 25f;

    /// <summary>A steering error this small is left alone, degrees; beyond it the key towards it is held.</summary>
    private const float SteerDeadBand = 3f;

    private const float MaxSeconds = 60f;

    /// <summary>The machines that cover the works, with a level each is played in and the lanes of its passes.</summary>
    public static IReadOnlyList<(VehicleKind Kind, int Level, IReadOnlyList<float> Lanes)> Machines { get; } = new (VehicleKind, int, IReadOnlyList<float>)[]
    {
        (VehicleKind.Roller, 7, WorksCoverage.Lanes),
        (VehicleKind.Tanker, 8, WorksCoverage.Lanes),
        (VehicleKind.Painter, 13, Level14PaintLines.LineXs),
    };

    /// <summary>The two ends: north, from the first pass onto the second, and south, from the second onto the third.</summary>
    public static IReadOnlyList<string> Ends { get; } = new[] { "north", "south" };

    /// <summary>
    /// Drives the turn at <paramref name="end"/>: at walking pace with the swing out, or, with <paramref name="carried"/>,
    /// as a player who comes off the pass at full speed, lets go of the gas at the works' end and holds the key round at
    /// once, coasting down to walking pace, towards the next lane or, with <paramref name="wrongWay"/>, away from it.
    /// </summary>
    public static WorksTurnFigures Run(VehicleKind kind, int level, IReadOnlyList<float> lanes, string end, bool carried = false, bool wrongWay = false)
    {
        var north = end == "north";
        var from = north ? 0 : 1;
        var fromX = lanes[from];
        var toX = lanes[from + 1];
        var endZ = north ? WorksNorth : WorksSouth;
        var out_ = north ? 1f : -1f;

        using var run = new GpRun(level, autoplay: false);
        var refs = run.Refs;
        var vehicle = run.StartedWithOnly(kind);

        vehicle.Controller.Teleport(new Vector3(fromX, 0f, endZ - (out_ * (carried ? CarriedLead : Lead))), Quaternion.CreateFromAxisAngle(Vector3.UnitY, north ? 0f : MathF.PI));
        var hull = new HullOutline(vehicle);
        var solids = vehicle.Root.AddComponent(new SolidTouches());
        var barriers = refs.Site.TurningBarriers.Where(b => b.ActiveInHierarchy).ToList();
        var controller = vehicle.Controller;
        var controls = refs.Controls;
        var touched = "";
        var reversed = false;
        var wasOut = false;
        var seconds = 0f;
        var widest = 0f;
        var deepest = 0f;
        // A practised driver swings out away from the next lane first, by as much as the machine's tight circle is wider
        // than the gap between the lanes, so that the circle round comes back onto the lane.
        var phase = 0;
        var back = new Vector2(0f, -out_);
        var round = MathF.Sign((toX - fromX) * out_) * (wrongWay ? -1f : 1f);
        var towards = MathF.Sign(toX - fromX);
        var swingX = fromX - (towards * MathF.Max((2f * controller.Settings.TightTurnRadius) - MathF.Abs(toX - fromX), 0f));
        for (var t = 0f; t < MaxSeconds; t += run.Host.FrameTime)
        {
            refs.Manager.MyTimer = 999f;
            var p = vehicle.Root.Position;
            var here = new Vector2(p.X, p.Z);
            var f = vehicle.Root.Forward;
            var facing = Vector2.Normalize(new Vector2(f.X, f.Z));
            var speed = controller.ForwardSpeed;
            var beyond = (p.Z - endZ) * out_;
            if (phase == 0 && carried ? beyond >= CarriedTurnAfter : phase == 0 && beyond >= OutBeyond && ((MathF.Abs(p.X - swingX) < 0.5f && Vector2.Dot(facing, -back) > 0.98f) || beyond >= OutBeyond + SwingRoom))
            {
                phase = 1;
            }
            else if (phase == 1 && Vector2.Dot(facing, back) >= MathF.Cos(FacingBackDegrees * MathF.PI / 180f))
            {
                phase = 2;
            }

            float steer;
            if (phase == 1)
            {
                steer = round;
            }
            else
            {
                // Along a line by eye (the lane, or the swing out once the tail is past the works' end): at a point a few
                // metres ahead on it, the key towards it held while it is off to a side.
                var line = phase == 2 ? toX : beyond >= SwingAfter ? swingX : fromX;
                var ahead = phase == 0 ? out_ : -out_;
                // Far off the line a driver heads for it at a slant, not straight across.
                var aim = new Vector2(line, p.Z + (ahead * MathF.Max(LookAhead, 1.5f * MathF.Abs(line - p.X))));
                var angle = Turn(MathF.Atan2(f.X, f.Z), MathF.Atan2(aim.X - here.X, aim.Y - here.Y)) * 180f / MathF.PI;
                steer = MathF.Abs(angle) < SteerDeadBand ? 0f : MathF.Sign(angle);
            }

            var pace = carried && phase == 0 ? controller.Settings.TopSpeed : WalkingPace;
            var gas = speed < pace - (WalkingPace - WalkingPaceLow) || (controls.CodeThrottle > 0f && speed < pace) ? 1f : 0f;
            controls.SetCodeInput(gas, 0f, steer);
            run.Host.Step();

            reversed |= controller.ForwardSpeed < -0.3f;
            for (var c = 0; c < 4; c++)
            {
                var corner = hull.Corner(c);
                widest = MathF.Max(widest, MathF.Abs(corner.X));
                deepest = MathF.Max(deepest, (corner.Y - endZ) * out_);
            }

            if (touched.Length == 0 && barriers.FirstOrDefault(b => Overlaps(hull, b)) is { } hit)
            {
                touched = $"a barrier at ({hit.Position.X:0.0}, {hit.Position.Z:0.0})";
            }

            if (touched.Length == 0 && solids.First is { } solid)
            {
                touched = solid;
            }

            // Back into the works heading the other way: the turn is done, on the lane or not.
            var now = vehicle.Root.Position;
            var outside = (now.Z - endZ) * out_;
            wasOut |= outside > 2f;
            if (wasOut && outside <= 0f && Vector3.Dot(vehicle.Root.Forward, new Vector3(0f, 0f, -out_)) > 0f)
            {
                seconds = t;
                break;
            }
        }

        var endPos = vehicle.Root.Position;
        var heading = vehicle.Root.Forward;
        var offLane = MathF.Abs(endPos.X - toX);
        var skew = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(heading with { Y = 0f }), new Vector3(0f, 0f, -out_)), -1f, 1f)) * 180f / MathF.PI;
        controls.SetCodeInput(0f, 0f, 0f);
        var made = seconds > 0f && offLane <= LaneTolerance && skew <= HeadingTolerance && touched.Length == 0 && !reversed && !run.Failed;
        return new WorksTurnFigures(kind, end, made, seconds, offLane, skew, touched.Length > 0 ? touched : run.Failed ? "an obstacle" : null, reversed, widest, deepest, run.Failed);
    }

    /// <summary>Whether the hull's outline and a barrier block's collider overlap on the ground (separating axes of the two rectangles).</summary>
    private static bool Overlaps(HullOutline hull, GameObject block)
    {
        var box = block.GetComponent<BoxCollider>()!;
        var half = box.Size * block.LossyScale / 2f;
        var r = block.Rotation;
        var c = block.Position + Vector3.Transform(box.Center * block.LossyScale, r);
        var ax = Vector3.Transform(Vector3.UnitX, r);
        var az = Vector3.Transform(Vector3.UnitZ, r);
        Span<Vector2> b = stackalloc Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            var p = c + (ax * (((i & 1) == 0 ? -1f : 1f) * half.X)) + (az * (((i & 2) == 0 ? -1f : 1f) * half.Z));
            b[i] = new Vector2(p.X, p.Z);
        }

        Span<Vector2> h = stackalloc Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            h[i] = hull.Corner(i);
        }

        Span<Vector2> axes = stackalloc Vector2[] { b[1] - b[0], b[2] - b[0], h[1] - h[0], h[2] - h[0] };
        foreach (var axis in axes)
        {
            var (minB, maxB) = Project(b, axis);
            var (minH, maxH) = Project(h, axis);
            if (maxB < minH || maxH < minB)
            {
                return false;
            }
        }

        return true;
    }

    private static (float Min, float Max) Project(ReadOnlySpan<Vector2> points, Vector2 axis)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var p in points)
        {
            var d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }

        return (min, max);
    }

    private static float Turn(float from, float to) => MathF.IEEERemainder(to - from, 2f * MathF.PI);
}
