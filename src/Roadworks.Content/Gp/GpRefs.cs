using Roadworks.Content.Site;
using Roadworks.Engine.Core;
using Roadworks.Game.Play;
using Roadworks.VehicleKit.Controls;
using Roadworks.VehicleKit.Models;

namespace Roadworks.Content.Gp;

/// <summary>Handles on the built gameplay scene, for the autopilot, tests and tools.</summary>
public sealed class GpRefs
{
    public GameManagerGP Manager { get; set; } = null!;

    public GpUi Ui { get; set; } = null!;

    public VehicleControls Controls { get; set; } = null!;

    /// <summary>The vehicles in the order of the game's lists (<see cref="GpScene.VehicleOrder"/>).</summary>
    public List<VehicleModel> Vehicles { get; set; } = new();

    /// <summary>The one vehicle of <paramref name="kind"/>.</summary>
    public VehicleModel Vehicle(VehicleKind kind)
    {
        // A plain loop: waits and benches ask every frame, and a lambda over the kind would allocate each time.
        foreach (var v in Vehicles)
        {
            if (v.Kind == kind)
            {
                return v;
            }
        }

        throw new InvalidOperationException($"the scene has no {kind}");
    }

    public SiteBuilder Site { get; set; } = null!;

    /// <summary>Every placement row the scene built, the site's and the levels', with what it built.</summary>
    public IReadOnlyList<(Placement Row, IReadOnlyList<GameObject> Objects)> Placed => Site.Placer.Placed;

    /// <summary>The level groups, by level index.</summary>
    public List<GameObject> Levels { get; set; } = new();

    /// <summary>Every value the scene gave the game's fields, by field name.</summary>
    public FieldTable Fields { get; set; } = null!;

    public Roadworks.Content.Autopilot.AutopilotDriver? Autopilot { get; set; }
}
