using System.Globalization;
using Roadworks.Content.Gp;

namespace Roadworks.Content.Levels;

/// <summary>
/// Level 4: switch the cutter on, lower its disc onto the old surface and hold it in each section until the
/// section breaks, from the south end ("cut cube 5") to the north end ("cut cube 1").
/// </summary>
public sealed class Level04CutRoad() : Level(new(Index: 3, Caption: "Cut the road", MissionSeconds: 180f,
    Objective: "Switch the cutter on, lower its disc onto the road and hold it in each section until the section breaks.", CompleteText: "The old road is cut."))
{
    /// <summary>Up the works' east lane from the south end to the north end.</summary>
    public static readonly Vector2[] Way = { new(1.5f, WorksSouth), new(1.5f, WorksNorth) };

    /// <summary>Height of a cut volume above the road, metres: the lowered disc reaches into it, the hull does not.</summary>
    public const float CutDepth = 0.15f;

    /// <summary>Length of a cut volume along the road, metres; the gap to the next one is wider than the disc.</summary>
    public const float CutLength = SectionLength - 1.2f;

    /// <summary>How far ahead of the cutter's origin its disc works, metres (with the arm straight ahead).</summary>
    public const float DiscReach = 3.4f;

    /// <summary>The boom angle at which the autopilot cuts: a little below level, so the disc bites, degrees.</summary>
    public const float CuttingBoom = 4f;

    /// <summary>Driving speed between sections, metres per second.</summary>
    public const float CreepSpeed = 3f;

    public override Vector3 StartPosition => SouthOfWorks;

    public override float StartYawDegrees => FacingNorth;

    public override AutopilotRoute Route { get; } = new(CutEverySection());

    public override void Build(LevelKit kit)
    {
        kit.Arrows(kit.Group, Way);
        for (var section = 0; section < Sections; section++)
        {
            var number = (section + 1).ToString(CultureInfo.InvariantCulture);
            var centre = SectionSouth(section) + (SectionLength / 2f);
            kit.B.Trigger("CutCube" + number, "cut cube " + number, kit.Group, new Vector3(0f, CutDepth / 2f, centre), new Vector3(2f * RoadHalfWidth, CutDepth, CutLength));
        }

        Cutting.CuttingAids.Add(kit);
    }

    /// <summary>The disc lowered, the cutter on, then each section from the south end: drive up to it and cut until it breaks.</summary>
    private static List<RouteStep> CutEverySection()
    {
        var steps = new List<RouteStep>
        {
            new SetSlider("lower the boom", r => r.Ui.HArm, CuttingBoom),
            new Press("switch the cutter on", r => r.Ui.CutterToggle),
        };

        for (var section = Sections - 1; section >= 0; section--)
        {
            var s = section;
            var centre = SectionSouth(s) + (SectionLength / 2f);
            steps.Add(new DriveThrough([new Vector2(1.5f, centre - DiscReach)], CreepSpeed, reach: 0.8f));
            steps.Add(new WaitUntil($"section {s + 1} breaks", r => Debris(r, s).ActiveSelf, WaitHold.Stop, timeoutSeconds: 30f));
        }

        return steps;
    }

    /// <summary>The debris of <paramref name="section"/>, which shows the moment it breaks.</summary>
    private static GameObject Debris(GpRefs r, int section) => r.Fields.Get<List<GameObject>>(nameof(playerManager.PicesOfRoads))[section];
}
