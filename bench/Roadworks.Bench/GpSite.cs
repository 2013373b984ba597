using System.Numerics;
using Roadworks.Content;
using Roadworks.Content.Gp;
using Roadworks.Engine.Hosting;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Bench;

/// <summary>
/// The real gameplay scene with every level's objects present (set up as level 3), the dump truck lapping the works
/// over the tiles for ever (so physics and trigger hooks run every frame), the timer held high so no panel interrupts it.
/// </summary>
internal sealed class GpSite : IDisposable
{
    public GpSite()
    {
        Host = new HeadlessHost();
        Host.Engine.Preferences.SetInt("unlocklevel", 2);
        GameScenes.Register(Host.Engine, autoplay: false, r => Refs = r);
        Host.Engine.LoadSceneNow(GpScene.Name);
        Host.Step();
        Refs.Ui.StartButton.Click();
        Refs.Manager.MyTimer = 1e7f;
        var truck = Refs.Vehicle(VehicleKind.DumpTruck).Root;
        truck.SetPose(new Vector3(WorksLap.Lane, 0f, WorksLap.SouthZ), Quaternion.Identity);
        Lap = Host.Engine.ActiveScene!.CreateObject("WorksLap").AddComponent(new WorksLap { Truck = truck, Controls = Refs.Controls });
        Host.Step(1200);
        Check();
    }

    public WorksLap Lap { get; }

    /// <summary>Throws unless the truck is still lapping the works: no crash, no panel that stopped time.</summary>
    public void Check()
    {
        var truck = Refs.Vehicle(VehicleKind.DumpTruck).Root;
        if (Lap.Laps < 1 || MathF.Abs(truck.Position.X - WorksLap.Lane) > 2f || Refs.Ui.GameOverPanel.ActiveSelf || Host.Engine.Clock.TimeScale != 1f)
        {
            throw new InvalidOperationException($"The benchmark's truck is not lapping the works (laps {Lap.Laps}, at {truck.Position}, time scale {Host.Engine.Clock.TimeScale}).");
        }
    }

    public HeadlessHost Host { get; }

    public GpRefs Refs { get; private set; } = null!;

    public void Frame() => Host.Step();

    public void Dispose() => Host.Dispose();
}
