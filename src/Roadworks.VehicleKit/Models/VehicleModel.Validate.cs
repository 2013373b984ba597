using Roadworks.Engine.Animations;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.VehicleKit.Models;

public sealed partial class VehicleModel
{
    /// <summary>
    /// Checks that a machine has what the kit and the game need of its kind (the driving components on the
    /// root, a solid hull, the engine sound, and the kind's own parts at their depth below the root), so a
    /// broken model fails while its scene is built, with a <see cref="SceneBuildException"/> naming the part.
    /// </summary>
    public static void Validate(GameObject root, VehicleKind kind)
    {
        ArgumentNullException.ThrowIfNull(root);
        var what = $"Vehicle '{root.Name}' ({VehicleKinds.NameOf(kind)})";
        if (root.GetComponent<RigidBody>() is not { KeepUpright: true })
        {
            throw new SceneBuildException($"{what} has no upright RigidBody on its root.");
        }

        Require(root.GetComponent<VehicleController>() is not null, what, "a VehicleController on its root");
        Require(root.GetComponent<WheelSpinner>() is not null, what, "a WheelSpinner on its root");
        Require(root.GetComponent<AudioSource>() is { Clip.Name: var clip } && clip == VehicleFactory.EngineClip(kind), what, $"an AudioSource with the clip \"{VehicleFactory.EngineClip(kind)}\" on its root");
        Require(HasSolidCollider(root), what, "a solid collider");

        switch (kind)
        {
            case VehicleKind.Cutter:
                foreach (var tag in new[] { VehicleParts.HorizontalPartTag, VehicleParts.VerticalPartTag, VehicleParts.BodyTag, VehicleParts.CutterTag })
                {
                    if (FindTagged(root, tag) is null)
                    {
                        throw new SceneBuildException($"{what} has no part tagged \"{tag}\".");
                    }
                }

                Require(FindTagged(root, VehicleParts.CutterTag)!.GetComponent<Animation>() is not null, what, "an animation on the part tagged \"Cutter\"");
                break;
            case VehicleKind.DumpTruck:
                var bed = RequirePart(root, VehicleParts.Bed, what, 1);
                foreach (var name in VehicleParts.LoadGroups)
                {
                    RequirePart(bed, name, what, 1);
                }

                break;
            case VehicleKind.Tanker:
                RequirePart(root, VehicleParts.Tank, what, 1);
                RequirePart(root, VehicleParts.SprayBar, what, 2);
                RequirePart(root, VehicleParts.WaterSpray, what, null);
                break;
            case VehicleKind.Roller:
                RequirePart(root, VehicleParts.DrumMount, what, 2);
                RequirePart(root, VehicleParts.Drum, what, null);
                break;
            case VehicleKind.Painter:
                RequirePart(root, VehicleParts.SprayBar, what, 1);
                break;
            case VehicleKind.Pickup:
                RequirePart(root, VehicleParts.Cab, what, null);
                break;
            case VehicleKind.Mixer:
                RequirePart(root, VehicleParts.MixerDrum, what, null);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a vehicle kind.");
        }
    }

    private static void Require(bool ok, string what, string part)
    {
        if (!ok)
        {
            throw new SceneBuildException($"{what} has no {part}.");
        }
    }

    /// <summary>Finds a part by name under <paramref name="under"/>, at <paramref name="depth"/> levels below it when given.</summary>
    private static GameObject RequirePart(GameObject under, string name, string what, int? depth)
    {
        var part = under.Find(name) ?? throw new SceneBuildException($"{what} has no part named \"{name}\" under '{under.Name}'.");
        if (depth is { } d)
        {
            var levels = 0;
            for (var o = part; o != under && o is not null; o = o.Parent)
            {
                levels++;
            }

            if (levels != d)
            {
                throw new SceneBuildException($"{what} has its part \"{name}\" {levels} levels below '{under.Name}', not {d}.");
            }
        }

        return part;
    }

    private static bool HasSolidCollider(GameObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c is Collider { IsTrigger: false })
            {
                return true;
            }
        }

        foreach (var child in obj.Children)
        {
            if (HasSolidCollider(child))
            {
                return true;
            }
        }

        return false;
    }
}
