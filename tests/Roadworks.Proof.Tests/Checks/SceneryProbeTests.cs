using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Rendering;
using Roadworks.Proof.Checks;
using Roadworks.Proof.Yard;
using Roadworks.VehicleKit.Driving;
using Roadworks.VehicleKit.Models;

namespace Roadworks.Proof.Tests.Checks;

public sealed class SceneryProbeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A cutter on open ground among a tree crown, a silo, a house and a ground marking.</summary>
    private (Scene Scene, VehicleModel Cutter) Scenery()
    {
        var (cutter, _, _) = OpenGround.Load(_host, "Scenery", VehicleKind.Cutter, extra: Props);
        return (_host.Engine.ActiveScene!, cutter);
    }

    private static void Props(Scene s)
    {
        void Prop(string name, MeshKind mesh, Vector3 at, Vector3 size)
        {
            var o = s.CreateObject(name);
            o.LocalPosition = at;
            o.LocalScale = size;
            o.AddComponent(new MeshRenderer { Mesh = mesh });
        }

        Prop("Crown", MeshKind.Sphere, new Vector3(20f, 4f, 0f), new Vector3(4f));
        Prop("Silo", MeshKind.Cylinder, new Vector3(-20f, 4f, 0f), new Vector3(3f, 8f, 3f));
        Prop("House", MeshKind.Box, new Vector3(0f, 2.5f, 30f), new Vector3(8f, 5f, 8f));
        Prop("Marking", MeshKind.Box, new Vector3(0f, 0.01f, -30f), new Vector3(4f, 0.02f, 4f));
    }

    [Theory]
    [InlineData(20f, 4f, 0f, 0f, "Crown")]
    [InlineData(23f, 4f, 0f, 1f, "Crown")]
    [InlineData(-20f, 7.9f, 1.4f, 0f, "Silo")]
    [InlineData(-20f, 9f, 0f, 1f, "Silo")]
    [InlineData(-23.5f, 4f, 0f, 2f, "Silo")]
    [InlineData(0f, 6f, 30f, 1f, "House")]
    [InlineData(5f, 2.5f, 30f, 1f, "House")]
    public void Distance_IsMetresToTheNearestMeshSurface_AndZeroInside(float x, float y, float z, float expected, string name)
    {
        var probe = new SceneryProbe(Scenery().Scene);

        var d = probe.Distance(new Vector3(x, y, z), out var nearest);

        Assert.Equal(expected, d, 0.01f);
        Assert.Equal(name, nearest!.Name);
    }

    [Fact]
    public void Distance_LeavesOutGroundMarkings_TheMachines_AndWhatIsSwitchedOff()
    {
        var (scene, cutter) = Scenery();
        var probe = new SceneryProbe(scene);

        Assert.True(float.IsPositiveInfinity(probe.Distance(new Vector3(0f, 0.5f, -30f), out _, within: 5f)));
        Assert.True(float.IsPositiveInfinity(probe.Distance(cutter.Root.Position + new Vector3(0f, 1.5f, 0f), out _, within: 3f)));

        scene.Find("House")!.SetActive(false);
        Assert.True(float.IsPositiveInfinity(probe.Distance(new Vector3(0f, 6f, 30f), out _, within: 5f)));
    }

    [Fact]
    public void Distance_FollowsSceneryMovedOrScaledAfterTheProbeWasMade()
    {
        var (scene, _) = Scenery();
        var probe = new SceneryProbe(scene);
        var silo = scene.Find("Silo")!;

        // Carried off, as a guide column is along the way round: where it stood is open air, where it went is inside.
        silo.LocalPosition = new Vector3(-20f, 4f, 20f);
        Assert.True(float.IsPositiveInfinity(probe.Distance(new Vector3(-20f, 4f, 0f), out _, within: 5f)));
        Assert.Equal(0f, probe.Distance(new Vector3(-20f, 4f, 20f), out var nearest), 0.01f);
        Assert.Equal("Silo", nearest!.Name);

        // Widened, as a breathing halo is: a point just outside the old rim is now inside.
        silo.LocalScale = new Vector3(5f, 8f, 5f);
        Assert.Equal(0f, probe.Distance(new Vector3(-17.8f, 4f, 20f), out _), 0.01f);
    }
}
