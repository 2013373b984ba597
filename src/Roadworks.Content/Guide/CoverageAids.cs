using System.Numerics;
using Roadworks.Content.Autopilot;
using Roadworks.Content.Gp;
using Roadworks.Content.Levels;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Driving;
using Roadworks.VehicleKit.Models;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Guide;

/// <summary>
/// What leads a player through a works level (covering the tiles, painting the lines): the lanes of the passes on the
/// ground, the lit pass's lane glowing, a light column at the next pass's start or the lit pass's end, the glowing
/// pieces still to cover and, once every pass is driven, a light column on the nearest one; the guide's dial points at
/// whichever column is lit. All of it sits on one object in the level's group.
/// </summary>
public static class CoverageAids
{
    /// <summary>How high the glow floats, metres: over a tile's and a line piece's top, under the chevrons.</summary>
    public const float GlowHeight = 0.09f;

    /// <summary>How high a pass's lane lies on the road, metres: over the tiles, under the glows.</summary>
    public const float LaneHeight = 0.075f;

    /// <summary>Width of a lane's edge line, metres, and of the lit lane's brighter edge.</summary>
    public const float LaneLineWidth = 0.1f;

    public const float LitEdgeWidth = 0.18f;

    /// <summary>
    /// How far apart the marked way round's edges are, metres: wider than any covering machine, so one that keeps
    /// between them is on the way round without having to hold it to a lane's width.
    /// </summary>
    public const float TurnPathWidth = 3.4f;

    /// <summary>Width of the way round's edges, metres: bolder than the lane's, as they are seen across the apron from the works' end.</summary>
    public const float TurnEdgeWidth = 0.3f;

    /// <summary>How long each piece of the way round's edges is at most, metres: short enough that the edges run round smoothly.</summary>
    public const float TurnPathSpacing = 1.2f;

    /// <summary>How far ahead of the drum or bar the aim's dashes start and how far they run, metres: out from under the machine to well beyond the roof the follow camera looks over, where the lane's edges are seen too.</summary>
    public const float AimFrom = 1.5f;

    public const float AimLength = 32f;

    /// <summary>How many dashes each of the aim's two lines has; each is this share of its stretch, the rest gap.</summary>
    public const int AimDashes = 10;

    public const float AimDashShare = 0.6f;

    /// <summary>How wide an aim dash is, metres.</summary>
    public const float AimWidth = 0.3f;

    /// <summary>
    /// Adds the aids for the works' 300 tiles (tagged "a" until covered), covered by <paramref name="machine"/> in
    /// passes along <paramref name="lanes"/>, with a line along the edges of every lane. The guide points first at
    /// whichever of <paramref name="first"/> is lit (a filling pad), so one guide serves the whole level; with a
    /// <paramref name="gate"/> (the tank's water), the passes show once it does.
    /// </summary>
    public static (CoverageGuide Coverage, ChainGuide Guide) ForTheTiles(LevelKit kit, VehicleModel machine, IReadOnlyList<float> lanes, GameObject? gate = null, params GameObject[] first)
    {
        var tiles = new List<GameObject>();
        foreach (var section in kit.Site.CutCubes)
        {
            for (var i = 0; i < TilesAcross * TilesAlong; i++)
            {
                tiles.Add(section.GetChild(i));
            }
        }

        return Add(kit, machine, tiles, scripttt.TileTag, lanes, laneLines: true, ui => ui.TexturePassText, gate, first);
    }

