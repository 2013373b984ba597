namespace Roadworks.VehicleKit.Controls;

/// <summary>Names of the on-screen control objects that <see cref="VehicleControls.Create"/> builds.</summary>
public static class ControlNames
{
    /// <summary>The group holding the controls; it carries the <see cref="VehicleControls"/> component.</summary>
    public const string Root = "DriveControls";

    public const string Gas = "Gas";

    public const string Brake = "Brake";

    public const string SteerLeft = "SteerLeft";

    public const string SteerRight = "SteerRight";

    /// <summary>The hint above the pedals that says a held pedal steers by sliding.</summary>
    public const string SlideHint = "SlideHint";
}
