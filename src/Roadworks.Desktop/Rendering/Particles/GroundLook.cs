using Roadworks.Engine.Rendering;

namespace Roadworks.Desktop.Rendering.Particles;

/// <summary>
/// How much dust a wheel raises from a surface, by the surface's texture, and what colour the dust is: loose ground
/// gives the most, bound or wet ground none. A look of the host's, like the textures themselves.
/// </summary>
public static class GroundLook
{
    /// <summary>Share of an emitter's rate a surface gives off, 0 (none) to 1.</summary>
    public static float Looseness(SurfaceTexture texture) => texture switch
    {
        SurfaceTexture.Gravel => 1f,
        SurfaceTexture.Sand => 1f,
        SurfaceTexture.BrokenRoad => 0.8f,
        SurfaceTexture.Grass => 0.35f,
        SurfaceTexture.Road => 0.1f,
        _ => 0f,
    };

    /// <summary>Dust is the ground's own colour, paler, at the emitter's opacity.</summary>
    public static Color DustOf(Color ground, byte alpha) => new(
        (byte)((ground.R * 0.6f) + (215 * 0.4f)),
        (byte)((ground.G * 0.6f) + (205 * 0.4f)),
        (byte)((ground.B * 0.6f) + (190 * 0.4f)),
        alpha);
}
