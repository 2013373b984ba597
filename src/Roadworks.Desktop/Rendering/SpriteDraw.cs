using System.Numerics;
using Roadworks.Engine.Rendering;

namespace Roadworks.Desktop.Rendering;

/// <summary>One billboard to draw this frame, at its object's world position and size.</summary>
public readonly record struct SpriteDraw(SpriteRenderer Renderer, Matrix4x4 World);
