using System.Numerics;
using Roadworks.Engine.Animations;
using Roadworks.Engine.Core;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.VehicleKit.Models;

public sealed partial class VehicleFactory
{
    /// <summary>
    /// The road cutter: a wheeled carrier with a turning upper body (tagged "body") whose boom ("HorizontalPart")
    /// and stick ("VerticalPart") hold the cutter disc ("Cutter", with a stopped <see cref="SpinAnimation"/>)
    /// just off the ground in front of the machine. At zero arm angles the boom points forward and the stick down.
    /// </summary>
    public VehicleModel CreateCutter(GameObject? parent = null, string name = "Cutter")
    {
        var p = Palette;
        var root = Chassis(VehicleKind.Cutter, name, parent, new Vector3(2.5f, 1.9f, 5.6f));
        Box("Frame", root, new Vector3(0f, 0.8f, 0f), new Vector3(2.2f, 0.5f, 5.4f), p.DarkSteel);
        Box("BumperFront", root, new Vector3(0f, 0.7f, 2.75f), new Vector3(2.4f, 0.3f, 0.2f), p.Black);
        Box("BumperRear", root, new Vector3(0f, 0.7f, -2.75f), new Vector3(2.4f, 0.3f, 0.2f), p.Black);
        foreach (var (x, z) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
        {
            Box("Fender", root, new Vector3(x * 1.05f, 1.2f, z * 1.8f), new Vector3(0.55f, 0.08f, 1.35f), p.DarkYellow);
        }

        Wheel(root, "WheelFL", -1.05f, 1.8f, 0.55f, 0.45f, steered: true);
        Wheel(root, "WheelFR", 1.05f, 1.8f, 0.55f, 0.45f, steered: true);
        Wheel(root, "WheelRL", -1.05f, -1.8f, 0.55f, 0.45f, steered: false);
        Wheel(root, "WheelRR", 1.05f, -1.8f, 0.55f, 0.45f, steered: false);

        var body = Group("UpperBody", root, new Vector3(0f, 1.05f, -0.4f), VehicleParts.BodyTag);
        CylinderY("Turntable", body, new Vector3(0f, 0.07f, 0f), 1.8f, 0.15f, p.DarkSteel);
        Box("Deck", body, new Vector3(0f, 0.55f, -0.2f), new Vector3(2.3f, 0.8f, 3.4f), p.Yellow);
        Box("Counterweight", body, new Vector3(0f, 0.6f, -1.95f), new Vector3(2.3f, 0.7f, 0.5f), p.DarkSteel);
        Box("EngineCover", body, new Vector3(0.55f, 1.1f, -0.8f), new Vector3(1.1f, 0.3f, 1.6f), p.DarkYellow);
        CylinderY("Exhaust", body, new Vector3(0.9f, 1.5f, -1.3f), 0.12f, 0.6f, p.Black);
        Box("CabBody", body, new Vector3(-0.62f, 1.57f, 0.75f), new Vector3(0.95f, 1.25f, 1.3f), p.Yellow);
        Box("Windscreen", body, new Vector3(-0.62f, 1.75f, 1.41f), new Vector3(0.8f, 0.7f, 0.04f), p.Glass);
        Box("WindowLeft", body, new Vector3(-1.1f, 1.75f, 0.8f), new Vector3(0.04f, 0.6f, 0.9f), p.Glass);
        Box("CabRoof", body, new Vector3(-0.62f, 2.22f, 0.75f), new Vector3(1.05f, 0.06f, 1.4f), p.DarkYellow);
        Sphere("Beacon", body, new Vector3(-0.62f, 2.35f, 0.6f), 0.24f, p.Beacon);

        var boom = Group("Boom", body, new Vector3(0.45f, 1.05f, 1.2f), VehicleParts.HorizontalPartTag);
        CylinderX("BoomHinge", boom, Vector3.Zero, 0.5f, 0.6f, p.DarkSteel);
        Box("BoomBeam", boom, new Vector3(0f, 0f, 1.3f), new Vector3(0.42f, 0.45f, 2.6f), p.Yellow);
        CylinderZ("BoomRam", boom, new Vector3(0f, 0.32f, 1.0f), 0.14f, 1.6f, p.Steel);

        var stick = Group("Stick", boom, new Vector3(0f, 0f, 2.6f), VehicleParts.VerticalPartTag);
        CylinderX("StickHinge", stick, Vector3.Zero, 0.42f, 0.5f, p.DarkSteel);
        Box("StickBeam", stick, new Vector3(0f, -0.75f, 0f), new Vector3(0.36f, 1.5f, 0.36f), p.Yellow);
        Box("DiscGuard", stick, new Vector3(0f, -1.2f, 0f), new Vector3(0.34f, 0.3f, 1.15f), p.DarkYellow);

        var disc = CylinderX("CutterDisc", stick, new Vector3(0f, -1.55f, 0f), 1f, 0.22f, p.Steel);
        disc.Tag = VehicleParts.CutterTag;
        // The cutter stands still until the game switches its animation on.
        disc.AddComponent(new SpinAnimation { Axis = Vector3.UnitY, DegreesPerSecond = 540f }).Enabled = false;

        return Finish(root, VehicleKind.Cutter);
    }
}
