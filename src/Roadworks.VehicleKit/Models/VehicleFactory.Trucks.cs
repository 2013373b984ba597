using System.Numerics;
using Roadworks.Engine.Animations;
using Roadworks.Engine.Core;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.VehicleKit.Models;

public sealed partial class VehicleFactory
{
    /// <summary>
    /// The dump truck: cab, open bed ("Bed") and three axles. The bed holds one empty group per load
    /// (<see cref="VehicleParts.LoadGroups"/>), placed on the bed floor, all switched on, for the content to fill.
    /// </summary>
    public VehicleModel CreateDumpTruck(GameObject? parent = null, string name = "DumpTruck")
    {
        var p = Palette;
        var root = Chassis(VehicleKind.DumpTruck, name, parent, new Vector3(2.5f, 2.4f, 7f));
        Box("Frame", root, new Vector3(0f, 0.85f, 0f), new Vector3(2.1f, 0.45f, 6.8f), p.DarkSteel);
        TruckCab(root, 2.55f, 1.8f);
        ThreeAxles(root, 2.4f, -1.6f, -2.8f);

        var bed = Group(VehicleParts.Bed, root, new Vector3(0f, 1.15f, -1f));
        Box("BedFloor", bed, new Vector3(0f, 0.075f, 0f), new Vector3(2.5f, 0.15f, 4.7f), p.Yellow);
        Box("BedLeft", bed, new Vector3(-1.19f, 0.6f, 0f), new Vector3(0.12f, 1f, 4.7f), p.Yellow);
        Box("BedRight", bed, new Vector3(1.19f, 0.6f, 0f), new Vector3(0.12f, 1f, 4.7f), p.Yellow);
        Box("BedFront", bed, new Vector3(0f, 0.75f, 2.3f), new Vector3(2.5f, 1.3f, 0.15f), p.Yellow);
        Box("Tailgate", bed, new Vector3(0f, 0.6f, -2.3f), new Vector3(2.5f, 1f, 0.12f), p.DarkYellow);
        foreach (var z in new[] { -1.5f, 0f, 1.5f })
        {
            Box("RibLeft", bed, new Vector3(-1.27f, 0.6f, z), new Vector3(0.06f, 1f, 0.12f), p.DarkYellow);
            Box("RibRight", bed, new Vector3(1.27f, 0.6f, z), new Vector3(0.06f, 1f, 0.12f), p.DarkYellow);
        }

        foreach (var load in VehicleParts.LoadGroups)
        {
            Group(load, bed, new Vector3(0f, 0.15f, 0f));
        }

        return Finish(root, VehicleKind.DumpTruck);
    }

    /// <summary>
    /// The water tanker: cab and a round tank ("Tank") with the spray bar ("SprayBar", under the tank at the
    /// rear, two levels below the root). Its water spray ("WaterSpray") is built switched off.
    /// </summary>
    public VehicleModel CreateTanker(GameObject? parent = null, string name = "Tanker")
    {
        var p = Palette;
        var root = Chassis(VehicleKind.Tanker, name, parent, new Vector3(2.5f, 2.4f, 6.6f));
        Box("Frame", root, new Vector3(0f, 0.85f, 0f), new Vector3(2.1f, 0.45f, 6.4f), p.DarkSteel);
        TruckCab(root, 2.4f, 1.7f);
        ThreeAxles(root, 2.2f, -1.5f, -2.6f);

        var tank = Group(VehicleParts.Tank, root, new Vector3(0f, 0f, -0.9f));
        CylinderZ("TankShell", tank, new Vector3(0f, 2.1f, 0f), 2f, 4.2f, p.Steel);
        CylinderZ("TankBand", tank, new Vector3(0f, 2.1f, 0f), 2.04f, 0.5f, p.Yellow);
        CylinderZ("TankEndFront", tank, new Vector3(0f, 2.1f, 2.08f), 2.04f, 0.1f, p.Yellow);
        CylinderZ("TankEndRear", tank, new Vector3(0f, 2.1f, -2.08f), 2.04f, 0.1f, p.Yellow);
        CylinderY("Hatch", tank, new Vector3(0f, 3.12f, 0.6f), 0.6f, 0.16f, p.DarkSteel);
        Box("Walkway", tank, new Vector3(0f, 3.12f, -0.6f), new Vector3(0.7f, 0.05f, 2.2f), p.DarkSteel);
        Box("SaddleFront", tank, new Vector3(0f, 1.15f, 1.5f), new Vector3(2.2f, 0.3f, 0.3f), p.DarkSteel);
        Box("SaddleRear", tank, new Vector3(0f, 1.15f, -1.5f), new Vector3(2.2f, 0.3f, 0.3f), p.DarkSteel);

        var bar = Group(VehicleParts.SprayBar, tank, new Vector3(0f, 0.55f, -2.4f));
        CylinderX("Bar", bar, Vector3.Zero, 0.12f, 2.7f, p.DarkSteel);
        CylinderY("Feed", bar, new Vector3(0f, 0.45f, 0.15f), 0.1f, 0.9f, p.DarkSteel);
        foreach (var x in new[] { -1.2f, -0.6f, 0f, 0.6f, 1.2f })
        {
            Box("Nozzle", bar, new Vector3(x, -0.1f, 0f), new Vector3(0.08f, 0.12f, 0.08f), p.Black);
        }

        var spray = Group(VehicleParts.WaterSpray, bar, new Vector3(0f, -0.3f, -0.1f));
        Box("SprayFan", spray, Vector3.Zero, new Vector3(2.9f, 0.4f, 0.4f), p.Water);
        Box("SprayMist", spray, new Vector3(0f, -0.2f, -0.25f), new Vector3(3.1f, 0.15f, 0.6f), p.Water);
        spray.SetActive(false);

        return Finish(root, VehicleKind.Tanker);
    }

