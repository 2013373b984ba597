using System.Numerics;
using Roadworks.Content.Autopilot;
using Roadworks.Content.Gp;
using Roadworks.Engine.Core;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Driving;
using Roadworks.VehicleKit.Models;
using static Roadworks.Content.Levels.LevelPlaces;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Levels;

/// <summary>
/// Level 9: the water tanker fills up at the depot's water tower, drives out to the works and wets every tile of
/// the sand. Its spray runs once the tank is full.
/// </summary>
public sealed class Level09WetSand : Level
{
    /// <summary>Just inside the depot gate, facing into the yard.</summary>
    public static readonly Vector3 Start = new(DepotCenter.X - DepotHalfX + 5f, 0f, SpurZ);

    /// <summary>The filling point, on the yard beside the water tower.</summary>
    public static readonly Vector3 FillingPoint = new(DepotCenter.X + 10f, 0f, DepotCenter.Z - 9f);

    /// <summary>Into the yard, round to the tower, and through the filling point heading south.</summary>
    public static readonly Vector2[] ToTheTower =
    {
        new(Start.X + 8f, SpurZ - 1f),
        new(FillingPoint.X - 5f, SpurZ - 3f),
        new(FillingPoint.X - 1f, FillingPoint.Z + 5f),
        new(FillingPoint.X, FillingPoint.Z - 1f),
    };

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

    public override int Index => 8;

    public override Vector3 StartPosition => Start;

    public override float StartYawDegrees => 90f;

    public override float MissionSeconds => 150f;

    public override string Objective => "Fill the tanker at the water tower, then wet every tile of the sand at the works, lane by lane.";

    public override string CompleteText => "The sand is wet and ready.";

    public override bool AutopilotWins => true;

    public override AutopilotRoute Route { get; } = new(
    [
        new DriveThrough(ToTheTower, until: TankFull),
        new WaitUntil("the tank is full", TankFull, WaitHold.Roll, timeoutSeconds: 10f),
        new DriveThrough([.. ToTheWorks, .. Passes], WorksCoverage.PassSpeed),
    ]);

    public override void Build(LevelKit kit)
    {
        kit.Arrows(kit.Group, Way);
        kit.B.Trigger("water", "water", kit.Group, FillingPoint + new Vector3(0f, 1.5f, 0f), new Vector3(4f, 3f, 4f), kit.P.Marker);

        // The tank's water shows as the spray under the bar, which runs from the filling to the end.
        kit.Bind(nameof(playerManager.waterTankWater), kit.Vehicles[3].Part(VehicleParts.WaterSpray));
    }

    private static bool TankFull(GpRefs r) => r.Fields.Get<GameObject>(nameof(playerManager.waterTankWater)).ActiveSelf;
}
