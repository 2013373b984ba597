using System.Numerics;
using Roadworks.Content.Gp;
using Roadworks.Content.Site;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.VehicleKit.Controls;
using Roadworks.VehicleKit.Driving;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Proof.Checks;

/// <summary>
/// Drives each machine into each kind of solid edge of the site (the hedge by the depot road, the works fence, the
/// turning area's barriers, a house) in the real gameplay scene, at angles from running along it to nearly head-on,
/// pushes on against it, and then steers full lock away from it with the gas still held, as a player does who wants
/// out: never the brake, so never reversing. A contact counts as freed once the machine's hull stands clear of the
/// edge. Running along an edge and turning away is the turn that swings the tail into it.
/// </summary>
public static class WallContactCheck
{
    /// <summary>The level played: a works level, whose dressing (the fence, the barriers) is up.</summary>
    public const int LevelIndex = 7;

    /// <summary>Clear of the edge by this much, the machine is free, metres.</summary>
    public const float ClearMetres = 1f;

    /// <summary>How long the machine is pushed on into (or along) the edge before it steers away, seconds after it first touches.</summary>
    public const float PushSeconds = 1.5f;

    /// <summary>How long steering away under power may take, seconds.</summary>
    public const float FreeSeconds = 6f;

    /// <summary>How far off the edge a run at an angle starts, metres, from the hull's nearest corner.</summary>
    private const float RunUp = 2f;

    /// <summary>Touching: a corner of the hull within this of the edge's face, metres.</summary>
    private const float TouchMetres = 0.08f;

    /// <summary>Where along the barriers across the road the machine meets them, X, metres: in the middle, so a shallow run-up from the west stays clear of the side barriers.</summary>
    private const float BarrierX = 0f;

    /// <summary>The angles to the edge driven at, degrees: 0 runs along it touching, 75 is nearly head-on.</summary>
    public static IReadOnlyList<float> Angles { get; } = new[] { 0f, 15f, 30f, 45f, 60f, 75f };

    /// <summary>
    /// The hard turns into the north turning area's barriers nearly head-on: the truck, the tanker and the roller
    /// coming nose first at the line at 75° to 85°, either way round, and holding the turn on the long way round, so
    /// the nose has to slide along the barriers to come round.
    /// </summary>
    public static IReadOnlyList<(VehicleKind Kind, float Angle, float Side)> HeadOnBarrierTurns { get; } =
        (from kind in new[] { VehicleKind.DumpTruck, VehicleKind.Tanker, VehicleKind.Roller }
         from side in new[] { 1f, -1f }
         from angle in new[] { 75f, 80f, 85f }
         select (kind, angle, side)).ToArray();

    /// <summary>The machines the levels drive.</summary>
    public static IReadOnlyList<VehicleKind> Kinds { get; } = new[] { VehicleKind.Cutter, VehicleKind.DumpTruck, VehicleKind.Tanker, VehicleKind.Roller, VehicleKind.Painter };

    /// <summary>
    /// The edges as the scene has them, one solid face of each kind: the hedge by the depot road from the road, the
    /// works fence from the works, the barriers across the road north of the works from the works, and a house of the
    /// town edge from the open verge between it and the road.
    /// </summary>
    public static IReadOnlyList<Edge> Edges(Scene scene, SiteBuilder site)
    {
        var solids = scene.AllObjects().Where(o => o.ActiveInHierarchy && o.GetComponent<BoxCollider>() is { IsTrigger: false }).ToList();
        var across = site.TurningBarriers.Where(o => o.ActiveInHierarchy && MathF.Abs(o.Forward.X) > 0.9f).ToList();
        var farthest = across.Max(o => o.Position.Z);
        var barriers = across.Where(o => o.Position.Z > farthest - 0.5f).ToList();
        var house = solids.Where(o => o.Name == "Walls").MinBy(o => Vector2.Distance(Ground(o.Position), OpenHouseFront))!;
        return new[]
        {
            Edge.Of("hedge", [solids.Single(o => o.Name == "Hedge")], Vector2.UnitX),
            Edge.Of("fence", [solids.Single(o => o.Name == "Fence")], -Vector2.UnitX),
            Edge.Of("barrier", barriers, -Vector2.UnitY, middle: BarrierX),

            Edge.Of("building", [house], -Vector2.UnitX),
        };
    }

    public static WallContactFigures Run(VehicleKind kind)
    {
        using var run = new GpRun(LevelIndex, autoplay: false);
        var refs = run.Refs;
        var vehicle = run.StartedWithOnly(kind);

        var hull = new HullOutline(vehicle);
        var stuck = new List<string>();
        var slowest = 0f;
        var edges = Edges(run.Scene, refs.Site);
        foreach (var edge in edges)
        {
            foreach (var angle in Angles)
            {
                Place(vehicle.Controller, hull, edge, angle);
                var (freed, seconds, touched) = Contact(run, hull, edge);
                if (freed && touched && !run.Failed)
                {
                    slowest = MathF.Max(slowest, seconds);
                }
                else
                {
                    stuck.Add($"{edge.Name} at {angle:0}°{(touched ? "" : " (never touched)")}{(run.Failed ? " (level failed)" : "")}");
                }
            }
        }

        refs.Controls.SetCodeInput(0f, 0f, 0f);
        return new WallContactFigures(kind, edges.Count * Angles.Count, stuck, slowest);
    }

