using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.VehicleKit.Models;

public sealed partial class VehicleFactory
{
    /// <summary>
    /// The roller: a steered front frame ("DrumFrame") with the drum axle ("DrumMount", two levels below the
    /// root, not turning) carrying the rolling drum ("Drum"), and a rear engine body with an open canopy.
    /// </summary>
    public VehicleModel CreateRoller(GameObject? parent = null, string name = "Roller")
    {
        var p = Palette;
        var root = Chassis(VehicleKind.Roller, name, parent, new Vector3(2.4f, 2.2f, 5.4f));
        var spinner = root.GetComponent<WheelSpinner>()!;

        var frame = Group(VehicleParts.DrumFrame, root, new Vector3(0f, 0f, 1.7f));
        spinner.AddSteered(frame);
        Box("Yoke", frame, new Vector3(0f, 1.7f, 0f), new Vector3(2.4f, 0.25f, 1f), p.Yellow);
        Box("YokeLeft", frame, new Vector3(-1.17f, 0.95f, 0f), new Vector3(0.12f, 1.3f, 1.6f), p.Yellow);
        Box("YokeRight", frame, new Vector3(1.17f, 0.95f, 0f), new Vector3(0.12f, 1.3f, 1.6f), p.Yellow);
        Box("Scraper", frame, new Vector3(0f, 0.5f, 0.85f), new Vector3(2.1f, 0.08f, 0.1f), p.DarkSteel);

        var mount = Group(VehicleParts.DrumMount, frame, new Vector3(0f, 0.75f, 0f));
        CylinderX("Axle", mount, Vector3.Zero, 0.45f, 2.3f, p.DarkSteel);
        var drum = Group(VehicleParts.Drum, mount, Vector3.Zero);
        CylinderX("DrumShell", drum, Vector3.Zero, 1.5f, 2.1f, p.Steel);
        Box("DrumSeam", drum, new Vector3(0f, 0.74f, 0f), new Vector3(2.12f, 0.06f, 0.12f), p.DarkSteel);
        Box("DrumSeamLow", drum, new Vector3(0f, -0.74f, 0f), new Vector3(2.12f, 0.06f, 0.12f), p.DarkSteel);
        spinner.AddWheel(drum, 0.75f);
        ContactPatch(frame, "DrumContact", Vector3.Zero, 2.4f, 1.6f);

        Box("Joint", root, new Vector3(0f, 1f, 0.75f), new Vector3(0.6f, 0.5f, 0.8f), p.DarkSteel);
        Box("Frame", root, new Vector3(0f, 0.95f, -1.3f), new Vector3(2f, 0.6f, 2.6f), p.DarkSteel);
        Box("EngineHood", root, new Vector3(0f, 1.65f, -1.6f), new Vector3(2.2f, 1f, 2f), p.Yellow);
        Box("Grille", root, new Vector3(0f, 1.6f, -2.61f), new Vector3(1.6f, 0.6f, 0.04f), p.Black);
        Box("Platform", root, new Vector3(0f, 1.6f, 0.05f), new Vector3(1.8f, 0.15f, 1.1f), p.DarkSteel);
        Box("Seat", root, new Vector3(0f, 1.95f, -0.25f), new Vector3(0.6f, 0.55f, 0.45f), p.Black);
        CylinderY("SteeringColumn", root, new Vector3(0f, 2f, 0.4f), 0.08f, 0.6f, p.Black);
        foreach (var (x, z) in new[] { (-0.8f, 0.5f), (0.8f, 0.5f), (-0.8f, -0.55f), (0.8f, -0.55f) })
        {
            Box("CanopyPost", root, new Vector3(x, 2.35f, z), new Vector3(0.08f, 1.4f, 0.08f), p.Black);
        }

        Box("CanopyRoof", root, new Vector3(0f, 3.08f, 0f), new Vector3(1.9f, 0.1f, 1.4f), p.Yellow);
        Sphere("Beacon", root, new Vector3(0f, 3.24f, 0f), 0.24f, p.Beacon);
        Wheel(root, "WheelRL", -0.95f, -1.6f, 0.65f, 0.55f, steered: false);
        Wheel(root, "WheelRR", 0.95f, -1.6f, 0.65f, 0.55f, steered: false);

        return Finish(root, VehicleKind.Roller);
    }

