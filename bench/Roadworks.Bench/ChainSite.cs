using System.Numerics;
using Roadworks.Content;
using Roadworks.Content.Gp;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Controls;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Bench;

/// <summary>The two chain scenes the benchmark times.</summary>
public enum ChainScenario
{
    /// <summary>Level 3: the loaded truck drives up the east edge past the glowing barrel markers, laying barrels.</summary>
    Level3Markers,

    /// <summary>Level 6: the mud truck drives up the works' centre over the drop marks, dropping mud.</summary>
    Level6Drops,
}

/// <summary>
/// The real gameplay scene at a chain level, started, with the truck lapping a lane of the works through the same
/// gated code inputs as the autopilot. Each lap meets the chain's markers one by one, so the rows fire and objects
/// switch on and off; at the lap's end the truck goes back to the south end and the chain is set back to its start
/// (before its last marker, so the level never finishes). The timer is held high so no panel interrupts.
/// </summary>
internal sealed class ChainSite : IDisposable
{
    private const float SouthZ = -6f;

    public ChainSite(ChainScenario scenario)
    {
        Scenario = scenario;
        Host = new HeadlessHost();
        Host.Engine.Preferences.SetInt("unlocklevel", scenario == ChainScenario.Level3Markers ? 2 : 5);
        GameScenes.Register(Host.Engine, autoplay: false, r => Refs = r);
        Host.Engine.LoadSceneNow(GpScene.Name);
        Host.Step();
        Refs.Ui.StartButton.Click();
        Refs.Manager.MyTimer = 1e7f;
        var truck = Refs.Vehicle(VehicleKind.DumpTruck).Root;
        var pm = truck.GetComponent<playerManager>()!;
        Lap = Host.Engine.ActiveScene!.CreateObject("ChainLap").AddComponent(scenario == ChainScenario.Level3Markers
            ? new ChainLap { Truck = truck, Controls = Refs.Controls, Lane = 2f, NorthZ = 56f, Markers = pm.cubesForBarrels, Shown = pm.roadBarrels, Carried = pm.dumpTruckbarrels, Count = 17 }
            : new ChainLap { Truck = truck, Controls = Refs.Controls, Lane = 0f, NorthZ = 50f, Markers = pm.mudtriggercubes, Shown = pm.mudonBreakable, Carried = pm.drumptruckmudparts, Count = 4 });
        if (scenario == ChainScenario.Level6Drops)
        {
            // The drop stage: the pop-up has been and gone, the load is on the truck and the arrows show.
            pm.dumpTruckmud.SetActive(true);
            pm.Level6Directions.SetActive(true);
        }

        Lap.Restart();
        Host.Step(1200);
        Check();
    }

    public ChainScenario Scenario { get; }

    public HeadlessHost Host { get; }

    public GpRefs Refs { get; private set; } = null!;

    public ChainLap Lap { get; }

    public void Frame() => Host.Step();

    /// <summary>Throws unless the truck is still lapping and meeting markers: no crash, no finish, no panel.</summary>
    public void Check()
    {
        var truck = Refs.Vehicle(VehicleKind.DumpTruck).Root;
        if (Lap.Laps < 1 || Lap.MarkersMet < Lap.Count || MathF.Abs(truck.Position.X - Lap.Lane) > 2f || Refs.Ui.GameOverPanel.ActiveSelf || Host.Engine.Clock.TimeScale != 1f)
        {
            throw new InvalidOperationException($"The {Scenario} truck is not lapping the chain (laps {Lap.Laps}, markers met {Lap.MarkersMet}, at {truck.Position}, time scale {Host.Engine.Clock.TimeScale}).");
        }
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Drives the lap and sets the chain back at its end.</summary>
    internal sealed class ChainLap : Component, IFrameHandler
    {
        public GameObject Truck { get; init; } = null!;

        public VehicleControls Controls { get; init; } = null!;

        public float Lane { get; init; }

        public float NorthZ { get; init; }

        public List<GameObject> Markers { get; init; } = null!;

        public List<GameObject> Shown { get; init; } = null!;

        public List<GameObject> Carried { get; init; } = null!;

        /// <summary>Markers a lap passes.</summary>
        public int Count { get; init; }

        public int Laps { get; private set; }

        /// <summary>Markers met in the last finished lap.</summary>
        public int MarkersMet { get; private set; }

        public void OnFrame()
        {
            var p = Truck.Position;
            if (p.Z > NorthZ)
            {
                MarkersMet = 0;
                for (var i = 0; i < Count; i++)
                {
                    MarkersMet += Shown[i].ActiveSelf ? 1 : 0;
                }

                Laps++;
                Restart();
                return;
            }

            var heading = Truck.Forward;
            var steer = Math.Clamp((0.5f * (Lane - p.X)) - (3f * heading.X), -1f, 1f);
            Controls.SetCodeInput(Controls.Vehicle!.ForwardSpeed < 8f ? 1f : 0f, 0f, steer);
        }

        /// <summary>The truck back at the south end, and the chain as the level starts it.</summary>
        public void Restart()
        {
            Truck.SetPose(new Vector3(Lane, 0f, SouthZ), Quaternion.Identity);
            for (var i = 0; i < Markers.Count; i++)
            {
                Markers[i].SetActive(i == 0);
                Shown[i].SetActive(false);
                Carried[i].SetActive(true);
            }
        }
    }
}
