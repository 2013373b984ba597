using System.Numerics;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Rendering;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.VehicleKit.Models;

/// <summary>
/// Builds the drivable machines from unit primitives, one method per kind. Each model's root stands on the
/// ground at its origin (y = 0 is the bottom of the wheels) and faces +Z; it carries the rigid body (upright),
/// the <see cref="VehicleController"/>, the <see cref="WheelSpinner"/> and the looping engine sound of its kind; its
/// child "Hull" holds the solid box collider, clear of the ground. Every model is checked with
/// <see cref="VehicleModel.Validate"/> before it is handed back.
/// </summary>
public sealed partial class VehicleFactory
{
    /// <summary>Gap between the ground and the bottom of the hull collider, metres.</summary>
    public const float HullClearance = 0.2f;

    private readonly Scene _scene;

    public VehicleFactory(Scene scene, VehiclePalette? palette = null)
    {
        _scene = scene ?? throw new ArgumentNullException(nameof(scene));
        Palette = palette ?? new VehiclePalette();
    }

    public VehiclePalette Palette { get; }

    /// <summary>Builds a machine of <paramref name="kind"/> under <paramref name="parent"/>, named after its kind unless told.</summary>
    public VehicleModel Create(VehicleKind kind, GameObject? parent = null, string? name = null) => kind switch
    {
        VehicleKind.Cutter => CreateCutter(parent, name ?? "Cutter"),
        VehicleKind.DumpTruck => CreateDumpTruck(parent, name ?? "DumpTruck"),
        VehicleKind.Tanker => CreateTanker(parent, name ?? "Tanker"),
        VehicleKind.Roller => CreateRoller(parent, name ?? "Roller"),
        VehicleKind.Painter => CreatePainter(parent, name ?? "Painter"),
        VehicleKind.Pickup => CreatePickup(parent, name ?? "Pickup"),
        VehicleKind.Mixer => CreateMixer(parent, name ?? "Mixer"),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a vehicle kind."),
    };

    /// <summary>The name of <paramref name="kind"/>'s engine sound: each machine has an engine of its own ("engine.dumptruck").</summary>
    public static string EngineClip(VehicleKind kind) => "engine." + kind.ToString().ToLowerInvariant();

    /// <summary>The root with its driving components and the hull collider of <paramref name="hull"/> size, metres.</summary>
    private GameObject Chassis(VehicleKind kind, string name, GameObject? parent, Vector3 hull, float hullZ = 0f)
    {
        var settings = VehicleSettings.For(kind);
        var root = _scene.CreateObject(name, parent);
        root.AddComponent(new RigidBody { Mass = settings.Mass, KeepUpright = true, LinearDamping = 0f, AngularDamping = 0f });
        var sound = new AudioSource { Clip = new AudioClip(EngineClip(kind)), Loop = true, PlayOnEnable = true, Volume = 0.6f };
        root.AddComponent(new VehicleController { Settings = settings, EngineSound = sound });
        root.AddComponent(new WheelSpinner());
        root.AddComponent(sound);

        var hullObj = _scene.CreateObject(VehicleParts.Hull, root);
        hullObj.LocalPosition = new Vector3(0f, HullClearance + (hull.Y / 2f), hullZ);
        hullObj.AddComponent(new BoxCollider { Size = hull, Friction = 0.2f });
        return root;
    }

    private static VehicleModel Finish(GameObject root, VehicleKind kind)
    {
        VehicleModel.Validate(root, kind);
        return VehicleModel.Wrap(root, kind);
    }

    private GameObject Group(string name, GameObject parent, Vector3 position, string? tag = null)
    {
        var obj = _scene.CreateObject(name, parent);
        obj.LocalPosition = position;
        if (tag is not null)
        {
            obj.Tag = tag;
        }

        return obj;
    }

    private GameObject Mesh(string name, GameObject parent, MeshKind mesh, Vector3 center, Vector3 size, Material material, Quaternion? rotation = null)
    {
        var obj = _scene.CreateObject(name, parent);
        obj.LocalPosition = center;
        obj.LocalRotation = rotation ?? Quaternion.Identity;
        obj.LocalScale = size;
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return obj;
    }

    private GameObject Box(string name, GameObject parent, Vector3 center, Vector3 size, Material material) =>
        Mesh(name, parent, MeshKind.Box, center, size, material);

    private GameObject Sphere(string name, GameObject parent, Vector3 center, float diameter, Material material) =>
        Mesh(name, parent, MeshKind.Sphere, center, new Vector3(diameter), material);

