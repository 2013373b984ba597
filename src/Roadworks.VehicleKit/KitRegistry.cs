using System.Runtime.CompilerServices;
using Roadworks.Engine.Core;
using Roadworks.VehicleKit.Controls;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.VehicleKit;

/// <summary>
/// The kit's vehicles and controls of one engine, in creation order, so "the first active one" is found
/// every physics step without a walk over every component. Keyed by engine: two engines share nothing.
/// </summary>
internal sealed class KitRegistry
{
    private static readonly ConditionalWeakTable<GameEngine, KitRegistry> _byEngine = new();

    private readonly List<VehicleController> _vehicles = new();
    private readonly List<VehicleControls> _controls = new();

    public static KitRegistry Of(GameEngine engine) => _byEngine.GetValue(engine, static _ => new KitRegistry());

    /// <summary>The first vehicle controller that is enabled on an active object, in creation order.</summary>
    public VehicleController? ActiveVehicle => FirstActive(_vehicles);

    /// <summary>The first active set of on-screen controls, in creation order.</summary>
    public VehicleControls? ActiveControls => FirstActive(_controls);

    public void Add(VehicleController v) => Insert(_vehicles, v);

    public void Remove(VehicleController v) => _vehicles.Remove(v);

    public void Add(VehicleControls c) => Insert(_controls, c);

    public void Remove(VehicleControls c) => _controls.Remove(c);

    private static T? FirstActive<T>(List<T> list) where T : Component
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].IsActiveAndEnabled)
            {
                return list[i];
            }
        }

        return null;
    }

    private static void Insert<T>(List<T> list, T item) where T : Component
    {
        if (list.Contains(item))
        {
            return;
        }

        var at = list.Count;
        while (at > 0 && list[at - 1].Order > item.Order)
        {
            at--;
        }

        list.Insert(at, item);
    }
}
