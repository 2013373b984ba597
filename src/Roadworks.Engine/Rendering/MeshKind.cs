namespace Roadworks.Engine.Rendering;

/// <summary>Unit meshes: a 1 m box, a cylinder 1 m across and 1 m tall, a sphere 1 m across, a 1 × 1 m plane.</summary>
public enum MeshKind
{
    Box,
    Cylinder,
    Sphere,
    Plane,
}
