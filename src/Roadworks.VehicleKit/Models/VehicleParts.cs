namespace Roadworks.VehicleKit.Models;

/// <summary>Names and tags of the parts the game and its content look up on the machines.</summary>
public static class VehicleParts
{
    /// <summary>The solid hull collider's object, child of the root.</summary>
    public const string Hull = "Hull";

    /// <summary>Tag of the cutter's boom, turned about X by the arm controls.</summary>
    public const string HorizontalPartTag = "HorizontalPart";

    /// <summary>Tag of the cutter's stick, turned about X by the arm controls.</summary>
    public const string VerticalPartTag = "VerticalPart";

    /// <summary>Tag of the cutter's upper body, turned about Y by the arm controls.</summary>
    public const string BodyTag = "body";

    /// <summary>Tag of the cutter disc, which carries the spin animation.</summary>
    public const string CutterTag = "Cutter";

    /// <summary>The dump truck's bed, parent of the load groups.</summary>
    public const string Bed = "Bed";

    public const string Barrels = "Barrels";

    public const string Mud = "Mud";

    public const string Cement = "Cement";

    public const string Gravel = "Gravel";

    public const string Asphalt = "Asphalt";

    public const string RoadPieces = "RoadPieces";

    /// <summary>The dump truck's load groups, in this order, all children of <see cref="Bed"/>.</summary>
    public static IReadOnlyList<string> LoadGroups { get; } = [Barrels, Mud, Cement, Gravel, Asphalt, RoadPieces];

    /// <summary>The water tanker's tank, child of the root.</summary>
    public const string Tank = "Tank";

    /// <summary>The spray bar: child of the tank on the tanker, child of the root on the line painter.</summary>
    public const string SprayBar = "SprayBar";

    /// <summary>The tanker's water spray under the spray bar, switched off as built.</summary>
    public const string WaterSpray = "WaterSpray";

    /// <summary>The roller's steered front frame, child of the root.</summary>
    public const string DrumFrame = "DrumFrame";

    /// <summary>The roller's drum axle, two levels below the root; it does not turn.</summary>
    public const string DrumMount = "DrumMount";

    /// <summary>The roller's turning drum, under <see cref="DrumMount"/>.</summary>
    public const string Drum = "Drum";

    public const string Cab = "Cab";

    /// <summary>The mixer's turning drum.</summary>
    public const string MixerDrum = "MixerDrum";
}
