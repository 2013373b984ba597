using System.Numerics;

namespace Roadworks.Desktop.Rendering;

/// <summary>The camera's view volume as a cone-like test on bounding spheres, so off-screen objects cost no draw call.</summary>
internal readonly struct Frustum
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly Vector3 _up;
    private readonly Vector3 _right;
    private readonly float _tanY;
    private readonly float _tanX;
    private readonly float _secY;
    private readonly float _secX;
    private readonly float _near;
    private readonly float _far;

    public Frustum(Vector3 eye, Vector3 forward, Vector3 up, Vector3 right, float fovYDegrees, float aspect, float near, float far)
    {
        _eye = eye;
        _forward = forward;
        _up = up;
        _right = right;
        _tanY = MathF.Tan(fovYDegrees * MathF.PI / 360f);
        _tanX = _tanY * aspect;
        _secY = MathF.Sqrt(1f + (_tanY * _tanY));
        _secX = MathF.Sqrt(1f + (_tanX * _tanX));
        _near = near;
        _far = far;
    }

    public bool Sees(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        var z = Vector3.Dot(d, _forward);
        if (z + radius < _near || z - radius > _far)
        {
            return false;
        }

        var x = MathF.Abs(Vector3.Dot(d, _right));
        var y = MathF.Abs(Vector3.Dot(d, _up));
        return x <= (z * _tanX) + (radius * _secX) && y <= (z * _tanY) + (radius * _secY);
    }
}
