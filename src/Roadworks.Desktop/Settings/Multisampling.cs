namespace Roadworks.Desktop.Settings;

/// <summary>Whether the window smooths edges with 4x multisampling.</summary>
public enum Multisampling
{
    /// <summary>On where the GL renderer is a GPU, off on a software rasteriser, which pays for every sample on the CPU.</summary>
    Auto,
    On,
    Off,
}
