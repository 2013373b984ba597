using System.Numerics;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.VehicleKit.Models;

/// <summary>A built machine: its root object and the parts the game and the content reach for.</summary>
public sealed partial class VehicleModel
{
    private VehicleModel(VehicleKind kind, GameObject root)
    {
        Kind = kind;
        Root = root;
        Body = root.GetComponent<RigidBody>()!;
        Controller = root.GetComponent<VehicleController>()!;
        Wheels = root.GetComponent<WheelSpinner>()!;
        EngineSound = root.GetComponent<AudioSource>()!;
    }

    public VehicleKind Kind { get; }

    /// <summary>The vehicle's object: rigid body, controller, wheel spinner and engine sound sit on it.</summary>
    public GameObject Root { get; }

    public RigidBody Body { get; }

    public VehicleController Controller { get; }

    public WheelSpinner Wheels { get; }

    /// <summary>The looping engine sound of its kind, playing whenever the vehicle is switched on.</summary>
    public AudioSource EngineSound { get; }

    /// <summary>
    /// Where a surface applicator belongs: the object to create it under (the root on the line painter, the
    /// spray bar on the tanker, the drum mount on the roller) and its local position there, on the ground
    /// under the bar or drum. Null on kinds without one.
    /// </summary>
    public GameObject? ApplicatorParent { get; private init; }

    public Vector3 ApplicatorLocalPosition { get; private init; }

    /// <summary>The dump truck's load groups by name (<see cref="VehicleParts.LoadGroups"/>); empty on other kinds.</summary>
    public IReadOnlyDictionary<string, GameObject> LoadGroups { get; private init; } = new Dictionary<string, GameObject>();

    /// <summary>A descendant of the root by name; fails naming the part when there is none.</summary>
    public GameObject Part(string name) =>
        Root.Find(name) ?? throw new KeyNotFoundException($"Vehicle '{Root.Name}' has no part named '{name}'.");

    /// <summary>The first descendant of the root (or the root) with the tag, depth first.</summary>
    public GameObject? Tagged(string tag) => FindTagged(Root, tag);

    /// <summary>Checks a root built elsewhere and wraps it; fails like <see cref="Validate"/>.</summary>
    public static VehicleModel Of(GameObject root, VehicleKind kind)
    {
        Validate(root, kind);
        return Wrap(root, kind);
    }

    internal static VehicleModel Wrap(GameObject root, VehicleKind kind)
    {
        var groups = new Dictionary<string, GameObject>();
        if (kind == VehicleKind.DumpTruck && root.Find(VehicleParts.Bed) is { } bed)
        {
            foreach (var name in VehicleParts.LoadGroups)
            {
                if (bed.Find(name) is { } g)
                {
                    groups[name] = g;
                }
            }
        }

        var (parent, local) = kind switch
        {
            VehicleKind.Painter => (root, root.Find(VehicleParts.SprayBar) is { } bar ? bar.LocalPosition with { Y = 0.05f } : Vector3.Zero),
            VehicleKind.Tanker => (root.Find(VehicleParts.SprayBar), ApplicatorBelow(root.Find(VehicleParts.SprayBar))),
            VehicleKind.Roller => (root.Find(VehicleParts.DrumMount), ApplicatorBelow(root.Find(VehicleParts.DrumMount))),
            _ => ((GameObject?)null, Vector3.Zero),
        };

        return new VehicleModel(kind, root) { LoadGroups = groups, ApplicatorParent = parent, ApplicatorLocalPosition = local };
    }

    /// <summary>The point on the ground right under <paramref name="obj"/>, in its local space (it is unscaled and upright).</summary>
    private static Vector3 ApplicatorBelow(GameObject? obj)
    {
        if (obj is null)
        {
            return Vector3.Zero;
        }

        var root = obj;
        while (root.Parent is not null && root.GetComponent<RigidBody>() is null)
        {
            root = root.Parent;
        }

        var heightAboveRoot = obj.Position.Y - root.Position.Y;
        return new Vector3(0f, 0.05f - heightAboveRoot, 0f);
    }

    private static GameObject? FindTagged(GameObject obj, string tag)
    {
        if (obj.Tag == tag)
        {
            return obj;
        }

        foreach (var child in obj.Children)
        {
            if (FindTagged(child, tag) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
