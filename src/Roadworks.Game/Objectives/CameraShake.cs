using System.Numerics;
using Roadworks.Engine.Core;

namespace Roadworks.Game.Objectives;

/// <summary>
/// Jitters an object about its rest position while <see cref="shakeDuration"/> runs down in scaled time; others
/// start a shake by setting it. Offsets come from the engine's seeded random source.
/// </summary>
public sealed class CameraShake : Component, IFrameHandler
{
    /// <summary>The object that shakes; the component's own object when not set.</summary>
    public GameObject? camTransform;

    /// <summary>Scaled seconds of shaking left.</summary>
    public float shakeDuration;

    /// <summary>Radius of the random offset, metres.</summary>
    public float shakeAmount = 1.7f;

    /// <summary>Rate at which <see cref="shakeDuration"/> runs down, per scaled second.</summary>
    public float decreaseFactor = 1.0f;

    private Vector3 originalPos;

    protected override void OnCreate() => camTransform ??= GameObject;

    protected override void OnEnable() => originalPos = camTransform!.LocalPosition;

    public void OnFrame()
    {
        if (shakeDuration > 0f)
        {
            camTransform!.LocalPosition = originalPos + (InsideUnitSphere() * shakeAmount);
            shakeDuration -= Clock.DeltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            camTransform!.LocalPosition = originalPos;
        }
    }

    /// <summary>A uniformly random point inside the unit sphere, by rejection from the enclosing cube.</summary>
    private Vector3 InsideUnitSphere()
    {
        var random = Engine.Random;
        while (true)
        {
            var p = new Vector3((random.NextSingle() * 2f) - 1f, (random.NextSingle() * 2f) - 1f, (random.NextSingle() * 2f) - 1f);
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}
