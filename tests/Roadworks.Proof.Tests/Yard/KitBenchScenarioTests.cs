/*
 * Builds the bench scene, runs 250 steps and checks that the first vehicle found is moving fast
 * while the others stand still.
 */
using Roadworks.Proof.Yard;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Proof.Tests.Yard;

public sealed class KitBenchScenarioTests
{
    [Fact]
    public void Scenario_HasSevenMachines_OfWhichOnlyTheFirstDrives()
    {
        using var host = KitBenchScenario.Build();
        host.Step(250);

        var vehicles = host.Engine.FindAll<VehicleController>();
        Assert.Equal(7, vehicles.Count);
        // Fewer distinct settings than kinds would mean some kinds share one.
        Assert.Equal(VehicleKinds.All.Count, vehicles.Select(v => v.Settings).Distinct().Count());
        Assert.True(vehicles[0].ForwardSpeed > 10f);
        Assert.All(vehicles.Skip(1), v => Assert.True(v.Body!.Velocity.Length() < 0.01f));
    }
}
