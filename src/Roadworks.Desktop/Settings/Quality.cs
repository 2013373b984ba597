namespace Roadworks.Desktop.Settings;

/// <summary>How much the 3D view draws beyond the scene itself: the sun's shadows and the work's dust and spray.</summary>
public enum Quality
{
    /// <summary>High wherever the GL renderer can afford it (see <see cref="QualityChoice"/>), else low.</summary>
    Auto,

    /// <summary>The plain picture: no shadow map, no contact shadows, no particles.</summary>
    Low,

    /// <summary>Shadows from the sun, contact shadows under the wheels, and particles.</summary>
    High,
}
