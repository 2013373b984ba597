using System.Numerics;
using Roadworks.Content.Levels;
using Roadworks.Engine.Animations;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.VehicleKit.Driving;
using Roadworks.VehicleKit.Models;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Cutting;

/// <summary>
/// What shows a player the cutting level's job: the section that is due glows with its outline and a light column,
/// the guide points to it while it is off to the side or behind, the disc wears the road where it cuts and sparks
/// while it does, and the follow camera stands higher over the cutter. All of it sits on one object in the level's group.
/// </summary>
public static class CuttingAids
{
    /// <summary>How high the section's glow floats, metres: over the tiles, under the chevrons.</summary>
    public const float GlowHeight = 0.07f;

    /// <summary>Width of the outline round the due section, metres.</summary>
    public const float EdgeWidth = 0.28f;

    /// <summary>Length of the glow along the road, metres: the section's cut volume, so the outline is where the disc cuts.</summary>
    public const float GlowLength = Levels.Level04CutRoad.CutLength;

    /// <summary>One breath of the outline, seconds: the light column's, so the two read as one aid.</summary>
    public const float PulseSeconds = Guide.Beacon.PulseSeconds;

    /// <summary>Adds the aids to the cutting level being built.</summary>
    public static DueSection Add(LevelKit kit)
    {
        var cutter = kit.Vehicle(VehicleKind.Cutter);
        var disc = cutter.Tagged(VehicleParts.CutterTag) ?? throw new InvalidOperationException("The cutter has no disc.");
        var holder = kit.B.Group("CuttingAids", kit.Group);
        var glows = new GameObject[Sections];
        for (var i = 0; i < Sections; i++)
        {
            glows[i] = Glow(kit, holder, i);
        }

        var due = holder.AddComponent(new DueSection { Glows = glows, Slabs = kit.Site.PicesOfRoads, Disc = disc });
        var sparks = Sparks(kit, holder);
        var wear = holder.AddComponent(new RoadWear { Sections = kit.Site.CutCubes, Disc = disc, Worn = kit.P.WornRoad, Sparks = sparks });
        kit.HudHookups.Add(ui => wear.Count = ui.RoadHealth);
        holder.AddComponent(new CutterView());

        // The shares come from the south, so the guide's objectives do too.
        var order = new GameObject[Sections];
        for (var k = 0; k < Sections; k++)
        {
            order[k] = glows[Sections - 1 - k];
        }

        Guide.ChainAids.Guide(kit, holder, [cutter.Root], order, disc);
        return due;
    }

    /// <summary>
    /// The sparks the disc throws while it cuts: a hot line on the road where it bites and a fan of streaks flying up
    /// and back from it, most of them out to the right, tall enough to be seen past the machine from the camera behind it; built off, turned along the disc.
    /// </summary>
    private static GameObject Sparks(LevelKit kit, GameObject holder)
    {
        var b = kit.B;
        var sparks = b.Group("Sparks", holder);
        b.Prop("Bite", sparks, MeshKind.Box, kit.P.Sparks, Vector3.Zero, new Vector3(0.3f, 0.02f, 1.0f));
        foreach (var (yaw, rise, length) in new[] { (40f, 35f, 1.4f), (65f, 55f, 1.9f), (90f, 40f, 1.7f), (115f, 60f, 1.8f), (140f, 45f, 1.4f), (-90f, 50f, 1.2f) })
        {
            // A streak leaves the bite at its own heading (clockwise from the disc's forward) and climb, most of them out
            // to the right, where the camera stands, so they show past the machine's body.
            var r = Quaternion.CreateFromYawPitchRoll(yaw * MathUtil.Deg2Rad, -rise * MathUtil.Deg2Rad, 0f);
            var mid = Vector3.Transform(new Vector3(0f, 0f, length / 2f), r);
            var streak = b.Prop("Streak", sparks, MeshKind.Box, kit.P.Sparks, mid, new Vector3(0.1f, 0.1f, length));
            streak.LocalRotation = r;
        }

        sparks.SetActive(false);
        return sparks;
    }

    /// <summary>
    /// Section <paramref name="section"/>'s glow: a faint plate over the whole section inside a bright outline that
    /// breathes, with a light column at its middle; built off.
    /// </summary>
    private static GameObject Glow(LevelKit kit, GameObject holder, int section)
    {
        var b = kit.B;
        var centre = SectionSouth(section) + (SectionLength / 2f);
        var glow = b.Group($"DueSection{section + 1}", holder, new Vector3(0f, 0f, centre));
        var width = 2f * (RoadHalfWidth - (EdgeWidth / 2f));
        b.Prop("Fill", glow, MeshKind.Box, kit.P.DueSection, new Vector3(0f, GlowHeight, 0f), new Vector3(width, 0.02f, GlowLength));
        var outline = b.Group("Outline", glow);
        foreach (var side in new[] { -1f, 1f })
        {
            b.Prop("Edge", outline, MeshKind.Box, kit.P.DueSectionEdge, new Vector3(side * width / 2f, GlowHeight + 0.01f, 0f), new Vector3(EdgeWidth, 0.02f, GlowLength));
            b.Prop("Edge", outline, MeshKind.Box, kit.P.DueSectionEdge, new Vector3(0f, GlowHeight + 0.01f, side * GlowLength / 2f), new Vector3(width + EdgeWidth, 0.02f, EdgeWidth));
        }

        // The outline swells a little and back, as the column's halo breathes.
        var breathe = outline.AddComponent(new KeyframeAnimation { Duration = PulseSeconds });
        breathe.Keys.Add(new Keyframe(0f, Vector3.Zero, Vector3.One));
        breathe.Keys.Add(new Keyframe(PulseSeconds / 2f, Vector3.Zero, new Vector3(1.03f, 1f, 1.03f)));
        Guide.Beacon.On(kit, glow, groundBelow: 0f);
        glow.SetActive(false);
        return glow;
    }
}
