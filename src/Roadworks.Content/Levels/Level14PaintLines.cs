using Roadworks.Engine.Physics;

namespace Roadworks.Content.Levels;

/// <summary>
/// Level 14: the line painter paints the two edge lines and the centre line of the works, 25 pieces each, chalked
/// on the new asphalt. Leaving the entrance shows the instruction and the arrows of the three passes.
/// </summary>
public sealed class Level14PaintLines() : CoverageLevel(
    new(Index: 13, Caption: "Paint lines", MissionSeconds: 105f, Objective: "Paint the two edge lines and the centre line along the works with the line painter.", CompleteText: "The lines are painted."),
    nameof(playerManager.Level14Directions))
{
    /// <summary>Pieces in each line.</summary>
    public const int PiecesPerLine = 25;

    /// <summary>Width of a painted line, metres.</summary>
    public const float LineWidth = 0.3f;

    /// <summary>The lines, in the order the painter drives them: east edge, west edge, centre.</summary>
    public static readonly float[] LineXs = { 2.8f, -2.8f, 0f };

    public static readonly Vector3 Start = new(LineXs[0], 0f, WorksSouth - 14f);

    public override Vector3 StartPosition => Start;

    protected override VehicleKind Machine => VehicleKind.Painter;

    protected override IReadOnlyList<float> Lanes => LineXs;

    /// <summary>The chalked guide pieces of the three lines, which the painter paints, and the aids that lead it along them and find the pieces it missed.</summary>
    protected override void Aids(LevelKit kit)
    {
        var lines = kit.B.Group("PaintLines", kit.Group);
        var pieces = new List<GameObject>();
        var step = (WorksNorth - WorksSouth) / PiecesPerLine;
        foreach (var x in LineXs)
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

        // The chalked lines are the lanes: lines of their own beside them would read as more lines to paint.
        Guide.CoverageAids.Add(kit, kit.Vehicle(VehicleKind.Painter), pieces, paintScript.LineTag, LineXs, laneLines: false, ui => ui.PaintPassText);
    }
}
