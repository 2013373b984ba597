using Roadworks.Engine.Core;
using Roadworks.VehicleKit.Cameras;
using Roadworks.VehicleKit.Controls;
using Roadworks.VehicleKit.Models;

namespace Roadworks.Proof.Yard;

/// <summary>What <see cref="TestYard.Build"/> made.</summary>
public sealed record TestYardScene(VehicleModel Vehicle, FollowCamera Camera, VehicleControls Controls, GameObject Ground, IReadOnlyList<GameObject> Blocks);
