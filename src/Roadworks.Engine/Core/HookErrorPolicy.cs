namespace Roadworks.Engine.Core;

/// <summary>What happens when a component's hook throws.</summary>
public enum HookErrorPolicy
{
    /// <summary>The error goes to the log and the loop goes on (the player's game keeps running).</summary>
    Log,

    /// <summary>The error propagates to the host (tests see it at once).</summary>
    Throw,
}
