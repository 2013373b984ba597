namespace Roadworks.VehicleKit.Driving;

/// <summary>The machines the kit can build.</summary>
public enum VehicleKind
{
    Cutter,
    DumpTruck,
    Tanker,
    Roller,
    Painter,
    Pickup,
    Mixer,
}
