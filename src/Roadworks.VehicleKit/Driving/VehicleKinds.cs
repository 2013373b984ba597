namespace Roadworks.VehicleKit.Driving;

/// <summary>Command-line names of the vehicle kinds: "cutter", "dumptruck", "tanker", "roller", "painter", "pickup", "mixer".</summary>
public static class VehicleKinds
{
    private static readonly (string Name, VehicleKind Kind)[] _names =
    [
        ("cutter", VehicleKind.Cutter),
        ("dumptruck", VehicleKind.DumpTruck),
        ("tanker", VehicleKind.Tanker),
        ("roller", VehicleKind.Roller),
        ("painter", VehicleKind.Painter),
        ("pickup", VehicleKind.Pickup),
        ("mixer", VehicleKind.Mixer),
    ];

    /// <summary>Every kind, in declaration order.</summary>
    public static IReadOnlyList<VehicleKind> All { get; } = Enum.GetValues<VehicleKind>();

    /// <summary>The lower-case name of a kind, as <see cref="Parse"/> reads it.</summary>
    public static string NameOf(VehicleKind kind)
    {
        foreach (var (name, k) in _names)
        {
            if (k == kind)
            {
                return name;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a vehicle kind.");
    }

    public static bool TryParse(string? text, out VehicleKind kind)
    {
        var t = text?.Trim();
        foreach (var (name, k) in _names)
        {
            if (string.Equals(name, t, StringComparison.OrdinalIgnoreCase))
            {
                kind = k;
                return true;
            }
        }

        kind = default;
        return false;
    }

    /// <summary>Reads a kind's name, ignoring case; fails with the list of known names.</summary>
    public static VehicleKind Parse(string? text) =>
        TryParse(text, out var kind)
            ? kind
            : throw new FormatException($"'{text}' is not a vehicle kind; use one of: {string.Join(", ", _names.Select(n => n.Name))}.");
}