    /// <summary>
    /// The line painter: a small truck with paint tanks and a compressor on its flatbed and the spray bar
    /// ("SprayBar", a child of the root) across the rear, just above the road.
    /// </summary>
    public VehicleModel CreatePainter(GameObject? parent = null, string name = "Painter")
    {
        var p = Palette;
        var root = Chassis(VehicleKind.Painter, name, parent, new Vector3(2.4f, 2.1f, 5.5f));
        Box("Frame", root, new Vector3(0f, 0.7f, 0f), new Vector3(2f, 0.4f, 5.3f), p.DarkSteel);
        TruckCab(root, 1.75f, 1.7f, width: 2.3f, height: 1.45f, floor: 0.95f);
        Box("Flatbed", root, new Vector3(0f, 1f, -1.05f), new Vector3(2.3f, 0.12f, 3.2f), p.DarkYellow);
        CylinderY("PaintTankLeft", root, new Vector3(-0.55f, 1.56f, -0.6f), 0.8f, 1f, p.White);
        CylinderY("PaintTankRight", root, new Vector3(0.55f, 1.56f, -0.6f), 0.8f, 1f, p.White);
        Box("Compressor", root, new Vector3(0f, 1.36f, -1.9f), new Vector3(1f, 0.6f, 0.8f), p.DarkSteel);
        Box("SideBoardLeft", root, new Vector3(-1.12f, 1.25f, -1.05f), new Vector3(0.06f, 0.4f, 3.2f), p.Yellow);
        Box("SideBoardRight", root, new Vector3(1.12f, 1.25f, -1.05f), new Vector3(0.06f, 0.4f, 3.2f), p.Yellow);
        Box("ArrowBoard", root, new Vector3(0f, 2f, -2.55f), new Vector3(1.6f, 0.9f, 0.08f), p.Black);
        Box("ArrowBar", root, new Vector3(0f, 2f, -2.6f), new Vector3(1.1f, 0.16f, 0.02f), p.Lamp);

        var bar = Group(VehicleParts.SprayBar, root, new Vector3(0f, 0.35f, -2.95f));
        CylinderX("Bar", bar, Vector3.Zero, 0.1f, 2.6f, p.DarkSteel);
        Box("BarArm", bar, new Vector3(0f, 0.15f, 0.25f), new Vector3(0.1f, 0.1f, 0.5f), p.DarkSteel);
        foreach (var x in new[] { -1.1f, 0f, 1.1f })
        {
            Box("Nozzle", bar, new Vector3(x, -0.1f, 0f), new Vector3(0.12f, 0.14f, 0.12f), p.Paint);
        }

        Wheel(root, "WheelFL", -1f, 1.7f, 0.45f, 0.35f, steered: true);
        Wheel(root, "WheelFR", 1f, 1.7f, 0.45f, 0.35f, steered: true);
        Wheel(root, "WheelRL", -1f, -1.6f, 0.45f, 0.35f, steered: false);
        Wheel(root, "WheelRR", 1f, -1.6f, 0.45f, 0.35f, steered: false);

        return Finish(root, VehicleKind.Painter);
    }

    /// <summary>The site pickup (parked on the site): low body, cab ("Cab"), open load bed and a light bar.</summary>
    public VehicleModel CreatePickup(GameObject? parent = null, string name = "Pickup")
    {
        var p = Palette;
        var root = Chassis(VehicleKind.Pickup, name, parent, new Vector3(2.3f, 1.6f, 5.2f));
        Box("LowerBody", root, new Vector3(0f, 0.95f, 0f), new Vector3(1.9f, 0.55f, 5f), p.Yellow);
        Box("BumperFront", root, new Vector3(0f, 0.6f, 2.55f), new Vector3(2.05f, 0.25f, 0.15f), p.Black);
        Box("BumperRear", root, new Vector3(0f, 0.6f, -2.55f), new Vector3(2.05f, 0.25f, 0.15f), p.Black);
        Box("LampLeft", root, new Vector3(-0.7f, 1f, 2.51f), new Vector3(0.3f, 0.15f, 0.04f), p.Lamp);
        Box("LampRight", root, new Vector3(0.7f, 1f, 2.51f), new Vector3(0.3f, 0.15f, 0.04f), p.Lamp);

        var cab = Group(VehicleParts.Cab, root, new Vector3(0f, 0f, 0.35f));
        Box("CabBody", cab, new Vector3(0f, 1.57f, 0f), new Vector3(1.9f, 0.75f, 2.2f), p.Yellow);
        Box("Windscreen", cab, new Vector3(0f, 1.6f, 1.11f), new Vector3(1.7f, 0.55f, 0.04f), p.Glass);
        Box("RearWindow", cab, new Vector3(0f, 1.62f, -1.11f), new Vector3(1.6f, 0.45f, 0.04f), p.Glass);
        Box("WindowLeft", cab, new Vector3(-0.96f, 1.62f, 0f), new Vector3(0.04f, 0.45f, 1.7f), p.Glass);
        Box("WindowRight", cab, new Vector3(0.96f, 1.62f, 0f), new Vector3(0.04f, 0.45f, 1.7f), p.Glass);
        Box("LightBar", cab, new Vector3(0f, 2f, 0.2f), new Vector3(1.2f, 0.12f, 0.25f), p.Beacon);

        Box("BedLeft", root, new Vector3(-0.95f, 1.42f, -1.55f), new Vector3(0.1f, 0.45f, 1.8f), p.Yellow);
        Box("BedRight", root, new Vector3(0.95f, 1.42f, -1.55f), new Vector3(0.1f, 0.45f, 1.8f), p.Yellow);
        Box("Tailgate", root, new Vector3(0f, 1.42f, -2.45f), new Vector3(1.9f, 0.45f, 0.1f), p.DarkYellow);
        Box("BedFloor", root, new Vector3(0f, 1.21f, -1.55f), new Vector3(1.8f, 0.04f, 1.8f), p.DarkSteel);

        Wheel(root, "WheelFL", -1f, 1.6f, 0.42f, 0.32f, steered: true);
        Wheel(root, "WheelFR", 1f, 1.6f, 0.42f, 0.32f, steered: true);
        Wheel(root, "WheelRL", -1f, -1.6f, 0.42f, 0.32f, steered: false);
        Wheel(root, "WheelRR", 1f, -1.6f, 0.42f, 0.32f, steered: false);

        return Finish(root, VehicleKind.Pickup);
    }
}
