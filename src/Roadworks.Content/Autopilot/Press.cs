using Roadworks.Content.Gp;
using Roadworks.Engine.UI;

namespace Roadworks.Content.Autopilot;

/// <summary>Clicks a button of the scene, as a player's click would, if it is showing and clickable; then done.</summary>
public sealed class Press(string description, Func<GpRefs, Button> button) : RouteStep
{
    public override string Description { get; } = description;

    public override float TimeoutSeconds => WaitUntil.DefaultTimeout;

    public override bool Run(AutopilotDriver pilot)
    {
        var target = button(pilot.Refs);
        pilot.Stop();
        if (target.GameObject is not { ActiveInHierarchy: true } || !target.Interactable)
        {
            return false;
        }

        target.Click();
        return true;
    }
}
