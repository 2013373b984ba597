using System.Numerics;
using Roadworks.Engine.Rendering;

namespace Roadworks.Desktop.Rendering.Particles;

/// <summary>
/// The particles the emitters give off, moved and faded frame by frame in scaled time (they stand still while the
/// game is paused), in a fixed pool: when it is full, new puffs wait for old ones to go. Nothing here allocates once
/// the emitters have been seen. So that no puff ever hides what the player must see, each is soft, at most
/// <see cref="MaxOpacity"/> opaque and <see cref="MaxSize"/> wide, and fades out as it nears the camera; the
/// renderer draws glowing aids (markers, columns, arrows) after the particles, so they always show through.
/// </summary>
public sealed class ParticleField
{
    /// <summary>Puffs alive at once at most.</summary>
    public const int Capacity = 768;

    /// <summary>Most opacity any puff has.</summary>
    public const float MaxOpacity = 0.6f;

    /// <summary>Widest a puff grows, metres.</summary>
    public const float MaxSize = 1.6f;

    /// <summary>Puffs are gone this close to the camera, and fade in from <see cref="ClearFar"/>, metres.</summary>
    public const float ClearNear = 1.5f;

    public const float ClearFar = 4f;

    /// <summary>Most puffs one emitter gives off in a frame, so a long stall does not empty the pool at once.</summary>
    private const int MaxPerFrame = 24;

    /// <summary>Frames between looks at the ground under a dust emitter.</summary>
    private const int GroundEvery = 6;

    /// <summary>Frames between sweeps for emitters that are gone.</summary>
    private const int SweepEvery = 240;

    /// <summary>Made with the field: a lambda's delegate (or a static one) would be made the first time the sweep ran, mid-game.</summary>
    private readonly Predicate<Track> _gone = static t => t.Emitter.IsDestroyed;

    private readonly Particle[] _pool = new Particle[Capacity];
    private readonly List<Track> _tracks = new();
    private readonly Random _random = new(11);
    private float[] _keys = new float[64];
    private int _count;
    private int _frame;

    /// <summary>Puffs alive now.</summary>
    public int Count => _count;

    /// <summary>Gives off, moves and ages the puffs by <paramref name="dt"/> scaled seconds.</summary>
    public void Update(float dt, IReadOnlyList<EmitterDraw> emitters, IGroundProbe ground)
    {
        ArgumentNullException.ThrowIfNull(emitters);
        ArgumentNullException.ThrowIfNull(ground);
        dt = float.IsFinite(dt) ? Math.Clamp(dt, 0f, 0.1f) : 0f;
        _frame++;
        Age(dt);
        for (var i = 0; i < emitters.Count; i++)
        {
            Emit(emitters[i], dt, ground);
        }

        if (_frame % SweepEvery == 0)
        {
            _tracks.RemoveAll(_gone);
        }
    }

    /// <summary>
    /// Writes the puffs the camera at <paramref name="eye"/> may see into <paramref name="instances"/>, farthest first,
    /// packed for the particle shader (position and size, colour, turn), x times <paramref name="mirrorX"/> for a pass
    /// drawn mirrored; returns how many. The array grows to fit.
    /// </summary>
    public int Write(ref Matrix4x4[] instances, Vector3 eye, Vector3 forward, float mirrorX = 1f)
    {
        if (instances.Length < _count)
        {
            Array.Resize(ref instances, Math.Max(_count, instances.Length * 2));
        }

        if (_keys.Length < instances.Length)
        {
            Array.Resize(ref _keys, instances.Length);
        }

        var n = 0;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _pool[i];
            var d = Vector3.Dot(p.Position - eye, forward);
            var distance = Vector3.Distance(p.Position, eye);
            var near = Math.Clamp((distance - ClearNear) / (ClearFar - ClearNear), 0f, 1f);
            var alpha = p.Alpha * Fade(p) * near;
            if (d < 0f || alpha < 0.004f)
            {
                continue;
            }

            var at = p.Position;
            var size = p.StartSize + ((p.EndSize - p.StartSize) * (p.Age / p.Life));
            var m = default(Matrix4x4);
            m.M11 = at.X * mirrorX;
            m.M21 = at.Y;
            m.M31 = at.Z;
            m.M41 = size;
            m.M12 = p.R;
            m.M22 = p.G;
            m.M32 = p.B;
            m.M42 = alpha;
            m.M13 = p.Turn + (p.Spin * p.Age);
            instances[n] = m;
            _keys[n] = -d;
            n++;
        }

