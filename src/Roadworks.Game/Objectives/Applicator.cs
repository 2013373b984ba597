using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;

namespace Roadworks.Game.Objectives;

/// <summary>What the texturing and painting applicators share: the new look of a tile and the vehicle that counts it.</summary>
internal static class Applicator
{
    /// <summary>The tag a covered tile is left with, so it never counts again.</summary>
    public const string Untagged = "Untagged";

    public static void SetMaterial(GameObject tile, Material material)
    {
        var renderer = tile.GetComponent<MeshRenderer>();
        if (renderer is not null)
        {
            renderer.Material = material;
        }
    }

    /// <summary>
    /// The <see cref="playerManager"/> on the object <paramref name="depth"/> parents above the applicator. A scene
    /// that puts the applicator elsewhere fails here, naming it, rather than counting for some other object.
    /// </summary>
    public static playerManager VehicleOf(GameObject applicator, int depth)
    {
        var o = applicator;
        for (var i = 0; i < depth && o is not null; i++)
        {
            o = o.Parent;
        }

        return o?.GetComponent<playerManager>() ?? throw new InvalidOperationException(
            $"The applicator '{applicator.Name}' is meant to sit {depth} levels below a vehicle with a playerManager.");
    }
}
