using System.Numerics;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Physics;

namespace Roadworks.Engine.Tests.Physics;

/// <summary>Each collider's volume has the size of the unit mesh of its kind, scaled by its object.</summary>
public sealed class ColliderShapeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, Vector3, float, float> Shapes() => new()
    {
        // kind, object scale, expected distance from the centre to the surface along +X, and along +Y.
        { "cylinder", new Vector3(3f, 8f, 3f), 1.5f, 4f },
        { "cylinder", new Vector3(0.5f, 3f, 1f), 0.5f, 1.5f },
        { "sphere", new Vector3(3.5f, 3.5f, 3.5f), 1.75f, 1.75f },
        { "box", new Vector3(2f, 1f, 4f), 1f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void StaticCollider_MeetsARayAtTheScaledSurface(string kind, Vector3 scale, float alongX, float alongY)
    {
        _host.Engine.Scenes.Register("Shapes", s =>
        {
            var o = s.CreateObject("shape");
            o.LocalPosition = new Vector3(0f, 10f, 0f);
            o.LocalScale = scale;
            o.AddComponent<Collider>(kind switch
            {
                "cylinder" => new CylinderCollider(),
                "sphere" => new SphereCollider(),
                _ => new BoxCollider(),
            });
        });
        _host.Engine.LoadSceneNow("Shapes");
        var physics = _host.Engine.Physics;

        Assert.True(physics.RayCast(new Vector3(20f, 10f, 0f), -Vector3.UnitX, 40f, null, out var side));
        Assert.Equal(alongX, side.Point.X, 0.02f);
        Assert.True(physics.RayCast(new Vector3(0f, 30f, 0f), -Vector3.UnitY, 40f, null, out var top));
        Assert.Equal(10f + alongY, top.Point.Y, 0.02f);
        Assert.Equal("shape", top.Collider.GameObject.Name);
    }
}
