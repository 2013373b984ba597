using Roadworks.Engine.Rendering;

namespace Roadworks.VehicleKit.Models;

/// <summary>The few materials the machines are made of. One palette per factory, shared by its models.</summary>
public sealed class VehiclePalette
{
    /// <summary>Construction yellow, the bodies.</summary>
    public Material Yellow { get; } = new("vehicle-yellow", Color.FromHex("#F2B705"));

    /// <summary>Darker yellow for panels and accents.</summary>
    public Material DarkYellow { get; } = new("vehicle-yellow-dark", Color.FromHex("#C99400"));

    public Material Tyre { get; } = new("vehicle-tyre", Color.FromHex("#1E1F22"));

    public Material Rim { get; } = new("vehicle-rim", Color.FromHex("#8A8F96"));

    public Material Glass { get; } = new("vehicle-glass", Color.FromHex("#9CCFEA"));

    public Material Steel { get; } = new("vehicle-steel", Color.FromHex("#B4BAC1"));

    public Material DarkSteel { get; } = new("vehicle-steel-dark", Color.FromHex("#4A4F57"));

    public Material Black { get; } = new("vehicle-black", Color.FromHex("#2A2C30"));

    public Material White { get; } = new("vehicle-white", Color.FromHex("#F2F2F2"));

    public Material Beacon { get; } = new("vehicle-beacon", Color.FromHex("#FF7A1A")) { Emissive = true };

    public Material Lamp { get; } = new("vehicle-lamp", Color.FromHex("#FFF4C2")) { Emissive = true };

    public Material Water { get; } = new("vehicle-water", Color.FromHex("#4AA8F0C0"));

    public Material Paint { get; } = new("vehicle-paint", Color.FromHex("#FFFFFF"), SurfaceTexture.Paint);
}
