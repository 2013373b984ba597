using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.VehicleKit;
using Roadworks.VehicleKit.Driving;
using Roadworks.VehicleKit.Models;

namespace Roadworks.Proof.Yard;

/// <summary>
/// The scene the physics-step benchmark measures: the test yard with all seven machines standing in a row,
/// the first of them (the one the controls drive) going round a circle under the code inputs. Each frame of
/// the returned host is one physics step.
/// </summary>
public static class KitBenchScenario
{
    public const string SceneName = "KitBench";

    public static HeadlessHost Build()
    {
        var host = new HeadlessHost(new EngineOptions { ErrorPolicy = HookErrorPolicy.Throw }, KitSettings.PhysicsStepLength);
        host.Engine.Scenes.Register(SceneName, s =>
        {
            var yard = TestYard.Build(s, VehicleKind.DumpTruck);
            yard.Controls.SetCodeInput(throttle: 1f, brake: 0f, steer: 0.6f);
            var factory = new VehicleFactory(s);
            var x = -24f;
            foreach (var kind in VehicleKinds.All)
            {
                if (kind == VehicleKind.DumpTruck)
                {
                    continue;
                }

                factory.Create(kind).Root.Position = new Vector3(x, 0f, -40f);
                x += 8f;
            }
        });
        host.Engine.LoadSceneNow(SceneName);
        return host;
    }
}
