using System.Numerics;
using Roadworks.Content.Gp;
using Roadworks.Content.Levels;
using Roadworks.Engine.Animations;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Driving;
using Roadworks.VehicleKit.Models;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Guide;

/// <summary>
/// What helps a player finish a works level (covering the tiles, painting the lines): near the end the pieces still to
/// cover glow, a light column stands on the nearest one and the guide's dial points to it. All of it
/// sits on one object in the level's group.
/// </summary>
public static class CoverageAids
{
    /// <summary>How high the glow floats, metres: over a tile's and a line piece's top, under the chevrons.</summary>
    public const float GlowHeight = 0.09f;

    /// <summary>One breath of a glow, seconds: the beacon's, so the two read as one aid.</summary>
    public const float PulseSeconds = Beacon.PulseSeconds;

    /// <summary>
    /// Adds the aid for the works' 300 tiles (tagged "a" until covered), covered by <paramref name="machine"/>. The guide
    /// points first at whichever of <paramref name="first"/> is lit (a filling pad, the way out to the works), so one
    /// guide serves the whole level.
    /// </summary>
    public static (CoverageGuide Coverage, ChainGuide Guide) ForTheTiles(LevelKit kit, VehicleModel machine, params GameObject[] first)
    {
        var tiles = new List<GameObject>();
        foreach (var section in kit.Site.CutCubes)
        {
            for (var i = 0; i < TilesAcross * TilesAlong; i++)
            {
                tiles.Add(section.GetChild(i));
            }
        }

        return Add(kit, machine, tiles, scripttt.TileTag, first);
    }

    /// <summary>Adds the aid for <paramref name="pieces"/> (tagged <paramref name="tag"/> until covered) by <paramref name="machine"/> to the level being built.</summary>
    public static (CoverageGuide Coverage, ChainGuide Guide) Add(LevelKit kit, VehicleModel machine, IReadOnlyList<GameObject> pieces, string tag, params GameObject[] first)
    {
        var b = kit.B;

        // The point the machine covers at: where the vehicle kit puts its applicator, under the drum or bar.
        var parent = machine.ApplicatorParent ?? throw new InvalidOperationException($"The {machine.Kind} covers nothing.");
        var from = b.Group("CoveringPoint", parent, machine.ApplicatorLocalPosition);

        var holder = b.Group("CoverageAids", kit.Group);
        var target = b.Group("NextToCover", holder);
        Beacon.On(kit, target, groundBelow: 0f);
        target.SetActive(false);

        var glows = new GameObject[CoverageGuide.GlowsFor(pieces.Count)];
        for (var k = 0; k < glows.Length; k++)
        {
            glows[k] = Glow(kit, holder);
        }

        var coverage = holder.AddComponent(new CoverageGuide
        {
            Pieces = pieces.ToArray(),
            Tag = tag,
            From = from,
            Vehicle = machine.Root,
            CoverWidth = CoverWidth(machine.Kind),
            Target = target,
            Glows = glows,
        });
        var guide = ChainAids.Guide(kit, holder, [machine.Root], [.. first, target], from);
        return (coverage, guide);
    }

    /// <summary>Width of what covers on a machine of <paramref name="kind"/>: its applicator's, metres.</summary>
    private static float CoverWidth(VehicleKind kind) => kind switch
    {
        VehicleKind.Roller => GpMachines.RollerApplicator.X,
        VehicleKind.Tanker => GpMachines.TankerApplicator.X,
        VehicleKind.Painter => GpMachines.PainterApplicator.X,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "This machine covers nothing."),
    };

    /// <summary>
    /// A glow, sized by its piece's footprint once it is laid over one: a plate a little wider than the piece that
    /// breathes wider still, so it shows round a tile's edges and along a thin line piece alike.
    /// </summary>
    private static GameObject Glow(LevelKit kit, GameObject holder)
    {
        var glow = kit.B.Group("LeftToCover", holder);
        var at = new Vector3(0f, GlowHeight, 0f);
        var plate = kit.B.Prop("Glow", glow, MeshKind.Box, kit.P.LeftToCover, at, new Vector3(1.05f, 0.02f, 1.05f));
        var breathe = plate.AddComponent(new KeyframeAnimation { Duration = PulseSeconds });
        breathe.Keys.Add(new Keyframe(0f, at, new Vector3(1.05f, 0.02f, 1.05f)));
        breathe.Keys.Add(new Keyframe(PulseSeconds / 2f, at, new Vector3(1.35f, 0.02f, 1.2f)));
        glow.SetActive(false);
        return glow;
    }
}
