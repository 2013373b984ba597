using Roadworks.Content.Levels;
using Roadworks.Content.Site;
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

    public List<VehicleModel> Vehicles { get; set; } = new();

    public SiteBuilder Site { get; set; } = null!;

    public LevelsBuilder Levels { get; set; } = null!;

    public Roadworks.Content.Autopilot.AutopilotDriver? Autopilot { get; set; }
}
