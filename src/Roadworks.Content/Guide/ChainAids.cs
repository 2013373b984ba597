using Roadworks.Content.Gp;
using Roadworks.Content.Levels;
using Roadworks.Engine.Core;

namespace Roadworks.Content.Guide;

/// <summary>
/// What helps a player through a chain level (the barrels, the deliveries): the guide arrow over the truck and the
/// HUD readout of the chain's progress, on one object in the level's group. The beacons belong to the markers
/// themselves (<see cref="Beacon"/>).
/// </summary>
public static class ChainAids
{
    /// <summary>
    /// Adds the guide and the readout for the chain <paramref name="markers"/> (in lighting order) to the level being
    /// built. The guide also points at <paramref name="after"/> (a finish lit after the last marker), and waits for
    /// <paramref name="gate"/> when one is given.
    /// </summary>
    public static (ChainGuide Guide, ChainProgress Progress) Add(
        LevelKit kit, string caption, IReadOnlyList<GameObject> markers, GameObject? after = null, GameObject? gate = null)
    {
        var holder = kit.B.Group("ChainAids", kit.Group);
        var targets = new List<GameObject>(markers);
        if (after is not null)
        {
            targets.Add(after);
        }

        var truck = kit.Truck.Root;
        var arrow = GuideArrow.Build(kit, truck, $"GuideArrow{kit.Group.Name}");
        var guide = holder.AddComponent(new ChainGuide { Vehicle = truck, Arrow = arrow, Targets = targets, Gate = gate });
        var progress = holder.AddComponent(new ChainProgress { Markers = markers.ToArray(), Caption = caption });
        kit.Readouts.Add(progress);
        return (guide, progress);
    }

    /// <summary>Gives every chain level's readout the HUD's chain bar, once the HUD exists (it is built after the levels).</summary>
    public static void Connect(IEnumerable<ChainProgress> readouts, GpUi ui)
    {
        foreach (var r in readouts)
        {
            r.Panel = ui.ChainProgressSlider;
            r.Bar = ui.ChainProgress;
            r.CaptionLabel = ui.ChainProgressCaption;
            r.CountLabel = ui.ChainProgressText;
        }
    }
}
