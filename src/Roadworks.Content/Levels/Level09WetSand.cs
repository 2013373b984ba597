using Roadworks.Content.Gp;

namespace Roadworks.Content.Levels;

/// <summary>
/// Level 9: the water tanker fills up at the depot's water tower, drives out to the works and wets every tile of
/// the sand. Its spray runs once the tank is full.
/// </summary>
public sealed class Level09WetSand() : Level(new(Index: 8, Caption: "Wet the sand", MissionSeconds: 160f,
    Objective: "Fill the tanker at the water tower, then wet every tile of the sand at the works, lane by lane.", CompleteText: "The sand is wet and ready."))
{
    /// <summary>Just inside the depot gate, facing into the yard.</summary>
    public static readonly Vector3 Start = new(DepotCenter.X - DepotHalfX + 5f, 0f, SpurZ);

    /// <summary>The filling point, on the yard west of the water tower, well clear of it.</summary>
    public static readonly Vector3 FillingPoint = new(DepotCenter.X + 8f, 0f, DepotCenter.Z - 9f);

    /// <summary>Radius of the turn into the filling point, metres: wider than the tanker's tightest circle.</summary>
    public const float TowerTurnRadius = 10f;

    /// <summary>
    /// Into the yard, then a wide right turn that ends heading south through the filling point. The turn is wider than
    /// the tanker's tightest, so a driver who brakes a little late still comes out on the line and not at the tower.
    /// </summary>
    public static readonly Vector2[] ToTheTower = TowerApproach();
    /// <summary>Round the yard's south side, across the verge to the main road and up to the south end of the works.</summary>
    public static readonly Vector2[] ToTheWorks =
    {
        new(FillingPoint.X - 4f, DepotCenter.Z - 17f),
        new(FillingPoint.X - 14f, DepotCenter.Z - 17f),
        new(Start.X - 1f, DepotCenter.Z - 15f),
        new(12f, SpurZ - 10f),
        new(6f, SpurZ - 2f),
        new(3f, SpurZ + 6f),
        new(2f, SpurZ + 14f),
    };

    public static readonly Vector2[] Passes = WorksCoverage.Passes(VehicleKind.Tanker, WorksCoverage.Lanes);

    public static readonly Vector2[] Way = [.. ToTheTower, .. ToTheWorks, .. Passes];

    public override Vector3 StartPosition => Start;

    public override float StartYawDegrees => 90f;

    /// <summary>The route, the room round the water, and the ways across the grass a first-timer takes from it to the road.</summary>
    public override IReadOnlyList<KeepClear> KeepClear =>
    [
        .. base.KeepClear,
        Site.KeepClear.Spots("the water volume", [new Vector2(FillingPoint.X, FillingPoint.Z)], 14f,
            "a first-timer drives straight at the glowing water and turns in at the last moment or runs on past: the nose ends a length and more beyond it"),
        .. Enumerable.Range(0, 8).Select(k => CutAcross(35 + (k * 5))),
        .. Enumerable.Range(0, 3).Select(k => RunOn(k * 20)),
        .. TurnsBack.Select(t => TurnBack(t.Degrees, t.RunOn, t.Radius)),
        .. TurnsBack.Select(t => ForTheColumn(t.Degrees, t.RunOn, t.Radius)),
    ];

    /// <summary>
    /// The turns back a first-timer makes from the pad: come in straight at the column or up to 40 degrees right of it,
    /// turning at once or up to 30 m on, on full lock or in short holds that make a circle twice as wide.
    /// </summary>
    private static readonly (int Degrees, int RunOn, float Radius)[] TurnsBack =
        [.. from degrees in new[] { 0, 20, 40 } from runOn in new[] { 0, 10, 20, 30 } from radius in new[] { TurnBackRadius, WideTurnRadius } select (degrees, runOn, radius)];

    /// <summary>Radius of the turn back for the works from the pad that a first-timer makes, metres: a good deal wider than the tanker's lock.</summary>
    public const float TurnBackRadius = 11f;

    /// <summary>Radius of the same turn made in short holds of the steering with the tanker rolling on between them, metres.</summary>
    public const float WideTurnRadius = 22f;

    /// <summary>
    /// On <paramref name="runOn"/> metres past the pad, come in <paramref name="degrees"/> right of the straight way from
    /// the gate, then round to the left: a first-timer turns for the works, where the guide points, at once or only once
    /// it has read the screen, the tanker rolling on meanwhile. The site hut stood in that turn, first in the yard's
    /// north-east corner, then 20 m east of the yard.
    /// </summary>
    private static KeepClear TurnBack(int degrees, int runOn, float radius)
    {
        var (from, heading) = RunOnTo(degrees, runOn);
        var left = new Vector2(-heading.Y, heading.X);
        var centre = from + (left * radius);
        var points = Enumerable.Range(0, 13).Select(k => centre - (Rotate(left, -k * 15f) * radius)).ToArray();
        return Site.KeepClear.Line($"the {radius:0} m turn back from {runOn} m past the pad, come in {degrees} degrees right of the way in", points, Site.KeepClear.VehicleWidth,
            "a full tanker whose driver turns left for the works, where the guide points, at once or after rolling on while reading the screen");
    }

    /// <summary>
    /// From the end of a turn back straight over the grass for the light column on the first pass's start: come round
    /// east of the yard, a first-timer heads for the column, not back through the gate; a parked car east of the yard's
    /// north-east corner stood in that way.
    /// </summary>
    private static KeepClear ForTheColumn(int degrees, int runOn, float radius)
    {
        var (from, heading) = RunOnTo(degrees, runOn);
        var left = new Vector2(-heading.Y, heading.X);
        var turned = from + (left * 2f * radius);
        return Site.KeepClear.Line($"the way for the column from the {radius:0} m turn back {runOn} m past the pad, come in {degrees} degrees right", [turned, Passes[0]], Site.KeepClear.VehicleWidth,
            "a full tanker come round east of the yard heads straight across the grass for the light column south of the works");
    }

    /// <summary>Where a tanker that ran on <paramref name="runOn"/> metres past the pad is, <paramref name="degrees"/> right of the way in, and its heading.</summary>
    private static (Vector2 At, Vector2 Heading) RunOnTo(int degrees, int runOn)
    {
        var a = (MathF.Atan2(FillingPoint.X - Start.X, FillingPoint.Z - Start.Z) * 180f / MathF.PI) + degrees;
        var heading = new Vector2(MathF.Sin(a * MathF.PI / 180f), MathF.Cos(a * MathF.PI / 180f));
        return (new Vector2(FillingPoint.X, FillingPoint.Z) + (heading * runOn), heading);
    }

    /// <summary><paramref name="v"/> turned <paramref name="degrees"/> clockwise seen from above (X east, Y north).</summary>
    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2((v.X * cos) + (v.Y * sin), (v.Y * cos) - (v.X * sin));
    }

    /// <summary>
    /// On past the pad from the gate, <paramref name="degrees"/> right of the straight line between them: a first-timer
    /// drives from the gate straight at the pad's column, fills without stopping and runs on, steering back for the
    /// works only beyond it; the tower's leg once stood there.
    /// </summary>
    private static KeepClear RunOn(int degrees)
    {
        var (from, way) = RunOnTo(degrees, 0);
        return Site.KeepClear.Line(
            $"the run on past the pad, {degrees} degrees right of the way in", [from, from + (way * 14f)], Site.KeepClear.VehicleWidth,
            "a first-timer drives from the gate straight at the pad's column and runs on through it") with
        { FromSolids = Site.KeepClear.VehicleWidth };
    }

    /// <summary>
    /// Straight across the grass from the water to the road, <paramref name="degrees"/> west of south: full, a
    /// first-timer who sees the road off to the right heads for it instead of following the arrows round the yard.
    /// </summary>
    private static KeepClear CutAcross(int degrees)
    {
        var from = new Vector2(FillingPoint.X, FillingPoint.Z);
        var a = degrees * MathF.PI / 180f;
        var across = from.X + RoadHalfWidth;
        return Site.KeepClear.Line(
            $"the cut across the grass {degrees} degrees west of south", [from, from + new Vector2(-across, -across / MathF.Tan(a))], Site.KeepClear.VehicleWidth,
            "a full tanker whose driver sees the road off to the right cuts straight across the grass to it");
    }

    public override AutopilotRoute Route { get; } = new(
    [
        new DriveThrough(ToTheTower, until: TankFull),
        new WaitUntil("the tank is full", TankFull, WaitHold.Roll, timeoutSeconds: 10f),
        new DriveThrough([.. ToTheWorks, .. Passes], WorksCoverage.PassSpeed),
    ]);

    public override void Build(LevelKit kit)
    {
        kit.Arrows(kit.Group, Way);
        var pad = kit.B.Trigger("water", "water", kit.Group, FillingPoint + new Vector3(0f, 1.5f, 0f), new Vector3(4f, 3f, 4f), kit.P.Marker);

        // The tank's water shows as the spray under the bar, which runs from the filling to the end.
        var water = kit.Vehicle(VehicleKind.Tanker).Part(VehicleParts.WaterSpray);
        kit.Bind(nameof(playerManager.waterTankWater), water);

        // Empty, the tanker heads for the filling pad's light column, lit until the tank is full. Full, it has a long
        // way out to the works: the light column on the first pass's start, south of the works, and the guide show it
        // the way from the pad, and the passes follow from there.
        Guide.Beacon.On(kit, pad, 1.5f, until: water);

        // Full, the pad itself goes out too: a pad still glowing in the yard reads as something left to do there.
        kit.Group.AddComponent(new Guide.ShownWhile { Until = water, Shown = pad });
        Guide.CoverageAids.ForTheTiles(kit, kit.Vehicle(VehicleKind.Tanker), WorksCoverage.Lanes, gate: water, pad);
    }

    private static Vector2[] TowerApproach()
    {
        var r = TowerTurnRadius;
        var centre = new Vector2(FillingPoint.X - r, FillingPoint.Z);
        var points = new List<Vector2> { new(centre.X - 6f, SpurZ - 0.5f) };
        foreach (var degrees in new[] { 0f, 30f, 60f, 90f })
        {
            var a = degrees * MathF.PI / 180f;
            points.Add(centre + new Vector2(r * MathF.Sin(a), r * MathF.Cos(a)));
        }

        points.Add(new Vector2(FillingPoint.X, FillingPoint.Z - 1f));
        return points.ToArray();
    }

    private static bool TankFull(GpRefs r) => r.Fields.Get<GameObject>(nameof(playerManager.waterTankWater)).ActiveSelf;
}
