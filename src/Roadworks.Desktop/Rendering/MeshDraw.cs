using System.Numerics;
using Roadworks.Engine.Rendering;

namespace Roadworks.Desktop.Rendering;

/// <summary>One mesh to draw this frame: the renderer and its object's world matrix (row-vector convention).</summary>
public readonly record struct MeshDraw(MeshRenderer Renderer, Matrix4x4 World);
