using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Rendering;
using Roadworks.Game.State;

namespace Roadworks.Game.Objectives;

/// <summary>
/// The texturing applicator, a trigger volume three levels below the vehicle that carries the
/// <see cref="playerManager"/>: every road tile it touches in a texturing level takes that level's new look,
/// counts once for the vehicle and loses its tag.
/// </summary>
#pragma warning disable CS8981 // The scenes bind to the game's own name, lower case and all.
public sealed class scripttt : Component, ITriggerHandler
{
    /// <summary>Tag of a road tile that has not been covered yet.</summary>
    public const string TileTag = "a";

    /// <summary>Parent levels between the applicator and the vehicle.</summary>
    public const int VehicleDepth = 3;

    /// <summary>Level index of the sand level (level 8).</summary>
    public const int SandLevel = 7;

    /// <summary>Level index of the wetting level (level 9).</summary>
    public const int WettingLevel = 8;

    /// <summary>Level index of the gravel-spreading level (level 11).</summary>
    public const int GravelLevel = 10;

    /// <summary>Level index of the asphalt-rolling level (level 13).</summary>
    public const int RollingLevel = 12;

    public Material sandmat = null!;
    public Material SandWaterMat = null!;
    public Material gravelMat = null!;
    public Material lookMat = null!;

    /// <summary>Covers a tile tagged "a" with the level's material; other tags and other levels do nothing.</summary>
    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var tile = other.GameObject;
        if (!string.Equals(tile.Tag, TileTag, StringComparison.Ordinal))
        {
            return;
        }

        Material material;
        switch (Engine.Preferences.GetInt(PrefKeys.UnlockLevel, 0))
        {
            case SandLevel:
                material = sandmat;
                break;
            case WettingLevel:
                material = SandWaterMat;
                break;
            case GravelLevel:
                material = gravelMat;
                break;
            case RollingLevel:
                material = lookMat;
                break;
            default:
                return;
        }

        Applicator.SetMaterial(tile, material);
        var vehicle = Applicator.VehicleOf(GameObject, VehicleDepth);
        vehicle.texturecounter++;
        vehicle.textureprogress.Value++;
        tile.Tag = Applicator.Untagged;
    }
}