    /// <summary>
    /// Adds the aids for <paramref name="pieces"/> (tagged <paramref name="tag"/> until covered) by
    /// <paramref name="machine"/> in passes along <paramref name="lanes"/> to the level being built; with
    /// <paramref name="laneLines"/>, a line along the edges of every lane too. <paramref name="caption"/> picks the HUD's
    /// label that says which pass is lit.
    /// </summary>
    public static (CoverageGuide Coverage, ChainGuide Guide) Add(
        LevelKit kit, VehicleModel machine, IReadOnlyList<GameObject> pieces, string tag, IReadOnlyList<float> lanes, bool laneLines,
        Func<GpUi, Engine.UI.Label> caption, GameObject? gate = null, params GameObject[] first)
    {
        var b = kit.B;

        // The point the machine covers at: where the vehicle kit puts its applicator, under the drum or bar.
        var parent = machine.ApplicatorParent ?? throw new InvalidOperationException($"The {machine.Kind} covers nothing.");
        var from = b.Group("CoveringPoint", parent, machine.ApplicatorLocalPosition);
        var width = CoverWidth(machine.Kind);

        var holder = b.Group("CoverageAids", kit.Group);
        var bands = new GameObject[lanes.Count];
        for (var k = 0; k < lanes.Count; k++)
        {
            bands[k] = Band(kit, holder, k, lanes[k], width);
            if (laneLines)
            {
                LaneLines(kit, holder, lanes[k], width);
            }
        }

        // The way round from each pass onto the next, marked on the apron, lit while it is the turn to come.
        var radius = VehicleSettings.For(machine.Kind).TurnRadius;
        var turns = new GameObject[Math.Max(lanes.Count - 1, 0)];
        var ways = new Vector2[turns.Length][];
        for (var k = 0; k < turns.Length; k++)
        {
            ways[k] = Serpentine.TurnPath(lanes[k], lanes[k + 1], PassGuide.EntryZ(k + 1), PassGuide.Northwards(k) ? 1f : -1f, radius, TurnPathSpacing);
            turns[k] = TurnPath(kit, holder, k, ways[k]);
        }

        // A column for each pass's start and end, and one for the way back onto the lit lane; the guide points at whichever is lit.
        var starts = new GameObject[lanes.Count];
        var ends = new GameObject[lanes.Count];
        for (var k = 0; k < lanes.Count; k++)
        {
            starts[k] = Column(kit, holder, $"PassStart{k + 1}", PassGuide.StartOf(lanes, k));
            ends[k] = Column(kit, holder, $"PassEnd{k + 1}", PassGuide.EndOf(lanes, k));
        }

        var rejoin = Column(kit, holder, "BackOntoThePass", Vector2.Zero);
        var round = Column(kit, holder, "OnTheWayRound", Vector2.Zero);
        var aim = Aim(kit, machine.Root, Vector3.Transform(from.Position - machine.Root.Position, Quaternion.Inverse(machine.Root.Rotation)), width);
        var passes = holder.AddComponent(new PassGuide
        {
            Lanes = lanes.ToArray(),
            Bands = bands,
            Turns = turns,
            TurnWays = ways,
            WayRound = round,
            From = from,
            Vehicle = machine.Root,
            Starts = starts,
            Ends = ends,
            Rejoin = rejoin,
            Gate = gate,
            Aim = aim,
        });
        kit.HudHookups.Add(ui => passes.Connect(ui.SiteMap, caption(ui)));

        var target = b.Group("NextToCover", holder);
        Beacon.On(kit, target, groundBelow: 0f);
        target.SetActive(false);

        var glows = new GameObject[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
        {
            glows[i] = Glow(kit, holder, pieces[i]);
        }

        var coverage = holder.AddComponent(new CoverageGuide
        {
            Pieces = pieces.ToArray(),
            Tag = tag,
            From = from,
            Vehicle = machine.Root,
            CoverWidth = width,
            Passes = passes,
            Target = target,
            Glows = glows,
            GlowLook = kit.P.LeftToCover,
        });
        var columns = new List<GameObject>(first);
        for (var k = 0; k < lanes.Count; k++)
        {
            columns.Add(starts[k]);
            columns.Add(ends[k]);
        }

        columns.Add(rejoin);
        columns.Add(round);
        columns.Add(target);
        var guide = ChainAids.Guide(kit, holder, [machine.Root], columns, from);
        return (coverage, guide);
    }

    /// <summary>
    /// Two dashed lines on the ground ahead of the drum or bar, as far apart as it is wide, carried with the machine's
    /// body at <paramref name="covering"/> (where it covers, in the body's frame): they show where it covers if the keys
    /// are let go, so a heading a few degrees off the lane shows as dashes running across the lane's edges long before
    /// the drum leaves it (steering by the picture of the road alone, playtesters took a machine slanting across the
    /// works for one going straight and ran off the far side). They go with the body, not the roller's steered drum
    /// frame: swung with the steering they would show where the drum points, not where the machine goes; built off.
    /// </summary>
    private static GameObject Aim(LevelKit kit, GameObject body, Vector3 covering, float width)
    {
        var aim = kit.B.Group("AimLines", body, covering);
        var step = AimLength / AimDashes;
        foreach (var side in new[] { -1f, 1f })
        {
            for (var i = 0; i < AimDashes; i++)
            {
                var along = AimFrom + (step * (i + (AimDashShare / 2f)));
                kit.B.Prop("Dash", aim, MeshKind.Box, kit.P.AimLine, new Vector3(side * width / 2f, LaneHeight + 0.02f, along), new Vector3(AimWidth, 0.01f, step * AimDashShare));
            }
        }

        aim.SetActive(false);
        return aim;
    }

    /// <summary>A place on the ground at <paramref name="at"/> with a light column, built off.</summary>
    private static GameObject Column(LevelKit kit, GameObject holder, string name, Vector2 at)
    {
        var place = kit.B.Group(name, holder, new Vector3(at.X, 0f, at.Y));
        Beacon.On(kit, place, groundBelow: 0f);
        place.SetActive(false);
        return place;
    }

    /// <summary>Width of what covers on a machine of <paramref name="kind"/>: its applicator's, metres.</summary>
    public static float CoverWidth(VehicleKind kind) => kind switch
    {
        VehicleKind.Roller => GpMachines.RollerApplicator.X,
        VehicleKind.Tanker => GpMachines.TankerApplicator.X,
        VehicleKind.Painter => GpMachines.PainterApplicator.X,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "This machine covers nothing."),
    };

