using System.Numerics;
using Roadworks.Desktop.Rendering.Particles;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;

namespace Roadworks.Desktop.Rendering;

/// <summary>
/// What the 3D pass draws this frame, gathered in scene order (objects kept across loads first, then the scene's
/// roots, depth first) from objects active in the hierarchy: the first camera and the first light met, and
/// every mesh, sprite, contact shadow and particle emitter. The lists are reused frame after frame.
/// </summary>
public sealed class DrawList : IGroundProbe
{
    /// <summary>Ground is looked for from this far above a point, metres: a wheel's dust rises from the road it is on.</summary>
    private const float GroundAbove = 0.35f;

    /// <summary>And down to this far below it, metres.</summary>
    private const float GroundBelow = 0.8f;

    private readonly List<MeshDraw> _opaque = new();
    private readonly List<MeshDraw> _transparent = new();
    private readonly List<SpriteDraw> _sprites = new();
    private readonly List<ContactShadowDraw> _contacts = new();
    private readonly List<EmitterDraw> _emitters = new();

    public Camera? Camera { get; private set; }

    public Matrix4x4 CameraWorld { get; private set; }

    public Light? Light { get; private set; }

    public IReadOnlyList<MeshDraw> Opaque => _opaque;

    /// <summary>Meshes whose colour is not fully opaque, drawn after the rest.</summary>
    public IReadOnlyList<MeshDraw> Transparent => _transparent;

    public IReadOnlyList<SpriteDraw> Sprites => _sprites;

    public IReadOnlyList<ContactShadowDraw> ContactShadows => _contacts;

    public IReadOnlyList<EmitterDraw> Emitters => _emitters;

    public void Collect(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _opaque.Clear();
        _transparent.Clear();
        _sprites.Clear();
        _contacts.Clear();
        _emitters.Clear();
        Camera = null;
        Light = null;
        CameraWorld = Matrix4x4.Identity;

        var kept = engine.KeptObjects;
        for (var i = 0; i < kept.Count; i++)
        {
            Visit(kept[i], Matrix4x4.Identity);
        }

        if (engine.ActiveScene is { } scene)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                Visit(roots[i], Matrix4x4.Identity);
            }
        }
    }

    private void Visit(GameObject obj, in Matrix4x4 parentWorld)
    {
        // Children of an inactive object are inactive too, so the whole branch is skipped.
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        // Moving bodies are drawn between their last two physics poses, so motion is even at any frame rate.
        var world = obj.IsDrawnBetweenSteps ? obj.DrawnMatrix(parentWorld) : obj.LocalMatrix * parentWorld;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            switch (c)
            {
                case MeshRenderer { Material: { } material } mesh:
                    (material.Color.A < 255 ? _transparent : _opaque).Add(new MeshDraw(mesh, world));
                    break;
                case SpriteRenderer { Sprite: not null } sprite:
                    _sprites.Add(new SpriteDraw(sprite, world));
                    break;
                case ContactShadow contact:
                    _contacts.Add(new ContactShadowDraw(contact, world));
                    break;
                case ParticleEmitter emitter:
                    _emitters.Add(new EmitterDraw(emitter, world));
                    break;
                case Camera camera when Camera is null:
                    Camera = camera;
                    CameraWorld = world;
                    break;
                case Light light when Light is null:
                    Light = light;
                    break;
            }
        }

        for (var i = 0; i < obj.ChildCount; i++)
        {
            Visit(obj.GetChild(i), world);
        }
    }

    /// <summary>The highest opaque box or plane whose top, within a little of <paramref name="at"/>, lies under it.</summary>
    public bool TryGround(Vector3 at, out SurfaceTexture texture, out Color color, out float height)
    {
        texture = SurfaceTexture.None;
        color = default;
        height = float.NegativeInfinity;
        for (var i = 0; i < _opaque.Count; i++)
        {
            var (renderer, m) = _opaque[i];
            if (renderer.Mesh is not (MeshKind.Box or MeshKind.Plane))
            {
                continue;
            }

            // A unit box's half extents in the world, whatever its rotation.
            var hx = 0.5f * (MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31));
            var hy = renderer.Mesh == MeshKind.Plane ? 0f : 0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32));
            var hz = 0.5f * (MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
            var c = m.Translation;
            var top = c.Y + hy;
            if (MathF.Abs(at.X - c.X) > hx || MathF.Abs(at.Z - c.Z) > hz || top > at.Y + GroundAbove || top < at.Y - GroundBelow || top <= height)
            {
                continue;
            }

            height = top;
            texture = renderer.Material!.Texture;
            color = renderer.Material.Color;
        }

        return !float.IsNegativeInfinity(height);
    }
}
