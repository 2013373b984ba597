using System.Numerics;
using Roadworks.Content.Autopilot;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Rendering;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Driving;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Levels;

/// <summary>
/// Level 14: the line painter paints the two edge lines and the centre line of the works, 25 pieces each, chalked
/// on the new asphalt. Leaving the entrance shows the instruction and the arrows of the three passes.
/// </summary>
public sealed class Level14PaintLines() : CoverageLevel(Passes)
{
    /// <summary>Pieces in each line.</summary>
    public const int PiecesPerLine = 25;

    /// <summary>Width of a painted line, metres.</summary>
    public const float LineWidth = 0.3f;

    /// <summary>The lines, in the order the painter drives them: east edge, west edge, centre.</summary>
    public static readonly float[] Lines = { 2.8f, -2.8f, 0f };

    public static readonly Vector2[] Passes = WorksCoverage.Passes(VehicleKind.Painter, Lines);

    public static readonly Vector3 Start = new(Lines[0], 0f, WorksSouth - 14f);

    public override int Index => 13;

    public override Vector3 StartPosition => Start;

    public override float MissionSeconds => 105f;

    public override string Objective => "Paint the two edge lines and the centre line along the works with the line painter.";

    public override string CompleteText => "The lines are painted.";

    public override AutopilotRoute Route { get; } = new(WorksCoverage.AfterTheInstruction(Passes));

    protected override string DirectionsField => nameof(playerManager.Level14Directions);

    /// <summary>The entrance and the arrows, then the chalked guide pieces of the three lines, which the painter paints.</summary>
    public override void Build(LevelKit kit)
    {
        base.Build(kit);

        var lines = kit.B.Group("PaintLines", kit.Group);
        var pieces = new List<GameObject>();
        var step = (WorksNorth - WorksSouth) / PiecesPerLine;
        foreach (var x in Lines)
        {
            // The edge lines run solid; the centre line is dashed.
            var length = x == 0f ? step * 0.6f : step - 0.1f;
            for (var k = 0; k < PiecesPerLine; k++)
            {
                var piece = kit.B.Prop("LinePiece", lines, MeshKind.Box, kit.P.PaintGuide, new Vector3(x, 0.07f, WorksSouth + ((k + 0.5f) * step)), new Vector3(LineWidth, 0.02f, length));
                piece.Tag = paintScript.LineTag;
                piece.AddComponent(new BoxCollider { IsTrigger = true });
                pieces.Add(piece);
            }
        }

        Guide.CoverageAids.Add(kit, kit.Vehicles[2], pieces, paintScript.LineTag);
    }
}
