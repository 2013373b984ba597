using Roadworks.Engine.Core;

namespace Roadworks.Game.Tests.Support;

/// <summary>Runs a test's check at the moment its object becomes active, to see what had happened just before.</summary>
public sealed class EnableRecorder : Component
{
    public Action? WhenEnabled { get; set; }

    protected override void OnEnable() => WhenEnabled?.Invoke();
}
