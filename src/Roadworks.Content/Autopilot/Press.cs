using Roadworks.Content.Gp;
using Roadworks.Engine.UI;

namespace Roadworks.Content.Autopilot;

/// <summary>Presses a button of the scene, as a player's click or key would, once it is showing and clickable; then done.</summary>
public sealed class Press(string description, Func<GpRefs, Button> button) : RouteStep
{
    public override string Description { get; } = description;

    public override float TimeoutSeconds => WaitUntil.DefaultTimeout;

    public override bool Run(AutopilotDriver pilot)
    {
        pilot.Stop();
        return pilot.Press(button(pilot.Refs));
    }
}
