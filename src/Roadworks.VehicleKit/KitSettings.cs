namespace Roadworks.VehicleKit;

/// <summary>The kit's own fixed settings.</summary>
public static class KitSettings
{
    /// <summary>
    /// Physics step length the vehicles are tuned for, seconds. Creating a vehicle sets the engine's step
    /// length to it, which also undoes a slow-motion step length left over from a finished level.
    /// </summary>
    public const float PhysicsStepLength = 0.02f;
}
