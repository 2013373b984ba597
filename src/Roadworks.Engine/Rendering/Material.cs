namespace Roadworks.Engine.Rendering;

/// <summary>How a surface looks: a colour and an optional procedural texture. Shared by reference.</summary>
public sealed class Material(string name, Color color, SurfaceTexture texture = SurfaceTexture.None)
{
    public string Name { get; } = name;

    public Color Color { get; set; } = color;

    public SurfaceTexture Texture { get; set; } = texture;

    /// <summary>Glows regardless of light (markers, arrows).</summary>
    public bool Emissive { get; set; }

    public override string ToString() => Name;
}
