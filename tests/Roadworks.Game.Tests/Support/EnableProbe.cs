using Roadworks.Engine.Core;

namespace Roadworks.Game.Tests.Support;

/// <summary>Runs a test's check at the moment its object is shown, to see what the rest of the scene held then.</summary>
public sealed class EnableProbe(Action onEnable) : Component
{
    protected override void OnEnable() => onEnable();
}
