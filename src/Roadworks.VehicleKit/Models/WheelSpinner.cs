using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.VehicleKit.Models;

/// <summary>
/// Rolls the model's wheels by the vehicle's speed (about their local X axle) and turns the steered ones
/// (about their local Y) by its steering, each frame in scaled time. Purely visual: wheels have no colliders.
/// </summary>
public sealed class WheelSpinner : Component, IFrameHandler
{
    private readonly List<Wheel> _wheels = new();
    private readonly List<Pivot> _steered = new();

    /// <summary>The vehicle whose speed and steering the wheels show; by default the one on this object.</summary>
    public VehicleController? Controller { get; set; }

    /// <summary>Wheels that roll, with their radius.</summary>
    public int WheelCount => _wheels.Count;

    /// <summary>Adds a wheel that rolls about its local X axis; <paramref name="radius"/> in metres.</summary>
    public void AddWheel(GameObject wheel, float radius) => _wheels.Add(new Wheel(wheel, wheel.LocalRotation, MathF.Max(radius, 0.05f)));

    /// <summary>Adds a pivot that turns about its local Y axis with the steering.</summary>
    public void AddSteered(GameObject pivot) => _steered.Add(new Pivot(pivot, pivot.LocalRotation));

    public void OnFrame()
    {
        var controller = Controller ??= GetComponent<VehicleController>();
        if (controller is null)
        {
            return;
        }

        var distance = controller.ForwardSpeed * Clock.DeltaTime;
        if (distance != 0f)
        {
            foreach (var w in _wheels)
            {
                w.Angle = MathF.IEEERemainder(w.Angle + (distance / w.Radius), 2f * MathF.PI);
                w.Object.LocalRotation = w.Rest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.Angle);
            }
        }

        var lockAngle = controller.Settings.WheelLockAngle * MathUtil.Deg2Rad;
        foreach (var p in _steered)
        {
            p.Object.LocalRotation = p.Rest * Quaternion.CreateFromAxisAngle(Vector3.UnitY, controller.Steer * lockAngle);
        }
    }

    private sealed class Wheel(GameObject obj, Quaternion rest, float radius)
    {
        public GameObject Object { get; } = obj;

        public Quaternion Rest { get; } = rest;

        public float Radius { get; } = radius;

        public float Angle { get; set; }
    }

    private readonly record struct Pivot(GameObject Object, Quaternion Rest);
}