    /// <summary>The concrete mixer (parked on the site): cab, tilted turning drum, three axles.</summary>
    public VehicleModel CreateMixer(GameObject? parent = null, string name = "Mixer")
    {
        var p = Palette;
        var root = Chassis(VehicleKind.Mixer, name, parent, new Vector3(2.5f, 2.6f, 7f));
        Box("Frame", root, new Vector3(0f, 0.85f, 0f), new Vector3(2.1f, 0.45f, 6.8f), p.DarkSteel);
        TruckCab(root, 2.55f, 1.8f);
        ThreeAxles(root, 2.4f, -1.6f, -2.8f);
        Box("DrumSupportFront", root, new Vector3(0f, 1.45f, 0.9f), new Vector3(1.8f, 0.8f, 0.3f), p.DarkSteel);
        Box("DrumSupportRear", root, new Vector3(0f, 1.7f, -2.6f), new Vector3(1.6f, 1.3f, 0.3f), p.DarkSteel);
        CylinderY("WaterTank", root, new Vector3(0.7f, 1.9f, 1.3f), 0.5f, 1f, p.White);

        var drum = Group(VehicleParts.MixerDrum, root, new Vector3(0f, 2.25f, -0.9f));
        drum.LocalEulerAngles = new Vector3(8f, 0f, 0f);
        CylinderZ("DrumBody", drum, Vector3.Zero, 2.1f, 3.4f, p.Steel);
        CylinderZ("DrumNose", drum, new Vector3(0f, 0f, 1.95f), 1.5f, 0.5f, p.Steel);
        CylinderZ("DrumTail", drum, new Vector3(0f, 0f, -2.05f), 1.4f, 0.7f, p.Steel);
        foreach (var z in new[] { -1.1f, 0f, 1.1f })
        {
            CylinderZ("DrumStripe", drum, new Vector3(0f, 0f, z), 2.14f, 0.25f, p.Yellow);
        }

        Box("Fin", drum, new Vector3(0f, 1.06f, 0f), new Vector3(0.12f, 0.06f, 3.2f), p.DarkSteel);
        drum.AddComponent(new SpinAnimation { Axis = Vector3.UnitZ, DegreesPerSecond = 30f });
        Box("Chute", root, new Vector3(0f, 1.55f, -3.4f), new Vector3(0.45f, 0.12f, 0.9f), p.DarkSteel);

        return Finish(root, VehicleKind.Mixer);
    }

    private void ThreeAxles(GameObject root, float front, float rear1, float rear2)
    {
        Wheel(root, "WheelFL", -1.05f, front, 0.55f, 0.45f, steered: true);
        Wheel(root, "WheelFR", 1.05f, front, 0.55f, 0.45f, steered: true);
        Wheel(root, "WheelML", -1.05f, rear1, 0.55f, 0.45f, steered: false);
        Wheel(root, "WheelMR", 1.05f, rear1, 0.55f, 0.45f, steered: false);
        Wheel(root, "WheelRL", -1.05f, rear2, 0.55f, 0.45f, steered: false);
        Wheel(root, "WheelRR", 1.05f, rear2, 0.55f, 0.45f, steered: false);
        Box("MudguardLeft", root, new Vector3(-1.05f, 1.16f, (rear1 + rear2) / 2f), new Vector3(0.55f, 0.08f, 2.5f), Palette.Black);
        Box("MudguardRight", root, new Vector3(1.05f, 1.16f, (rear1 + rear2) / 2f), new Vector3(0.55f, 0.08f, 2.5f), Palette.Black);
    }
}
