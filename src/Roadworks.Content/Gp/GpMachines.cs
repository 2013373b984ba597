using System.Numerics;
using Roadworks.Content.Site;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Cameras;
using Roadworks.VehicleKit.Models;

namespace Roadworks.Content.Gp;

/// <summary>
/// The working parts the game's components need on the machines and the camera: the surface applicators under
/// the roller, the tanker and the line painter, the cutter's arm controls, disc contact and sound, and the
/// camera shake two levels below the follow camera.
/// </summary>
public static class GpMachines
{
    /// <summary>Size of the roller's applicator: the drum's width, a thin slab on the road, metres.</summary>
    public static readonly Vector3 RollerApplicator = new(2.1f, 0.1f, 0.8f);

    /// <summary>Size of the tanker's applicator: the spray bar's width, metres.</summary>
    public static readonly Vector3 TankerApplicator = new(2.7f, 0.1f, 0.8f);

    /// <summary>
    /// Size of the line painter's applicator: the spray bar's width out to its outer nozzles, metres. A line painted
    /// wherever it passes under the bar is what the bar shows; a narrow fan at its middle asked a player to hold the
    /// line to half a metre, steering by short looks, and the bar still cannot reach two lines at once.
    /// </summary>
    public static readonly Vector3 PainterApplicator = new(2.3f, 0.1f, 0.8f);

    /// <summary>The disc's contact box (across, up, along), metres: the disc's own outline, clear of its spin.</summary>
    public static readonly Vector3 DiscContact = new(0.3f, 1.0f, 1.0f);

    /// <summary>Where the disc's contact sits on the cutter's stick: at the disc's hub, metres.</summary>
    public static readonly Vector3 DiscContactOnStick = new(0f, -1.55f, 0f);

    /// <summary>Fits the machines of <paramref name="models"/> (in the order of the vehicle lists) and the camera.</summary>
    /// <returns>The cutter's sound, for the cutter button.</returns>
    public static AudioSource Fit(Scene scene, IReadOnlyList<VehicleModel> models, Palette p, GpUi ui, FollowCamera rig)
    {
        VehicleModel Of(VehicleKind kind) => models.Single(m => m.Kind == kind);
        var painter = Of(VehicleKind.Painter);
        var tanker = Of(VehicleKind.Tanker);
        var roller = Of(VehicleKind.Roller);
        Applicator(scene, tanker, TankerApplicator).AddComponent(Texturing(p));
        Applicator(scene, roller, RollerApplicator).AddComponent(Texturing(p));
        Applicator(scene, painter, PainterApplicator).AddComponent(new paintScript { paintmat = p.Paint });

        var cutter = Of(VehicleKind.Cutter);
        cutter.Root.AddComponent(new ExcavatorScript
        {
            HorizontalSlider = ui.HArm,
            VerticalSlider = ui.VArm,
            BodySlider = ui.MArm,
        });
        var stick = cutter.Tagged(ExcavatorScript.VerticalPartTag)!;
        var contact = scene.CreateObject("DiscContact", stick);
        contact.LocalPosition = DiscContactOnStick;
        contact.AddComponent(new BoxCollider { IsTrigger = true, Size = DiscContact });

        rig.CameraObject!.AddComponent(new CameraShake());

        // The cutter's whine comes from the gameplay manager's side, so it plays whatever the camera follows.
        return scene.CreateObject("CutterSound").AddComponent(new AudioSource { Clip = new AudioClip("cutter"), Loop = true, Volume = 0.7f });
    }

    /// <summary>The tile looks of the texturing levels: each covered tile shows what the next level starts with.</summary>
    private static scripttt Texturing(Palette p) => new()
    {
        sandmat = p.Sand,
        SandWaterMat = p.WetSand,
        gravelMat = p.Gravel,
        lookMat = p.Asphalt,
    };

    /// <summary>A thin trigger on the road under the machine's bar or drum, where the vehicle kit says it belongs.</summary>
    private static GameObject Applicator(Scene scene, VehicleModel model, Vector3 size)
    {
        var parent = model.ApplicatorParent ?? throw new InvalidOperationException($"The {model.Kind} has no place for an applicator.");
        var applicator = scene.CreateObject("Applicator", parent);
        applicator.LocalPosition = model.ApplicatorLocalPosition + new Vector3(0f, size.Y / 2f, 0f);
        applicator.AddComponent(new BoxCollider { IsTrigger = true, Size = size });
        return applicator;
    }
}
