using System.Numerics;
using Roadworks.Desktop.Rendering;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Rendering;

namespace Roadworks.Desktop.Tests.Rendering;

public sealed class DrawListTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly DrawList _list = new();

    public void Dispose() => _host.Dispose();

    private Scene Load(Action<Scene> build)
    {
        _host.Engine.Scenes.Register("Fixture", build);
        _host.Engine.LoadSceneNow("Fixture");
        return _host.Engine.ActiveScene!;
    }

    private static MeshRenderer AddMesh(GameObject obj, MeshKind kind = MeshKind.Box, byte alpha = 255)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = kind;
        r.Material = new Material(obj.Name, new Color(200, 100, 50, alpha));
        return r;
    }

    [Fact]
    public void Collect_PicksTheFirstActiveCameraInSceneOrder_SkippingSwitchedOffOnes()
    {
        Camera second = null!;
        Load(s =>
        {
            var off = s.CreateObject("off cam");
            off.AddComponent<Camera>();
            off.SetActive(false);
            var rig = s.CreateObject("rig");
            var disabled = s.CreateObject("disabled cam", rig).AddComponent<Camera>();
            disabled.Enabled = false;
            second = s.CreateObject("deep cam", rig).AddComponent<Camera>();
            s.CreateObject("later cam").AddComponent<Camera>();
        });

        _list.Collect(_host.Engine);

        Assert.Same(second, _list.Camera);
    }

    [Fact]
    public void Collect_PrefersKeptObjects_OverTheScene()
    {
        Camera kept = null!;
        GameObject k = null!;
        Load(s =>
        {
            s.CreateObject("scene cam").AddComponent<Camera>();
            k = s.CreateObject("kept cam");
            kept = k.AddComponent<Camera>();
        });
        _host.Engine.KeepAcrossLoads(k);

        _list.Collect(_host.Engine);

        Assert.Same(kept, _list.Camera);
    }

    [Fact]
    public void Collect_GathersMeshesOfActiveObjectsWithWorldMatrices()
    {
        MeshRenderer child = null!;
        Load(s =>
        {
            var parent = s.CreateObject("parent");
            parent.LocalPosition = new Vector3(10f, 0f, 0f);
            parent.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            var c = s.CreateObject("child", parent);
            c.LocalPosition = new Vector3(0f, 0f, 2f);
            c.LocalScale = new Vector3(1f, 3f, 1f);
            child = AddMesh(c);

            var hidden = s.CreateObject("hidden");
            hidden.SetActive(false);
            AddMesh(s.CreateObject("under hidden", hidden));
            AddMesh(s.CreateObject("no material")).Material = null;
            AddMesh(s.CreateObject("glass"), alpha: 120);
        });

        _list.Collect(_host.Engine);

        var draw = Assert.Single(_list.Opaque);
        Assert.Same(child, draw.Renderer);
        var expected = child.GameObject.WorldMatrix;
        Assert.True(Vector3.Distance(expected.Translation, draw.World.Translation) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(12f, 0f, 0f), draw.World.Translation) < 1e-4f, $"child at {draw.World.Translation}");
        Assert.Equal("glass", Assert.Single(_list.Transparent).Renderer.GameObject.Name);
    }

    [Fact]
    public void Collect_DrawsAMovingBodyAndItsParts_BetweenTheirLastTwoPhysicsPoses_AndOnesAtRestWhereTheyAre()
    {
        MeshRenderer part = null!, parked = null!;
        Load(s =>
        {
            var cart = s.CreateObject("cart");
            cart.AddComponent(new RigidBody { UseGravity = false, LinearDamping = 0f, Velocity = new Vector3(4f, 0f, 0f) });
            cart.AddComponent(new BoxCollider());
            var p = s.CreateObject("part", cart);
            p.LocalPosition = new Vector3(0f, 1f, 1f);
            part = AddMesh(p);

            var still = s.CreateObject("still");
            still.LocalPosition = new Vector3(-5f, 0f, 0f);
            still.AddComponent(new RigidBody { UseGravity = false });
            still.AddComponent(new BoxCollider());
            parked = AddMesh(still);
        });
        _host.Step(7);
        Assert.NotEqual(0f, _host.Engine.Physics.InterpolationAlpha);

        _list.Collect(_host.Engine);

        var moving = _list.Opaque.Single(d => d.Renderer == part);
        var drawn = part.GameObject.DrawnWorldMatrix.Translation;
        Assert.True(Vector3.Distance(drawn, moving.World.Translation) < 1e-4f, $"drawn at {moving.World.Translation}, not {drawn}");
        Assert.True(part.GameObject.Position.X - moving.World.Translation.X > 0.01f, "the part is drawn at its physics pose");
        Assert.Equal(parked.GameObject.WorldMatrix, _list.Opaque.Single(d => d.Renderer == parked).World);
    }

    [Fact]
    public void Collect_ReflectsSwitchingOff_OnTheNextFrame()
    {
        GameObject box = null!;
        Load(s =>
        {
            box = s.CreateObject("box");
            AddMesh(box);
            s.CreateObject("sun").AddComponent<Light>();
        });
        _list.Collect(_host.Engine);
        Assert.Single(_list.Opaque);
        Assert.NotNull(_list.Light);

        box.SetActive(false);
        _list.Collect(_host.Engine);

        Assert.Empty(_list.Opaque);
    }
}
