using Roadworks.Content.Gp;
using Roadworks.Content.Levels;
using Roadworks.Engine.Core;

namespace Roadworks.Content.Guide;

/// <summary>
/// What helps a player through a level: the guide that points the HUD's dial (and the map's dot) at the next lit
/// objective, and on a chain level (the barrels, the deliveries) the HUD readout of the chain's progress, on one
/// object in the level's group. The light columns belong to the objectives themselves (<see cref="Beacon"/>).
/// </summary>
public static class ChainAids
{
    /// <summary>
    /// Adds the guide and the readout for the chain <paramref name="markers"/> (in lighting order) to the level being
    /// built, driven with the dump truck. The guide also points at <paramref name="before"/> (a pick-up pad, lit before
    /// the first marker) and <paramref name="after"/> (a finish lit after the last one).
    /// </summary>
    public static (ChainGuide Guide, ChainProgress Progress) Add(
        LevelKit kit, string caption, IReadOnlyList<GameObject> markers, GameObject? before = null, GameObject? after = null)
    {
        var targets = new List<GameObject>();
        if (before is not null)
        {
            targets.Add(before);
        }

        targets.AddRange(markers);
        if (after is not null)
        {
            targets.Add(after);
        }

        var guide = Guide(kit, kit.B.Group("ChainAids", kit.Group), [kit.Truck.Root], targets);
        var progress = guide.GameObject.AddComponent(new ChainProgress { Markers = markers.ToArray(), Caption = caption });
        kit.Readouts.Add(progress);
        return (guide, progress);
    }

    /// <summary>
    /// Adds the level's guide to <paramref name="holder"/> (an object of the level being built): it points at the first
    /// lit of <paramref name="targets"/> from the first of <paramref name="vehicles"/> that is switched on.
    /// </summary>
    public static ChainGuide Guide(LevelKit kit, GameObject holder, IReadOnlyList<GameObject> vehicles, IReadOnlyList<GameObject> targets, GameObject? from = null)
    {
        var guide = holder.AddComponent(new ChainGuide { Vehicles = vehicles.ToArray(), Targets = targets.ToArray(), From = from });
        kit.Guides.Add(guide);
        return guide;
    }

    /// <summary>
    /// Gives every chain level's readout the HUD's chain bar and every level's guide the HUD's dial, once the HUD
    /// exists (it is built after the levels), and sets the site map going.
    /// </summary>
    public static void Connect(IEnumerable<ChainProgress> readouts, IReadOnlyList<ChainGuide> guides, GpUi ui, Roadworks.VehicleKit.Controls.VehicleControls controls)
    {
        foreach (var r in readouts)
        {
            r.Panel = ui.ChainProgressSlider;
            r.Bar = ui.ChainProgress;
            r.CaptionLabel = ui.ChainProgressCaption;
            r.CountLabel = ui.ChainProgressText;
        }

        foreach (var g in guides)
        {
            g.Dial = ui.GuideDial;
            g.WhileDriving = controls.Gas;
        }

        ui.SiteMap.GameObject.AddComponent(new SiteMapFeed { Map = ui.SiteMap, Controls = controls, Guides = guides.ToArray() });
    }

    /// <summary>The lit column drawn on over the HUD's pieces: built once every piece of the HUD is up, so it is the last and drawn over them all.</summary>
    public static void ShowColumnsThroughHud(GpUi ui, IReadOnlyList<ChainGuide> guides)
    {
        var through = ui.Hud.Scene!.CreateObject("ColumnThroughHud", ui.Hud);
        ui.ColumnThroughHud = through.AddComponent(new ColumnThroughHud { Hud = ui.Hud, Guides = guides.ToArray() });
        ui.ColumnThroughHud.BuildMarks();
    }
}