    /// <summary>
    /// Drives one machine into one edge as a player does who turns along it and finds it in the way: in at
    /// <paramref name="angle"/> with the edge on its <paramref name="side"/> (1 left, −1 right), the gas held, and from
    /// the touch on the wheels on full lock into it for <see cref="PushSeconds"/>, the turn held on against it (the hard
    /// turn along the barriers that swings the nose in and round); then full lock away from it, whichever way that is
    /// now, still on the gas; or, with <paramref name="holdOn"/>, the same turn held on, the long way round, so that
    /// the machine must slide along the edge to come round and away from it. Never the brake: a machine that rolls
    /// backwards there was driven back by the edge.
    /// </summary>
    public static TurnIntoFigures TurnInto(VehicleKind kind, string edgeName, float angle, float side, bool holdOn = false)
    {
        using var run = new GpRun(LevelIndex, autoplay: false);
        var refs = run.Refs;
        var vehicle = run.StartedWithOnly(kind);

        var hull = new HullOutline(vehicle);
        var edge = Edges(run.Scene, refs.Site).Single(e => e.Name == edgeName) with { Side = side };
        var controller = vehicle.Controller;
        Place(controller, hull, edge, angle);
        var dt = run.Host.FrameTime;
        var touched = false;
        var pushed = 0f;
        var backwards = 0f;
        for (var t = 0f; t < 6f && pushed < PushSeconds; t += dt)
        {
            Drive(run, refs.Controls, touched ? -edge.AwaySteer : 0f);
            touched |= edge.Gap(hull) <= TouchMetres;
            pushed += touched ? dt : 0f;
            backwards = MathF.Max(backwards, touched ? -controller.ForwardSpeed : 0f);
        }

        for (var t = 0f; touched && t < FreeSeconds; t += dt)
        {
            var f = controller.GameObject.Forward;
            var right = new Vector2(f.Z, -f.X);
            Drive(run, refs.Controls, holdOn ? -edge.AwaySteer : Vector2.Dot(right, edge.Normal) > 0f ? 1f : -1f);
            backwards = MathF.Max(backwards, -controller.ForwardSpeed);
            if (edge.Gap(hull) >= ClearMetres)
            {
                refs.Controls.SetCodeInput(0f, 0f, 0f);
                return new TurnIntoFigures(touched, true, t, backwards);
            }
        }

        refs.Controls.SetCodeInput(0f, 0f, 0f);
        return new TurnIntoFigures(touched, false, FreeSeconds, backwards);
    }

