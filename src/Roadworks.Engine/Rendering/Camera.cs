using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.UI;

namespace Roadworks.Engine.Rendering;

/// <summary>A view into the scene from its object's pose, looking along its forward (+Z) axis. The first active one draws.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 55f;

    /// <summary>Near and far clip distances, metres.</summary>
    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 1000f;

    public Color SkyTop { get; set; } = new(94, 156, 230);

    public Color SkyBottom { get; set; } = new(200, 225, 245);

    /// <summary>
    /// Where <paramref name="point"/> (world metres) falls on the 1280 × 800 canvas as the camera draws it now, x to the
    /// right and y down; false when it lies behind the camera. A point off the picture gives a place off the canvas.
    /// </summary>
    public bool ToCanvas(Vector3 point, out Vector2 canvas)
    {
        var world = GameObject.WorldMatrix;
        var eye = world.Translation;
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, world));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, world));
        var right = Vector3.Cross(up, forward);
        var d = point - eye;
        var depth = Vector3.Dot(d, forward);
        canvas = default;
        if (depth <= Near)
        {
            return false;
        }

        var ty = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        var tx = ty * (UiElement.CanvasWidth / UiElement.CanvasHeight);
        var x = Vector3.Dot(d, right) / (depth * tx);
        var y = Vector3.Dot(d, up) / (depth * ty);
        canvas = new Vector2((1f + x) * UiElement.CanvasWidth / 2f, (1f - y) * UiElement.CanvasHeight / 2f);
        return true;
    }
}
