using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.UI;
using Roadworks.VehicleKit.Controls;

namespace Roadworks.Content.Guide;

/// <summary>
/// Keeps the site map current: the arrow on the machine being driven (where it is, which way it heads), the dot on
/// the objective that the level's guide points to. It runs after the guides, which belong to the levels built before
/// the HUD, so both show the same frame; it reads only positions and flags, and allocates nothing.
/// </summary>
public sealed class SiteMapFeed : Component, ILateFrameHandler
{
    public MapView Map { get; init; } = null!;

    /// <summary>The driver's controls, which know the machine being driven.</summary>
    public VehicleControls Controls { get; init; } = null!;

    /// <summary>Every level's guide; the one whose level is being played is the one that counts.</summary>
    public IReadOnlyList<ChainGuide> Guides { get; init; } = Array.Empty<ChainGuide>();

    public void OnLateFrame()
    {
        if (Controls.Vehicle is { } vehicle)
        {
            var o = vehicle.GameObject;
            var p = o.Position;
            var f = o.Forward;
            Map.ArrowAt = new Vector2(p.X, p.Z);
            Map.ArrowHeadingDegrees = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
            Map.ArrowShown = true;
        }
        else
        {
            Map.ArrowShown = false;
        }

        var target = ActiveGuide()?.Target;
        Map.DotShown = target is not null;
        if (target is not null)
        {
            var t = target.Position;
            Map.DotAt = new Vector2(t.X, t.Z);
        }
    }

    private ChainGuide? ActiveGuide()
    {
        for (var i = 0; i < Guides.Count; i++)
        {
            if (Guides[i].IsActiveAndEnabled)
            {
                return Guides[i];
            }
        }

        return null;
    }
}
