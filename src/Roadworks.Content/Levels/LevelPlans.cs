using System.Numerics;
using Roadworks.Content.Autopilot;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Levels;

/// <summary>
/// The fifteen levels' start poses, mission times, texts and autopilot routes. Mission times are tuned with the
/// autopilot: it wins with a fair margin left, and a careful player needs no more than about twice its time.
/// </summary>
public static class LevelPlans
{
    /// <summary>The depot gate, where most levels start, facing the road (west).</summary>
    public static readonly Vector3 DepotGate = new(DepotCenter.X - DepotHalfX + 3f, 0f, SpurZ);

    public const float FacingWest = -90f;
    public const float FacingNorth = 0f;
    public const float FacingSouth = 180f;

    /// <summary>Where level 2's barrel truck waits: on the east verge just past the junction, facing north.</summary>
    public static readonly Vector3 Level2Handover = new(6.5f, 0f, JunctionZ + 5f);

    /// <summary>Where level 5's loaded truck stands after loading: the works' south end, west lane, facing south.</summary>
    public static readonly Vector3 Level5Handover = new(-2f, 0f, WorksSouth - 3f);

    private static readonly Vector2[] DepotToNorthLane =
    {
        new(DepotGate.X - 4f, SpurZ),
        new(8f, SpurZ),
        new(3f, SpurZ + 5f),
        new(2f, SpurZ + 14f),
    };

    private static Vector2[] Then(Vector2[] start, params Vector2[] more) => start.Concat(more).ToArray();

    public static IReadOnlyList<LevelPlan> All { get; } = new[]
    {
        Plan(0, DepotGate, FacingWest, 35f,
            "Drive the road cutter out of the depot and north to the road works.",
            "The cutter is on site. Good driving!",
            Route(Leg(Then(DepotToNorthLane, new Vector2(2f, -20f), new Vector2(1.5f, WorksSouth + 4f))))),
        Plan(1, DepotGate, FacingWest, 35f,
            "Take the cutter to the junction, then bring the barrel truck to the works.",
            "The barrels have arrived at the works.",
            Route(
                Leg(Then(DepotToNorthLane, new Vector2(1.5f, JunctionZ - 6f), new Vector2(1.5f, JunctionZ + 2f)), handover: true),
                Leg(new[] { new Vector2(Level2Handover.X, Level2Handover.Z + 6f), new Vector2(2.5f, JunctionZ + 18f), new Vector2(1.5f, -10f), new Vector2(1.5f, WorksSouth + 2f) }))),
        Plan(2, DepotGate, FacingWest, 150f,
            "Lay the road barrels along the works with the dump truck, marker by marker.",
            "Every barrel is in place.",
            Route(Leg(Then(DepotToNorthLane, new Vector2(2f, WorksSouth))))),
        Plan(3, new Vector3(1.5f, 0f, WorksSouth - 10f), FacingNorth, 180f,
            "Switch the cutter on and cut the old surface of all five sections.",
            "The old road is cut.",
            Route(Leg(new[] { new Vector2(1.5f, WorksSouth), new Vector2(1.5f, WorksNorth) }))),
        Plan(4, DepotGate, FacingWest, 55f,
            "Load the broken slabs at the works with the dump truck and tip them at the landfill.",
            "The slabs are at the landfill.",
            Route(
                Leg(Then(DepotToNorthLane, new Vector2(1.5f, -20f), new Vector2(0.5f, WorksSouth + 6f)), handover: true),
                Leg(new[]
                {
                    new Vector2(-2f, -14f), new Vector2(-2f, JunctionZ + 10f), new Vector2(-6f, JunctionZ + 1.5f),
                    new Vector2(-20f, JunctionZ + 1f), new Vector2(LandfillCenter.X + 6f, JunctionZ), new Vector2(LandfillCenter.X - 2f, JunctionZ),
                }))),
        Plan(5, DepotGate, FacingWest, 150f, "Fetch mud from the heap with the dump truck and drop it on the five marks.", "The mud is down.", Route()),
        Plan(6, DepotGate, FacingWest, 150f, "Fetch cement from the silo and bring it to the crew at the works.", "The cement is delivered.", Route()),
        Plan(7, new Vector3(1.5f, 0f, WorksSouth - 10f), FacingNorth, 150f, "Spread sand over the broken surface with the roller.", "The sand is spread.", Route()),
        Plan(8, DepotGate, FacingWest, 150f, "Fill the tanker at the water tower, then wet all the sand.", "The sand is wet and ready.", Route()),
        Plan(9, DepotGate, FacingWest, 150f, "Fetch gravel with the dump truck and drop it on the five marks.", "The gravel is down.", Route()),
        Plan(10, new Vector3(1.5f, 0f, WorksSouth - 10f), FacingNorth, 150f, "Spread the gravel evenly with the roller.", "The gravel is spread.", Route()),
        Plan(11, DepotGate, FacingWest, 150f, "Fetch asphalt from the plant and drop it on the five marks.", "The asphalt is down.", Route()),
        Plan(12, new Vector3(1.5f, 0f, WorksSouth - 10f), FacingNorth, 150f, "Roll the asphalt smooth with the roller.", "The road is smooth.", Route()),
        Plan(13, new Vector3(0f, 0f, WorksSouth - 10f), FacingNorth, 150f, "Paint the centre and edge lines with the line painter.", "The lines are painted.", Route()),
        Plan(14, DepotGate, FacingWest, 180f, "Collect all 33 barrels with the dump truck, then leave through the finish.", "The road is open again. Well done!", Route()),
    };

    private static LevelPlan Plan(int index, Vector3 start, float yaw, float seconds, string objective, string complete, LevelRoute route) =>
        new(index, start, yaw, seconds, objective, complete,
            $"Level {index + 1} failed. Let’s try that again.",
            $"Level {index + 1} paused.",
            route);

    private static LevelRoute Route(params RouteSegment[] legs) => new(legs);

    private static RouteSegment Leg(Vector2[] points, bool handover = false) => new(points, handover);
}
