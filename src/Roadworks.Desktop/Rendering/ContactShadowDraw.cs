using System.Numerics;
using Roadworks.Engine.Rendering;

namespace Roadworks.Desktop.Rendering;

/// <summary>One contact shadow to draw this frame: the component and its object's world matrix (row-vector convention).</summary>
public readonly record struct ContactShadowDraw(ContactShadow Shadow, Matrix4x4 World);
