using System.Numerics;
using Roadworks.Content.Levels;
using Roadworks.Engine.Animations;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;

namespace Roadworks.Content.Guide;

/// <summary>
/// A tall column of light standing on an objective (a chain marker, a pick-up pad, a finish), seen from anywhere on
/// the site over hedges and machines, and unlike the chevrons on the ground. It is a child of its objective, so it
/// shows exactly while the objective is switched on and moves along the chain with it; no code decides where it is.
/// </summary>
public static class Beacon
{
    /// <summary>Height of the column above the ground, metres: over the top of the picture from anywhere on the site.</summary>
    public const float Height = 40f;

    /// <summary>Width of the bright core, metres.</summary>
    public const float CoreWidth = 0.5f;

    /// <summary>Width of the halo round the core at its narrowest, metres; it breathes out by <see cref="Breath"/>.</summary>
    public const float HaloWidth = 1.8f;

    public const float Breath = 1.4f;

    /// <summary>One breath of the halo, seconds: slower than the chevrons, so the two never look alike.</summary>
    public const float PulseSeconds = 1.6f;

    /// <summary>The name of the beacon's object under its objective.</summary>
    public const string Name = "Beacon";

    /// <summary>The name of the column under a beacon, which shows while the objective is lit.</summary>
    public const string ColumnName = "Column";

    /// <summary>
    /// Stands a beacon on <paramref name="objective"/>, whose centre is <paramref name="groundBelow"/> metres above
    /// the ground (a trigger volume's scale is its size, so the beacon undoes it to keep its own). With
    /// <paramref name="onlyWhile"/>, the light also waits until that object shows (a drop mark before the load is on);
    /// with <paramref name="until"/>, it goes once that object shows (a pad once the tank is full).
    /// </summary>
    public static GameObject On(LevelKit kit, GameObject objective, float groundBelow, GameObject? onlyWhile = null, GameObject? until = null)
    {
        var s = objective.LossyScale;
        var beacon = kit.B.Group(Name, objective, new Vector3(0f, -groundBelow / s.Y, 0f));
        beacon.LocalScale = new Vector3(1f / s.X, 1f / s.Y, 1f / s.Z);
        var column = kit.B.Group(ColumnName, beacon);

        var mid = new Vector3(0f, Height / 2f, 0f);
        kit.B.Prop("Core", column, MeshKind.Cylinder, kit.P.BeaconCore, mid, new Vector3(CoreWidth, Height, CoreWidth));
        var halo = kit.B.Prop("Halo", column, MeshKind.Cylinder, kit.P.BeaconHalo, mid, new Vector3(HaloWidth, Height, HaloWidth));
        var breathe = halo.AddComponent(new KeyframeAnimation { Duration = PulseSeconds });
        breathe.Keys.Add(new Keyframe(0f, mid, new Vector3(HaloWidth, Height, HaloWidth)));
        breathe.Keys.Add(new Keyframe(PulseSeconds / 2f, mid, new Vector3(HaloWidth * Breath, Height, HaloWidth * Breath)));

        if (onlyWhile is not null || until is not null)
        {
            beacon.AddComponent(new ShownWhile { Gate = onlyWhile, Until = until, Shown = column });
        }

        return beacon;
    }

    /// <summary>The column of the beacon standing on <paramref name="objective"/>, or null when it has none.</summary>
    public static GameObject? ColumnOf(GameObject objective)
    {
        for (var i = 0; i < objective.ChildCount; i++)
        {
            var child = objective.GetChild(i);
            if (child.Name == Name)
            {
                return child.Find(ColumnName);
            }
        }

        return null;
    }
}
