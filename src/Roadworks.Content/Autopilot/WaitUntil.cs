using Roadworks.Content.Gp;

namespace Roadworks.Content.Autopilot;

/// <summary>What the vehicle does while a <see cref="WaitUntil"/> step waits.</summary>
public enum WaitHold
{
    /// <summary>Brake to a standstill and stand (without reversing).</summary>
    Stop,

    /// <summary>Roll on gently straight ahead, into the trigger the last drive aimed at.</summary>
    Roll,
}

/// <summary>Waits, holding the vehicle as told, until a named condition of the scene holds.</summary>
public sealed class WaitUntil(string description, Func<GpRefs, bool> condition, WaitHold hold = WaitHold.Stop, float timeoutSeconds = WaitUntil.DefaultTimeout) : RouteStep
{
    /// <summary>Scaled seconds a wait lasts at most, unless told otherwise.</summary>
    public const float DefaultTimeout = 30f;

    public override string Description { get; } = description;

    public override float TimeoutSeconds { get; } = timeoutSeconds;

    public WaitHold Hold { get; } = hold;

    public override bool Run(AutopilotDriver pilot)
    {
        if (pilot.Notices(condition(pilot.Refs)))
        {
            return true;
        }

        if (Hold == WaitHold.Roll)
        {
            pilot.Roll();
        }
        else
        {
            pilot.Stop();
        }

        return false;
    }
}
