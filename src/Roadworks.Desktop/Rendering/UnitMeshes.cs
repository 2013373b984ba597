using System.Numerics;
using Raylib_cs;

namespace Roadworks.Desktop.Rendering;

/// <summary>
/// The unit meshes, built here with shared, indexed vertices: a box 1 m on a side, a cylinder 1 m across and
/// 1 m tall, a sphere 1 m across (all centred) and a 1 × 1 m plane facing up. raylib's own generators emit
/// unshared triangles (a sphere of thousands of vertices), which a software renderer feels at 2000 objects.
/// </summary>
internal static unsafe class UnitMeshes
{
    private const int CylinderSegments = 16;
    private const int SphereRings = 8;
    private const int SphereSegments = 14;

    public static Mesh Box()
    {
        var b = new Builder();
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Two axes across the face, so its four corners are n/2 ± u/2 ± v/2.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var i0 = b.Vertex((n - u - v) * 0.5f, n, new Vector2(0, 0));
            var i1 = b.Vertex((n + u - v) * 0.5f, n, new Vector2(1, 0));
            var i2 = b.Vertex((n + u + v) * 0.5f, n, new Vector2(1, 1));
            var i3 = b.Vertex((n - u + v) * 0.5f, n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3);
        }

        return b.Upload();
    }

    public static Mesh Plane()
    {
        var b = new Builder();
        var n = Vector3.UnitY;
        b.Quad(
            b.Vertex(new Vector3(-0.5f, 0f, -0.5f), n, new Vector2(0, 0)),
            b.Vertex(new Vector3(0.5f, 0f, -0.5f), n, new Vector2(1, 0)),
            b.Vertex(new Vector3(0.5f, 0f, 0.5f), n, new Vector2(1, 1)),
            b.Vertex(new Vector3(-0.5f, 0f, 0.5f), n, new Vector2(0, 1)));
        return b.Upload();
    }

    public static Mesh Cylinder()
    {
        var b = new Builder();
        var side = new int[CylinderSegments + 1, 2];
        for (var s = 0; s <= CylinderSegments; s++)
        {
            var a = s * MathF.Tau / CylinderSegments;
            var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var u = s / (float)CylinderSegments;
            side[s, 0] = b.Vertex((n * 0.5f) - new Vector3(0f, 0.5f, 0f), n, new Vector2(u, 0));
            side[s, 1] = b.Vertex((n * 0.5f) + new Vector3(0f, 0.5f, 0f), n, new Vector2(u, 1));
        }

        for (var s = 0; s < CylinderSegments; s++)
        {
            b.Quad(side[s, 0], side[s + 1, 0], side[s + 1, 1], side[s, 1]);
        }

        foreach (var y in new[] { -0.5f, 0.5f })
        {
            var n = new Vector3(0f, MathF.Sign(y), 0f);
            var centre = b.Vertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
            var previous = -1;
            for (var s = 0; s <= CylinderSegments; s++)
            {
                var a = s * MathF.Tau / CylinderSegments;
                var rim = new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f);
                var i = b.Vertex(rim, n, new Vector2(0.5f + rim.X, 0.5f + rim.Z));
                if (previous >= 0)
                {
                    b.Triangle(centre, previous, i);
                }

                previous = i;
            }
        }

        return b.Upload();
    }

    public static Mesh Sphere()
    {
        var b = new Builder();
        var grid = new int[SphereRings + 1, SphereSegments + 1];
        for (var r = 0; r <= SphereRings; r++)
        {
            var polar = r * MathF.PI / SphereRings;
            for (var s = 0; s <= SphereSegments; s++)
            {
                var a = s * MathF.Tau / SphereSegments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(a), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(a));
                grid[r, s] = b.Vertex(n * 0.5f, n, new Vector2(s / (float)SphereSegments, r / (float)SphereRings));
            }
        }

        for (var r = 0; r < SphereRings; r++)
        {
            for (var s = 0; s < SphereSegments; s++)
            {
                b.Quad(grid[r, s], grid[r, s + 1], grid[r + 1, s + 1], grid[r + 1, s]);
            }
        }

        return b.Upload();
    }

    /// <summary>Collects vertices and triangles, turning every triangle to face the way its vertex normals point.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<int> _indices = new();

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _positions.Add(p);
            _normals.Add(n);
            _uvs.Add(uv);
            return _positions.Count - 1;
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public void Triangle(int a, int b, int c)
        {
            var pa = _positions[a];
            var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
            if (face.LengthSquared() < 1e-12f)
            {
                return;
            }

            // Counter-clockwise seen from outside is raylib's front face.
            var outward = _normals[a] + _normals[b] + _normals[c];
            if (Vector3.Dot(face, outward) < 0f)
            {
                (b, c) = (c, b);
            }

            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }

        public Mesh Upload()
        {
            var mesh = new Mesh(_positions.Count, _indices.Count / 3);
            mesh.Vertices = (float*)Raylib.MemAlloc((uint)(_positions.Count * 3 * sizeof(float)));
            mesh.Normals = (float*)Raylib.MemAlloc((uint)(_positions.Count * 3 * sizeof(float)));
            mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(_positions.Count * 2 * sizeof(float)));
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(_indices.Count * sizeof(ushort)));
            for (var i = 0; i < _positions.Count; i++)
            {
                mesh.Vertices[(i * 3) + 0] = _positions[i].X;
                mesh.Vertices[(i * 3) + 1] = _positions[i].Y;
                mesh.Vertices[(i * 3) + 2] = _positions[i].Z;
                mesh.Normals[(i * 3) + 0] = _normals[i].X;
                mesh.Normals[(i * 3) + 1] = _normals[i].Y;
                mesh.Normals[(i * 3) + 2] = _normals[i].Z;
                mesh.TexCoords[(i * 2) + 0] = _uvs[i].X;
                mesh.TexCoords[(i * 2) + 1] = _uvs[i].Y;
            }

            for (var i = 0; i < _indices.Count; i++)
            {
                mesh.Indices[i] = (ushort)_indices[i];
            }

            Raylib.UploadMesh(ref mesh, false);
            return mesh;
        }
    }
}
