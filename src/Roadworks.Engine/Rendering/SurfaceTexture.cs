namespace Roadworks.Engine.Rendering;

/// <summary>Procedural textures the host can generate; none means a plain colour.</summary>
public enum SurfaceTexture
{
    None,
    Grass,
    Road,
    BrokenRoad,
    Sand,
    WetSand,
    Gravel,
    Asphalt,
    Paint,
    Stripes,
    Chevrons,
    Checker,
}
