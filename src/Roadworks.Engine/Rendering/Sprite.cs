namespace Roadworks.Engine.Rendering;

/// <summary>A 2D picture the host draws procedurally: a shape in a colour.</summary>
public sealed class Sprite(string name, SpriteShape shape, Color color)
{
    public string Name { get; } = name;

    public SpriteShape Shape { get; } = shape;

    public Color Color { get; } = color;

    public override string ToString() => Name;
}
