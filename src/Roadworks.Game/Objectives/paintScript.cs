using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Rendering;
using Roadworks.Game.State;

namespace Roadworks.Game.Objectives;

/// <summary>
/// The painting applicator, a trigger volume one level below the line painter: every line piece it touches in the
/// line-painting level takes the paint, counts once for the vehicle and loses its tag.
/// </summary>
public sealed class paintScript : Component, ITriggerHandler
{
    /// <summary>Tag of a line piece that has not been painted yet.</summary>
    public const string LineTag = "b";

    /// <summary>Parent levels between the applicator and the vehicle.</summary>
    public const int VehicleDepth = 1;

    /// <summary>Level index of the line-painting level (level 14).</summary>
    public const int PaintingLevel = 13;

    public Material paintmat = null!;

    /// <summary>Paints a piece tagged "b" in the line-painting level; anything else does nothing.</summary>
    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var piece = other.GameObject;
        if (!string.Equals(piece.Tag, LineTag, StringComparison.Ordinal)
            || Engine.Preferences.GetInt(PrefKeys.UnlockLevel, 0) != PaintingLevel)
        {
            return;
        }

        Applicator.SetMaterial(piece, paintmat);
        var vehicle = Applicator.VehicleOf(GameObject, VehicleDepth);
        vehicle.paintcounter++;
        vehicle.paintprogress.Value++;
        piece.Tag = Applicator.Untagged;
    }
}
