using Roadworks.Content.Gp;
using Roadworks.Engine.UI;

namespace Roadworks.Content.Autopilot;

/// <summary>Moves a slider of the scene to a value, as a player's drag or keys would, once it is showing; then done.</summary>
public sealed class SetSlider(string description, Func<GpRefs, Slider> slider, float value) : RouteStep
{
    public override string Description { get; } = description;

    public override float TimeoutSeconds => WaitUntil.DefaultTimeout;

    public float Value { get; } = value;

    public override bool Run(AutopilotDriver pilot)
    {
        var target = slider(pilot.Refs);
        if (target.GameObject is not { ActiveInHierarchy: true })
        {
            pilot.Stop();
            return false;
        }

        pilot.Stop();
        return pilot.MoveSlider(target, Value);
    }
}
