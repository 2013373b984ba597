using System.Numerics;
using Roadworks.Engine.Rendering;

namespace Roadworks.Desktop.Rendering;

/// <summary>One particle emitter seen this frame: the component and its object's world matrix (row-vector convention).</summary>
public readonly record struct EmitterDraw(ParticleEmitter Emitter, Matrix4x4 World);