    /// <summary>
    /// Pass <paramref name="pass"/>'s lane, lit while it is the pass to drive: a faint band as wide as the drum or bar
    /// over the whole length of the works, between two bright edges that run on out to the pass's start; built off.
    /// </summary>
    private static GameObject Band(LevelKit kit, GameObject holder, int pass, float lane, float width)
    {
        var b = kit.B;
        var length = WorksNorth - WorksSouth;
        var band = b.Group($"PassLane{pass + 1}", holder, new Vector3(lane, 0f, (WorksSouth + WorksNorth) / 2f));
        b.Prop("Fill", band, MeshKind.Box, kit.P.PassLane, new Vector3(0f, LaneHeight, 0f), new Vector3(width, 0.01f, length));
        // The edges run on out to the pass's start beyond the works' end, so a machine coming round sees the line to
        // come in on before it reaches the works.
        var way = PassGuide.Northwards(pass) ? 1f : -1f;
        var leadIn = new Vector3(0f, LaneHeight + 0.004f, (PassGuide.EntryZ(pass) - (way * PassGuide.StartOut / 2f)) - ((WorksSouth + WorksNorth) / 2f));
        foreach (var side in new[] { -1f, 1f })
        {
            b.Prop("Edge", band, MeshKind.Box, kit.P.PassLaneEdge, new Vector3(side * width / 2f, LaneHeight + 0.004f, 0f), new Vector3(LitEdgeWidth, 0.01f, length));
            b.Prop("LeadIn", band, MeshKind.Box, kit.P.PassLaneEdge, leadIn + new Vector3(side * width / 2f, 0f, 0f), new Vector3(LitEdgeWidth, 0.01f, PassGuide.StartOut));
        }

        band.SetActive(false);
        return band;
    }

    /// <summary>
    /// The way round from pass <paramref name="pass"/>'s far end onto the next pass's lane along <paramref name="points"/>,
    /// the turn the route's chevrons take for the machine's full lock (out past the end, a swing away from the next
    /// lane, round at a steady lock a little wider than the machine's, and onto the lane): two bright edges, like the
    /// lit lane's, so a player sees where a U-turn onto a lane this close comes round before making it, and can hold
    /// the key round between the edges; built off.
    /// </summary>
    private static GameObject TurnPath(LevelKit kit, GameObject holder, int pass, Vector2[] points)
    {
        var path = kit.B.Group($"TurnPath{pass + 1}", holder);
        foreach (var side in new[] { -1f, 1f })
        {
            var last = Vector2.Zero;
            for (var i = 0; i < points.Length; i++)
            {
                var along = Vector2.Normalize(points[Math.Min(i + 1, points.Length - 1)] - points[Math.Max(i - 1, 0)]);
                var edge = points[i] + (new Vector2(along.Y, -along.X) * (side * TurnPathWidth / 2f));
                if (i > 0)
                {
                    var mid = (edge + last) / 2f;
                    var d = edge - last;
                    var yaw = MathF.Atan2(d.X, d.Y) * MathUtil.Rad2Deg;
                    kit.B.Prop("Edge", path, MeshKind.Box, kit.P.PassLaneEdge, new Vector3(mid.X, LaneHeight + 0.006f, mid.Y), new Vector3(TurnEdgeWidth, 0.01f, d.Length() + (TurnEdgeWidth / 2f)), yaw);
                }

                last = edge;
            }
        }

        path.SetActive(false);
        return path;
    }

    /// <summary>The thin lines along a lane's edges, as wide apart as the drum or bar, from the works' one end to the other.</summary>
    private static void LaneLines(LevelKit kit, GameObject holder, float lane, float width)
    {
        var length = WorksNorth - WorksSouth;
        foreach (var side in new[] { -1f, 1f })
        {
            kit.B.Prop("LaneLine", holder, MeshKind.Box, kit.P.LaneLine, new Vector3(lane + (side * width / 2f), LaneHeight - 0.002f, (WorksSouth + WorksNorth) / 2f), new Vector3(LaneLineWidth, 0.01f, length));
        }
    }

    /// <summary>The glow over <paramref name="piece"/>: a plate a little wider and longer than it, so it shows round a tile's edges and along a thin line piece alike; built off.</summary>
    private static GameObject Glow(LevelKit kit, GameObject holder, GameObject piece)
    {
        var size = piece.LossyScale;
        var at = piece.Position;
        var glow = kit.B.Prop("LeftToCover", holder, MeshKind.Box, kit.P.LeftToCover, new Vector3(at.X, GlowHeight, at.Z), new Vector3(size.X + CoverageGuide.GlowMargin, 0.02f, size.Z + CoverageGuide.GlowMargin));
        glow.Rotation = piece.Rotation;
        glow.SetActive(false);
        return glow;
    }
}
