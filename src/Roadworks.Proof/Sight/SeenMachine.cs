using System.Numerics;

namespace Roadworks.Proof.Sight;

/// <summary>
/// The machine the player drives, as the picture shows it: where it stands, which way its nose points, its footprint,
/// and how far ahead of its middle its working part (a drum, a spray bar, a nozzle, a disc) stands, metres (negative
/// behind; zero for a machine with none).
/// </summary>
public readonly record struct SeenMachine(Vector2 Position, float HeadingDegrees, Vector2 Footprint, float ToolAhead = 0f)
{
    /// <summary>The ground point under its working part.</summary>
    public Vector2 Tool
    {
        get
        {
            var a = HeadingDegrees * MathF.PI / 180f;
            return Position + (new Vector2(MathF.Sin(a), MathF.Cos(a)) * ToolAhead);
        }
    }
}
