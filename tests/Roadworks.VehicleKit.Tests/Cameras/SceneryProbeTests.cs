using System.Numerics;
using Roadworks.Engine.Rendering;
using Roadworks.VehicleKit.Cameras;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.VehicleKit.Tests.Cameras;

public sealed class SceneryProbeTests
{
    private static KitFixture Scenery() => KitFixture.Create(VehicleKind.Cutter, s =>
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
    });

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
        using var f = Scenery();
        var probe = new SceneryProbe(f.Scene);

        var d = probe.Distance(new Vector3(x, y, z), out var nearest);

        Assert.Equal(expected, d, 0.01f);
        Assert.Equal(name, nearest!.Name);
    }

    [Fact]
    public void Distance_LeavesOutGroundMarkings_TheMachines_AndWhatIsSwitchedOff()
    {
        using var f = Scenery();
        var probe = new SceneryProbe(f.Scene);

        Assert.True(float.IsPositiveInfinity(probe.Distance(new Vector3(0f, 0.5f, -30f), out _, within: 5f)));
        Assert.True(float.IsPositiveInfinity(probe.Distance(f.Position + new Vector3(0f, 1.5f, 0f), out _, within: 3f)));

        f.Scene.Find("House")!.SetActive(false);
        Assert.True(float.IsPositiveInfinity(probe.Distance(new Vector3(0f, 6f, 30f), out _, within: 5f)));
    }
}
