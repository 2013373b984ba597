namespace Roadworks.Engine.Time;

/// <summary>
/// The game's time, owned by the engine and advanced once per frame by the host's real frame time.
/// Time scale and physics step length are global and survive scene loads.
/// </summary>
public sealed class Clock
{
    /// <summary>Physics step length a fresh engine starts with, seconds.</summary>
    public const float DefaultPhysicsStepLength = 0.02f;

    private float _timeScale = 1f;
    private float _physicsStepLength = DefaultPhysicsStepLength;

    /// <summary>Multiplier from real to scaled time: 0 paused, 1 normal.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of zero or more.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds simulated by one physics step.</summary>
    public float PhysicsStepLength
    {
        get => _physicsStepLength;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step length must be a finite number above zero.");
            }

            _physicsStepLength = value;
        }
    }

    /// <summary>Scaled seconds of this frame: real frame time multiplied by the time scale.</summary>
    /// <remarks>
    /// Read at the moment of use, so a handler that stops time stops it for the rest of the frame too: the timer,
    /// the routines and the animations after it see 0, never a frame of time measured at the old scale.
    /// </remarks>
    public float DeltaTime => RealDeltaTime * _timeScale;

    /// <summary>Real seconds of this frame.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Number of the current frame, from 1.</summary>
    public long FrameCount { get; private set; }

    internal void BeginFrame(float realDeltaTime)
    {
        if (!float.IsFinite(realDeltaTime) || realDeltaTime < 0f)
        {
            realDeltaTime = 0f;
        }

        RealDeltaTime = realDeltaTime;
        Time += DeltaTime;
        RealTime += realDeltaTime;
        FrameCount++;
    }
}
