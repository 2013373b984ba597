namespace Roadworks.VehicleKit.Driving;

/// <summary>What the driver asks of the vehicle for one physics step.</summary>
/// <param name="Throttle">Accelerator, 0 to 1.</param>
/// <param name="Brake">Brake, 0 to 1; held at a standstill it reverses.</param>
/// <param name="Steer">−1 full left to 1 full right (towards the vehicle's local +X).</param>
public readonly record struct DriveInput(float Throttle, float Brake, float Steer)
{
    public static DriveInput None => default;
}
