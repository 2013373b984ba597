using System.Numerics;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Autopilot;

/// <summary>What the driver sees of its vehicle at one moment: where it is, which way it points, how fast it goes.</summary>
public readonly record struct Sighting(double Time, VehicleController? Vehicle, Vector2 Position, Quaternion Rotation, float Speed);
