using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Rendering;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Driving;
using Roadworks.VehicleKit.Models;

namespace Roadworks.Content.Effects;

/// <summary>
/// A machine at work you can see and hear: exhaust that thickens with the throttle, dust behind the rear wheels that
/// grows with speed (as loose as the ground lets it), the tanker's water and the line painter's paint while they
/// drive, the reversing beeper, and the sound of a crash or a knock. Only the machine being driven does any of it.
/// </summary>
public sealed class MachineEffects : Component, IFrameHandler, ICollisionHandler
{
    /// <summary>Seconds between two beeps of the reversing beeper.</summary>
    public const float BeepEvery = 0.6f;

    /// <summary>Reversing faster than this sounds the beeper, metres per second.</summary>
    public const float BeepSpeed = 0.3f;

    /// <summary>Exhaust puffs a second at idle, and more at full throttle.</summary>
    public const float ExhaustIdle = 2f;

    public const float ExhaustThrottle = 22f;

    /// <summary>Dust puffs a second from each rear wheel at <see cref="DustFullSpeed"/> and above, on loose ground.</summary>
    public const float DustRate = 14f;

    /// <summary>Speed at which the dust is at its thickest, and below which there is none, metres per second.</summary>
    public const float DustFullSpeed = 5f;

    public const float DustLeastSpeed = 0.8f;

    /// <summary>Slower than this the paint and water bars give off nothing, metres per second.</summary>
    public const float SprayLeastSpeed = 0.5f;

    /// <summary>A knock at this speed or more sounds, metres per second; and no sooner than this after the last, seconds.</summary>
    public const float BumpSpeed = 1.5f;

    public const float BumpQuiet = 0.4f;

    private float _beepClock;
    private float _bumpQuiet;

    public VehicleController Controller { get; set; } = null!;

    public ParticleEmitter Exhaust { get; set; } = null!;

    public ParticleEmitter DustLeft { get; set; } = null!;

    public ParticleEmitter DustRight { get; set; } = null!;

    /// <summary>The paint or water bar's spray, on the line painter and the tanker.</summary>
    public ParticleEmitter? Spray { get; set; }

    /// <summary>Beeps given since the machine was built, for tests.</summary>
    public int Beeps { get; private set; }

    /// <summary>Builds the emitters on <paramref name="model"/> and the component that drives them.</summary>
    public static MachineEffects Fit(Scene scene, VehicleModel model)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(model);
        var root = model.Root;
        var (exhaustParent, exhaustAt) = ExhaustOf(model);
        var effects = new MachineEffects
        {
            Controller = model.Controller,
            Exhaust = Emitter(scene, "Exhaust", exhaustParent, exhaustAt, ParticleLooks.Exhaust()),
            DustLeft = Emitter(scene, "DustLeft", root, DustAt(model, "WheelRL"), ParticleLooks.Dust()),
            DustRight = Emitter(scene, "DustRight", root, DustAt(model, "WheelRR"), ParticleLooks.Dust()),
            Spray = model.Kind switch
            {
                VehicleKind.Tanker => Emitter(scene, "Water", model.Part(VehicleParts.WaterSpray), new Vector3(0f, -0.2f, 0f), ParticleLooks.Water()),
                VehicleKind.Painter => Emitter(scene, "PaintMist", model.Part(VehicleParts.SprayBar), new Vector3(0f, -0.15f, 0f), ParticleLooks.Paint()),
                _ => null,
            },
        };
        return root.AddComponent(effects);
    }

    public void OnFrame()
    {
        var driven = Controller.IsDriven;
        var speed = Controller.ForwardSpeed;
        var pace = MathF.Abs(speed);
        var throttle = driven ? Math.Clamp(Controller.Input.Throttle + Controller.Input.Brake, 0f, 1f) : 0f;
        Exhaust.Rate = driven ? ExhaustIdle + (ExhaustThrottle * throttle) : 0f;
        var dust = driven && Controller.IsGrounded && pace > DustLeastSpeed ? DustRate * MathF.Min(1f, pace / DustFullSpeed) : 0f;
        DustLeft.Rate = dust;
        DustRight.Rate = dust;
        if (Spray is { } spray)
        {
            spray.Rate = driven && pace > SprayLeastSpeed ? ParticleLooks.SprayRate : 0f;
        }

        var dt = Clock.DeltaTime;
        _bumpQuiet = MathF.Max(0f, _bumpQuiet - dt);
        if (driven && speed < -BeepSpeed)
        {
            _beepClock -= dt;
            if (_beepClock <= 0f)
            {
                _beepClock += BeepEvery;
                if (_beepClock <= 0f)
                {
                    _beepClock = BeepEvery;
                }

                Beeps++;
                Engine.PlayEffect(EffectSounds.Beep, 0.55f);
            }
        }
        else
        {
            // The first beep comes as soon as the machine rolls back.
            _beepClock = 0f;
        }
    }

    /// <summary>Running into an obstacle that ends the level is a crash, with a cloud of dust; anything else solid, a knock.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        if (!Controller.IsDriven)
        {
            return;
        }

        var pace = MathF.Abs(Controller.ForwardSpeed);
        if (string.Equals(collision.Other.Tag, playerManager.GameoverTag, StringComparison.Ordinal))
        {
            Engine.PlayEffect(EffectSounds.Crash, 1f);
            DustLeft.Puff(18);
            DustRight.Puff(18);
            return;
        }

        if (pace >= BumpSpeed && _bumpQuiet <= 0f && !collision.OtherCollider.IsTrigger)
        {
            _bumpQuiet = BumpQuiet;
            Engine.PlayEffect(EffectSounds.Bump, Math.Clamp(pace / 8f, 0.25f, 1f));
        }
    }

    /// <summary>Where the exhaust leaves: the cutter's stack on its turning body, else behind the cab (the roller's hood) on the right.</summary>
    private static (GameObject Parent, Vector3 At) ExhaustOf(VehicleModel model)
    {
        if (model.Kind == VehicleKind.Cutter && model.Tagged(VehicleParts.BodyTag) is { } body && body.Find("Exhaust") is { } stack)
        {
            return (body, stack.LocalPosition + new Vector3(0f, (stack.LocalScale.Y / 2f) + 0.05f, 0f));
        }

        if (model.Root.Find("CabBody") is { } cabBody && cabBody.Parent is { } cab)
        {
            var s = cabBody.LocalScale;
            var top = cabBody.LocalPosition.Y + (s.Y / 2f);
            return (model.Root, cab.LocalPosition + new Vector3((s.X / 2f) - 0.25f, top + 0.25f, -(s.Z / 2f) - 0.1f));
        }

        if (model.Root.Find("EngineHood") is { } hood)
        {
            var s = hood.LocalScale;
            return (model.Root, hood.LocalPosition + new Vector3((s.X / 2f) - 0.4f, (s.Y / 2f) + 0.3f, 0.3f));
        }

        return (model.Root, new Vector3(0.8f, 2.5f, 0f));
    }

    /// <summary>Just behind a rear wheel, on the ground.</summary>
    private static Vector3 DustAt(VehicleModel model, string wheel)
    {
        var w = model.Root.Find(wheel);
        return w is null ? new Vector3(0f, 0.05f, -2f) : new Vector3(w.LocalPosition.X, 0.05f, w.LocalPosition.Z - (w.LocalPosition.Y * 0.9f));
    }

    private static ParticleEmitter Emitter(Scene scene, string name, GameObject parent, Vector3 at, ParticleEmitter look)
    {
        var obj = scene.CreateObject(name, parent);
        obj.LocalPosition = at;
        return obj.AddComponent(look);
    }
}