    /// <summary>
    /// Stands the machine where a run at <paramref name="angle"/> begins: heading along the face (the face on the
    /// edge's side of it), turned in towards it by the angle, its nearest corner touching (along it) or a run-up off it,
    /// placed so that it meets the face at the middle; running along, it is pushed on to the middle.
    /// </summary>
    private static void Place(VehicleController controller, HullOutline hull, Edge edge, float angle)
    {
        var along = edge.Along;
        var a = angle * MathF.PI / 180f;
        var heading = (along * MathF.Cos(a)) - (edge.Normal * MathF.Sin(a));
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Y));
        controller.Teleport(new Vector3(edge.Point.X, 0f, edge.Point.Y), rotation);
        var nearest = 0;
        for (var c = 1; c < 4; c++)
        {
            nearest = edge.Ahead(hull.Corner(c)) < edge.Ahead(hull.Corner(nearest)) ? c : nearest;
        }

        var ahead = edge.Ahead(hull.Corner(nearest));
        var back = angle == 0f ? PushedMetres(controller) : (RunUp / MathF.Tan(a)) + Vector2.Dot(hull.Corner(nearest) - edge.Point, along);
        var origin = edge.Point + (edge.Normal * ((angle == 0f ? TouchMetres / 2f : RunUp) - ahead)) - (along * back);
        controller.Teleport(new Vector3(origin.X, 0f, origin.Y), rotation);
    }

    /// <summary>How far full gas takes the machine from a standstill in <see cref="PushSeconds"/>, metres.</summary>
    private static float PushedMetres(VehicleController controller)
    {
        var s = controller.Settings;
        var t = MathF.Min(PushSeconds, s.TopSpeed / s.Acceleration);
        return 0.5f * s.Acceleration * t * t;
    }

    private static (bool Freed, float Seconds, bool Touched) Contact(GpRun run, HullOutline hull, Edge edge)
    {
        var refs = run.Refs;
        var controls = refs.Controls;
        var dt = run.Host.FrameTime;
        var touched = false;
        var pushed = 0f;

        // Into it (or along it) with the gas held and the wheels straight.
        for (var t = 0f; t < 6f && pushed < PushSeconds; t += dt)
        {
            Drive(run, controls, 0f);
            touched |= edge.Gap(hull) <= TouchMetres;
            pushed += touched ? dt : 0f;
        }

        // Full lock away from it, still on the gas.
        for (var t = 0f; t < FreeSeconds; t += dt)
        {
            Drive(run, controls, edge.AwaySteer);
            if (edge.Gap(hull) >= ClearMetres)
            {
                return (true, t, touched);
            }
        }

        return (false, FreeSeconds, touched);
    }

    private static void Drive(GpRun run, VehicleControls controls, float steer)
    {
        run.Refs.Manager.MyTimer = 999f;
        controls.SetCodeInput(1f, 0f, steer);
        run.Host.Step();
    }

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);

    /// <summary>
    /// Beside the road well north of the works, X and Z, metres: the house nearest it has open verge in front of its
    /// west wall, the nearer ones stand behind the turning area's barriers or beside a parked car.
    /// </summary>
    private static readonly Vector2 OpenHouseFront = new(0f, TurningAreas.NorthZ + 34f);

    /// <summary>What <see cref="TurnInto"/> found.</summary>
    /// <param name="Touched">Whether the machine met the edge at all.</param>
    /// <param name="Freed">Whether it came clear of the edge under power.</param>
    /// <param name="FreeSeconds">How long steering away took, seconds.</param>
    /// <param name="Backwards">The fastest it rolled backwards with the gas held, from the touch on, metres per second.</param>
    public readonly record struct TurnIntoFigures(bool Touched, bool Freed, float FreeSeconds, float Backwards);

    /// <summary>A solid face of the site: its middle and its outward normal on the ground, and how far it runs either side of the middle, metres.</summary>
    public readonly record struct Edge(string Name, Vector2 Point, Vector2 Normal, float HalfLength, float Side)
    {
        /// <summary>The way along the face a machine runs: with the face on its left (side 1) or on its right (side −1).</summary>
        public Vector2 Along => new Vector2(-Normal.Y, Normal.X) * Side;

        /// <summary>The steering that turns a machine running along the face away from it: right for a face on its left.</summary>
        public float AwaySteer => Side;

        /// <summary>
        /// The face of <paramref name="solids"/>' box colliders (one solid, or a line of blocks) that looks along
        /// <paramref name="normal"/>, its middle at <paramref name="middle"/> along it when given, run along with it on
        /// the machine's <paramref name="side"/> (1 left, −1 right).
        /// </summary>
        public static Edge Of(string name, IReadOnlyList<GameObject> solids, Vector2 normal, float side = 1f, float? middle = null)
        {
            var n = new Vector3(normal.X, 0f, normal.Y);
            var along = new Vector3(-normal.Y, 0f, normal.X);
            var front = float.MinValue;
            var from = float.MaxValue;
            var to = float.MinValue;
            foreach (var solid in solids)
            {
                var box = solid.GetComponent<BoxCollider>()!;
                var scale = solid.LossyScale;
                var half = box.Size * scale / 2f;
                var rotation = solid.Rotation;
                var center = solid.Position + Vector3.Transform(box.Center * scale, rotation);
                front = MathF.Max(front, Vector3.Dot(center, n) + Reach(rotation, half, n));
                var spread = Reach(rotation, half, along);
                from = MathF.Min(from, Vector3.Dot(center, along) - spread);
                to = MathF.Max(to, Vector3.Dot(center, along) + spread);
            }

            var mid = middle ?? ((from + to) / 2f);
            var alongFlat = new Vector2(along.X, along.Z);
            var point = (normal * front) + (alongFlat * mid);
            return new Edge(name, point, normal, MathF.Min(mid - from, to - mid), side);
        }

        /// <summary>How far a ground point stands in front of the face's plane, metres (negative: behind it).</summary>
        public float Ahead(Vector2 point) => Vector2.Dot(point - Point, Normal);

        /// <summary>The gap between the hull and the face, metres: how far the nearest corner is from it, the face's ends included.</summary>
        public float Gap(HullOutline hull)
        {
            var along = Along;
            var gap = float.MaxValue;
            for (var c = 0; c < 4; c++)
            {
                var d = hull.Corner(c) - Point;
                var off = MathF.Max(MathF.Abs(Vector2.Dot(d, along)) - HalfLength, 0f);
                var ahead = MathF.Max(Vector2.Dot(d, Normal), 0f);
                gap = MathF.Min(gap, MathF.Sqrt((off * off) + (ahead * ahead)));
            }

            return gap;
        }

        /// <summary>How far a box of <paramref name="half"/> extents turned by <paramref name="rotation"/> reaches along <paramref name="direction"/> from its centre.</summary>
        private static float Reach(Quaternion rotation, Vector3 half, Vector3 direction) =>
            (MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitX, rotation), direction)) * half.X)
            + (MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitY, rotation), direction)) * half.Y)
            + (MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, rotation), direction)) * half.Z);
    }
}
