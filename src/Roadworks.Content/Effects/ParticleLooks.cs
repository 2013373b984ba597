using System.Numerics;
using Roadworks.Engine.Rendering;

namespace Roadworks.Content.Effects;

/// <summary>What each kind of puff looks like: new emitters, not yet placed, with no rate of their own.</summary>
public static class ParticleLooks
{
    /// <summary>Spray puffs a second from the paint or water bar while it runs.</summary>
    public const float SprayRate = 90f;

    /// <summary>Debris and mist a second from the cutter's disc while it cuts.</summary>
    public const float CutRate = 55f;

    /// <summary>Thin grey smoke that rises and spreads.</summary>
    public static ParticleEmitter Exhaust() => new()
    {
        Color = new Color(55, 55, 58, 125),
        Lifetime = 1.4f,
        StartSize = 0.15f,
        EndSize = 0.9f,
        Velocity = new Vector3(0f, 1.4f, -0.2f),
        Spread = 0.25f,
        Gravity = -0.5f,
        Drag = 1.2f,
    };

    /// <summary>Dust thrown up behind a wheel; its colour comes from the ground.</summary>
    public static ParticleEmitter Dust() => new()
    {
        Color = new Color(170, 160, 140, 140),
        Lifetime = 1.8f,
        StartSize = 0.5f,
        EndSize = 1.6f,
        Velocity = new Vector3(0f, 0.7f, -1.2f),
        Spread = 0.5f,
        Area = new Vector3(0.25f, 0f, 0.15f),
        Drag = 1.3f,
        FromGround = true,
    };

    /// <summary>Water falling from the tanker's bar in a fine curtain.</summary>
    public static ParticleEmitter Water() => new()
    {
        Color = new Color(240, 248, 255, 210),
        Lifetime = 0.9f,
        StartSize = 0.35f,
        EndSize = 1.1f,
        Velocity = new Vector3(0f, 0.4f, -3.4f),
        Spread = 0.6f,
        Area = new Vector3(1.35f, 0f, 0.08f),
        Gravity = 7f,
        Drag = 0.6f,
    };

    /// <summary>A fine white mist under the line painter's nozzles.</summary>
    public static ParticleEmitter Paint() => new()
    {
        Color = new Color(250, 250, 245, 110),
        Lifetime = 0.35f,
        StartSize = 0.08f,
        EndSize = 0.3f,
        Velocity = new Vector3(0f, -1.3f, -0.3f),
        Spread = 0.25f,
        Area = new Vector3(1.15f, 0f, 0.05f),
        Gravity = 2f,
        Drag = 1f,
    };

    /// <summary>Chips of old road flung up from the disc; they fall back and lie there a moment.</summary>
    public static ParticleEmitter Debris() => new()
    {
        Color = new Color(70, 68, 66, 230),
        Lifetime = 1f,
        StartSize = 0.16f,
        EndSize = 0.12f,
        Velocity = new Vector3(0f, 4.6f, -0.8f),
        Spread = 2.2f,
        Area = new Vector3(0.15f, 0f, 0.3f),
        Gravity = 9.8f,
        Drag = 0.3f,
    };

    /// <summary>The water and stone mist round a cutting disc.</summary>
    public static ParticleEmitter CutMist() => new()
    {
        Color = new Color(225, 228, 232, 135),
        Lifetime = 1.3f,
        StartSize = 0.45f,
        EndSize = 1.6f,
        Velocity = new Vector3(0f, 2.4f, -0.6f),
        Spread = 0.8f,
        Area = new Vector3(0.15f, 0f, 0.35f),
        Drag = 0.9f,
    };

    /// <summary>A one-off cloud where something is put down or tipped; coloured by what it is.</summary>
    public static ParticleEmitter Puff(Color color) => new()
    {
        Color = color,
        Lifetime = 1.6f,
        StartSize = 0.5f,
        EndSize = 1.6f,
        Velocity = new Vector3(0f, 0.6f, 0f),
        Spread = 1f,
        Area = new Vector3(0.4f, 0.1f, 0.4f),
        Drag = 2f,
    };
}