    /// <summary>A cylinder lying along the X axis (an axle, a drum, a spray bar).</summary>
    private GameObject CylinderX(string name, GameObject parent, Vector3 center, float diameter, float length, Material material) =>
        Mesh(name, parent, MeshKind.Cylinder, center, new Vector3(diameter, length, diameter), material, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));

    /// <summary>A cylinder lying along the Z axis (a tank).</summary>
    private GameObject CylinderZ(string name, GameObject parent, Vector3 center, float diameter, float length, Material material) =>
        Mesh(name, parent, MeshKind.Cylinder, center, new Vector3(diameter, length, diameter), material, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));

    /// <summary>A standing cylinder.</summary>
    private GameObject CylinderY(string name, GameObject parent, Vector3 center, float diameter, float height, Material material) =>
        Mesh(name, parent, MeshKind.Cylinder, center, new Vector3(diameter, height, diameter), material);

    /// <summary>
    /// A wheel standing on the ground at (<paramref name="x"/>, <paramref name="z"/>): a rolling group with tyre,
    /// rim and a spoke that shows the turning, under a steering pivot when <paramref name="steered"/>, and the contact
    /// shadow where it meets the ground.
    /// </summary>
    private void Wheel(GameObject root, string name, float x, float z, float radius, float width, bool steered)
    {
        var spinner = root.GetComponent<WheelSpinner>()!;
        var at = new Vector3(x, radius, z);
        var parent = root;
        if (steered)
        {
            parent = Group(name + "Pivot", root, at);
            spinner.AddSteered(parent);
            at = Vector3.Zero;
        }

        var wheel = Group(name, parent, at);
        CylinderX("Tyre", wheel, Vector3.Zero, radius * 2f, width, Palette.Tyre);

        // Beside the spinning wheel, not on it, so the patch stays flat on the ground; it turns with the steering.
        ContactPatch(parent, name + "Contact", at - new Vector3(0f, radius, 0f), width * 1.6f, radius * 1.8f);
        var outside = MathF.Sign(x) * ((width / 2f) + 0.01f);
        CylinderX("Rim", wheel, new Vector3(outside * 0.5f, 0f, 0f), radius * 1.15f, width + 0.02f, Palette.Rim);
        Box("Spoke", wheel, new Vector3(outside, 0f, 0f), new Vector3(0.04f, radius * 0.25f, radius * 1.5f), Palette.DarkSteel);
        spinner.AddWheel(wheel, radius);
    }

    /// <summary>A contact shadow on the ground at <paramref name="at"/> under <paramref name="parent"/>, metres across and along.</summary>
    private void ContactPatch(GameObject parent, string name, Vector3 at, float across, float along)
    {
        var patch = Group(name, parent, at);
        patch.LocalScale = new Vector3(across, 1f, along);
        patch.AddComponent(new ContactShadow());
    }

    /// <summary>A truck cab centred at <paramref name="z"/>: box, windows, grille, lamps, beacon and bumper.</summary>
    private GameObject TruckCab(GameObject root, float z, float length, float width = 2.4f, float height = 1.6f, float floor = 1.1f)
    {
        var cab = Group(VehicleParts.Cab, root, new Vector3(0f, 0f, z));
        var top = floor + height;
        var front = length / 2f;
        Box("CabBody", cab, new Vector3(0f, floor + (height / 2f), 0f), new Vector3(width, height, length), Palette.Yellow);
        Box("Windscreen", cab, new Vector3(0f, top - 0.45f, front + 0.01f), new Vector3(width - 0.3f, 0.7f, 0.04f), Palette.Glass);
        Box("WindowLeft", cab, new Vector3(-(width / 2f) - 0.01f, top - 0.45f, front * 0.3f), new Vector3(0.04f, 0.6f, length * 0.55f), Palette.Glass);
        Box("WindowRight", cab, new Vector3((width / 2f) + 0.01f, top - 0.45f, front * 0.3f), new Vector3(0.04f, 0.6f, length * 0.55f), Palette.Glass);
        Box("Grille", cab, new Vector3(0f, floor + 0.3f, front + 0.01f), new Vector3(width - 0.5f, 0.45f, 0.04f), Palette.Black);
        Box("LampLeft", cab, new Vector3(-(width / 2f) + 0.3f, floor + 0.3f, front + 0.02f), new Vector3(0.3f, 0.18f, 0.04f), Palette.Lamp);
        Box("LampRight", cab, new Vector3((width / 2f) - 0.3f, floor + 0.3f, front + 0.02f), new Vector3(0.3f, 0.18f, 0.04f), Palette.Lamp);
        Box("Bumper", cab, new Vector3(0f, 0.75f, front + 0.12f), new Vector3(width + 0.1f, 0.28f, 0.24f), Palette.Black);
        Box("Roof", cab, new Vector3(0f, top + 0.04f, -0.1f), new Vector3(width - 0.2f, 0.08f, length - 0.3f), Palette.DarkYellow);
        Sphere("Beacon", cab, new Vector3(0f, top + 0.18f, -0.2f), 0.26f, Palette.Beacon);
        return cab;
    }
}
