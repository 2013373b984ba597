using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.VehicleKit.Controls;

namespace Roadworks.Bench;

/// <summary>
/// Keeps the benchmark's truck driving up the works' east lane, over the tiles, through the same gated code
/// inputs as the autopilot; at the north end it is put back at the south end, so the lap repeats for ever.
/// </summary>
internal sealed class WorksLap : Component, IFrameHandler
{
    public const float Lane = 1.5f;
    public const float SouthZ = -6f;
    public const float NorthZ = 58f;

    public GameObject Truck { get; set; } = null!;

    public VehicleControls Controls { get; set; } = null!;

    public int Laps { get; private set; }

    public void OnFrame()
    {
        var p = Truck.Position;
        if (p.Z > NorthZ)
        {
            Truck.SetPose(new Vector3(Lane, 0f, SouthZ), Quaternion.Identity);
            Laps++;
            return;
        }

        var heading = Truck.Forward;
        var steer = Math.Clamp((0.5f * (Lane - p.X)) - (3f * heading.X), -1f, 1f);
        Controls.SetCodeInput(1f, 0f, steer);
    }
}
