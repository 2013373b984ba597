using System.Numerics;
using Roadworks.Content.Levels;
using Roadworks.Engine.Core;
using Roadworks.VehicleKit.Models;

namespace Roadworks.Content.Guide;

/// <summary>
/// Shows the way on to the next place once a first job is done, where no marker of the rules lights it: the tanker,
/// full at the water tower, has only the chevrons to follow out to the works. A light column stands on the place from
/// the moment <see cref="Gate"/> shows until the vehicle comes within <see cref="ReachRadius"/> of it, and a guide
/// arrow that has it among its targets points to it meanwhile; after that it stays off until the level is set up again. It reads only the gate's
/// flag and the vehicle's position.
/// </summary>
public sealed class WayOn : Component, IFrameHandler
{
    /// <summary>How close the vehicle comes to the place to have reached it, metres, on the ground.</summary>
    public const float ReachRadius = 8f;

    private bool _reached;

    /// <summary>What must show first (the tank's water).</summary>
    public GameObject Gate { get; init; } = null!;

    /// <summary>The place, carrying its light column; switched on and off here.</summary>
    public GameObject Place { get; init; } = null!;

    public GameObject Vehicle { get; init; } = null!;

    /// <summary>True once the vehicle has been at the place since the level was set up.</summary>
    public bool Reached => _reached;

    /// <summary>
    /// Adds the way on to <paramref name="at"/> for <paramref name="vehicle"/> once <paramref name="gate"/> shows, to the
    /// level being built: the place with its light column. A guide over the vehicle points at <see cref="Place"/>.
    /// </summary>
    public static WayOn Add(LevelKit kit, VehicleModel vehicle, GameObject gate, Vector3 at, string name)
    {
        var holder = kit.B.Group(name, kit.Group);
        var place = kit.B.Group("Place", holder, at);
        Beacon.On(kit, place, groundBelow: 0f);
        place.SetActive(false);
        return holder.AddComponent(new WayOn { Gate = gate, Place = place, Vehicle = vehicle.Root });
    }

    protected override void OnEnable()
    {
        _reached = false;
        Apply();
    }

    protected override void OnDisable()
    {
        if (Place.ActiveSelf)
        {
            Place.SetActive(false);
        }
    }

    public void OnFrame() => Apply();

    private void Apply()
    {
        var show = !_reached && Gate.ActiveInHierarchy;
        if (show)
        {
            var d = Vehicle.Position - Place.Position;
            if ((d.X * d.X) + (d.Z * d.Z) < ReachRadius * ReachRadius)
            {
                _reached = true;
                show = false;
            }
        }

        if (Place.ActiveSelf != show)
        {
            Place.SetActive(show);
        }
    }
}
