using System.Numerics;
using Roadworks.Engine.Core;

namespace Roadworks.Engine.Animations;

/// <summary>Turns the object about a local axis at a steady rate.</summary>
public sealed class SpinAnimation : Animation
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>Degrees per scaled second.</summary>
    public float DegreesPerSecond { get; set; } = 360f;

    protected override void Animate(float dt)
    {
        if (dt == 0f)
        {
            return;
        }

        var step = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), DegreesPerSecond * dt * MathUtil.Deg2Rad);
        GameObject.LocalRotation = GameObject.LocalRotation * step;
    }
}
