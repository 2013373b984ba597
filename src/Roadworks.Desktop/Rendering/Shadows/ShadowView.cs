using System.Numerics;
using Raylib_cs;

namespace Roadworks.Desktop.Rendering.Shadows;

/// <summary>
/// Where the sun's shadow map lies this frame: a square across the sun's rays over the ground ahead of the camera,
/// out to <see cref="Reach"/> metres. Its size never changes and its centre moves in whole texels of the map, so a
/// shadow edge falls on the same texels however the camera moves or turns, and does not crawl. Matrices are raylib's
/// (column vectors), in the space the 3D pass draws in.
/// </summary>
public readonly struct ShadowView
{
    /// <summary>Metres beyond the mapped square, towards the sun, that casters may stand (a tree's crown, a light column).</summary>
    public const float Lift = 40f;

    /// <summary>The same, as System.Numerics applies a matrix (row vectors).</summary>
    private readonly Matrix4x4 _toClip;

    private ShadowView(Matrix4x4 view, Matrix4x4 projection, Vector3 centre, float radius, float texel)
    {
        View = view;
        Projection = projection;
        ViewProjection = Raymath.MatrixMultiply(view, projection);
        _toClip = Matrix4x4.Transpose(ViewProjection);
        Centre = centre;
        Radius = radius;
        Texel = texel;
    }

    public Matrix4x4 View { get; }

    public Matrix4x4 Projection { get; }

    /// <summary>World to the map's clip space (x and y from −1 to 1 across the square, z over the depth range).</summary>
    public Matrix4x4 ViewProjection { get; }

    /// <summary>Middle of the mapped square on the ground, snapped to the texel grid.</summary>
    public Vector3 Centre { get; }

    /// <summary>Half the square's side, metres; shadows fade out towards it.</summary>
    public float Radius { get; }

    /// <summary>Metres of depth from the map's near plane to its far one.</summary>
    public float Depth => (2f * Radius) + Lift;

    /// <summary>Metres one texel of the map covers.</summary>
    public float Texel { get; }

    /// <summary>Ground covered ahead of the camera, metres.</summary>
    public static float Reach => 52f;

    /// <summary>
    /// The view for a camera at <paramref name="eye"/> looking along <paramref name="forward"/>, the sun's rays
    /// travelling along <paramref name="lightDir"/>, the ground at <paramref name="groundY"/>, a map of
    /// <paramref name="size"/> texels a side.
    /// </summary>
    public static ShadowView For(Vector3 eye, Vector3 forward, Vector3 lightDir, int size, float groundY = 0f)
    {
        var light = Normalize(lightDir, -Vector3.UnitY);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;

        // A disc this wide about the point half way out holds the ground in a view of 80° across out to the reach.
        var reach = Reach;
        var radius = reach * 0.7f;
        var centre = new Vector3(eye.X, groundY, eye.Z) + (flat * (reach * 0.5f));

        // The map's axes, as raylib's look-at makes them from this up: fixed for a fixed sun.
        var up = MathF.Abs(light.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitZ;
        var back = -light;
        var ax = Vector3.Normalize(Vector3.Cross(up, back));
        var ay = Vector3.Cross(back, ax);
        var texel = 2f * radius / size;
        var a = MathF.Round(Vector3.Dot(centre, ax) / texel) * texel;
        var b = MathF.Round(Vector3.Dot(centre, ay) / texel) * texel;
        var snapped = (ax * a) + (ay * b) + (light * Vector3.Dot(centre, light));

        var from = snapped - (light * (radius + Lift));
        var view = Raymath.MatrixLookAt(from, snapped, up);
        var projection = Raymath.MatrixOrtho(-radius, radius, -radius, radius, 0.0, (2f * radius) + Lift);
        return new ShadowView(view, projection, snapped, radius, texel);
    }

    /// <summary>Where <paramref name="world"/> falls on the map, in texels from its corner.</summary>
    public Vector2 TexelOf(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), _toClip);
        var size = 2f * Radius / Texel;
        return new Vector2((clip.X * 0.5f) + 0.5f, (clip.Y * 0.5f) + 0.5f) * size;
    }

    /// <summary>Whether a sphere may throw a shadow onto the mapped square: it lies within the square's column along the rays.</summary>
    public bool Holds(Vector3 centre, float radius)
    {
        var clip = Vector4.Transform(new Vector4(centre, 1f), _toClip);
        var r = radius / Radius;
        return clip.X >= -1f - r && clip.X <= 1f + r && clip.Y >= -1f - r && clip.Y <= 1f + r;
    }

    private static Vector3 Normalize(Vector3 v, Vector3 fallback)
    {
        var l = v.Length();
        return l > 1e-6f && float.IsFinite(l) ? v / l : fallback;
    }
}
