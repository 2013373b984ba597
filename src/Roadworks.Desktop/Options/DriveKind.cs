namespace Roadworks.Desktop.Options;

/// <summary>The machines <c>--drive</c> can put the player in.</summary>
public enum DriveKind
{
    Cutter,
    DumpTruck,
    Tanker,
    Roller,
    Painter,
}