        Array.Sort(_keys, instances, 0, n);
        return n;
    }

    /// <summary>Opacity over a puff's life: up quickly, then steadily down to nothing.</summary>
    private static float Fade(in Particle p)
    {
        var t = p.Age / p.Life;
        return MathF.Min(1f, t * 6f) * (1f - t);
    }

    private void Age(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        var i = 0;
        while (i < _count)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _pool[i] = _pool[--_count];
                continue;
            }

            p.Velocity *= MathF.Max(0f, 1f - (p.Drag * dt));
            p.Velocity.Y -= p.Gravity * dt;
            p.Position += p.Velocity * dt;
            if (p.Position.Y < p.Floor && p.Velocity.Y < 0f)
            {
                // Chips come to rest where they land instead of falling through the road.
                p.Position.Y = p.Floor;
                p.Velocity = Vector3.Zero;
            }

            i++;
        }
    }

    private void Emit(in EmitterDraw draw, float dt, IGroundProbe ground)
    {
        var emitter = draw.Emitter;
        var index = TrackOf(emitter);
        var track = _tracks[index];
        var world = draw.World;
        var origin = world.Translation;
        var color = emitter.Color;
        var share = 1f;
        if (emitter.FromGround)
        {
            if (_frame >= track.NextGroundLook)
            {
                track.NextGroundLook = _frame + GroundEvery;
                track.HasGround = ground.TryGround(origin, out track.Ground, out track.GroundColor, out track.GroundY);
            }

            share = track.HasGround ? GroundLook.Looseness(track.Ground) : 0f;
            color = GroundLook.DustOf(track.GroundColor, emitter.Color.A);
        }

        var wanted = track.Owed + (MathF.Max(0f, emitter.Rate) * share * dt);
        var steady = (int)wanted;
        track.Owed = steady > MaxPerFrame ? 0f : wanted - steady;
        var burst = emitter.Burst - track.Bursts;
        track.Bursts = emitter.Burst;
        var count = Math.Min(Math.Min(steady, MaxPerFrame) + Math.Clamp(burst, 0, MaxPerFrame * 2), MaxPerFrame * 2);
        var floor = track.HasGround ? track.GroundY + 0.03f : origin.Y - 10f;
        _tracks[index] = track;

        for (var k = 0; k < count && _count < Capacity; k++)
        {
            var local = new Vector3(Jitter(emitter.Area.X), Jitter(emitter.Area.Y), Jitter(emitter.Area.Z));
            var v = emitter.Velocity + new Vector3(Jitter(emitter.Spread), Jitter(emitter.Spread), Jitter(emitter.Spread));
            ref var p = ref _pool[_count++];
            p.Position = Vector3.Transform(local, world);
            p.Velocity = Vector3.TransformNormal(v, world);
            p.Age = 0f;
            p.Life = MathF.Max(0.05f, emitter.Lifetime * (0.75f + (0.5f * _random.NextSingle())));
            p.StartSize = Math.Clamp(emitter.StartSize, 0.01f, MaxSize);
            p.EndSize = Math.Clamp(emitter.EndSize, 0.01f, MaxSize);
            p.Gravity = emitter.Gravity;
            p.Drag = MathF.Max(0f, emitter.Drag);
            p.Floor = floor;
            p.R = color.R / 255f;
            p.G = color.G / 255f;
            p.B = color.B / 255f;
            p.Alpha = MathF.Min(color.A / 255f, MaxOpacity);
            p.Turn = _random.NextSingle() * MathF.Tau;
            p.Spin = Jitter(1.5f);
        }
    }

    private int TrackOf(ParticleEmitter emitter)
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            if (ReferenceEquals(_tracks[i].Emitter, emitter))
            {
                return i;
            }
        }

        _tracks.Add(new Track { Emitter = emitter });
        return _tracks.Count - 1;
    }

    private float Jitter(float amount) => amount == 0f ? 0f : ((_random.NextSingle() * 2f) - 1f) * amount;

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float StartSize;
        public float EndSize;
        public float Gravity;
        public float Drag;
        public float Floor;
        public float R;
        public float G;
        public float B;
        public float Alpha;
        public float Turn;
        public float Spin;
    }

    /// <summary>What the field remembers of an emitter between frames.</summary>
    private struct Track
    {
        public ParticleEmitter Emitter;
        public float Owed;
        public int Bursts;
        public int NextGroundLook;
        public bool HasGround;
        public SurfaceTexture Ground;
        public Color GroundColor;
        public float GroundY;
    }
}
