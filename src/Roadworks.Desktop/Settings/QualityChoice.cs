namespace Roadworks.Desktop.Settings;

/// <summary>
/// What <see cref="Quality.Auto"/> becomes once the window's GL renderer is known. A GPU draws high quality for next to
/// nothing; a software rasteriser shares the frame out over the processor's cores, so it draws high quality only with
/// enough of them (the shadow map drawn and read back, the shadowed lit pass and the particles cost llvmpipe a few
/// milliseconds a frame at 15 threads), and the old, single-threaded Mesa rasterisers never do. (A GL that then refuses the shadows' shaders gets low quality all the same.)
/// </summary>
public static class QualityChoice
{
    /// <summary>Fewest processor threads a software rasteriser needs to be given high quality.</summary>
    public const int SoftwareThreadsForHigh = 8;

    public static Quality Resolve(Quality asked, string renderer, bool software, int processors)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (asked != Quality.Auto)
        {
            return asked;
        }

        if (!software && !IsSoftwareName(renderer))
        {
            return Quality.High;
        }

        var threaded = renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase);
        return threaded && processors >= SoftwareThreadsForHigh ? Quality.High : Quality.Low;
    }

    /// <summary>Mesa's software renderers by name, for a display that could not say beforehand.</summary>
    private static bool IsSoftwareName(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);
}
