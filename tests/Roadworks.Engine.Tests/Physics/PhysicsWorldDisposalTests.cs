/*
 * Checks that disposing the engine also disposes the physics world beneath it, with bodies and
 * triggers still inside, and that a second dispose is harmless. Each test loads a small scene and
 * steps it first, so the world has been in use before it is torn down.
 */
using System.Numerics;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Tests.Engine;

namespace Roadworks.Engine.Tests.Physics;

public sealed class PhysicsWorldDisposalTests
{
    [Fact]
    public void EngineDispose_ReleasesTheJitterWorld_WithBodiesAndTriggersInIt()
    {
        var host = new HeadlessHost();
        host.Load(s =>
        {
            var body = s.CreateObject("body");
            body.AddComponent(new RigidBody { Mass = 1, UseGravity = true });
            body.AddComponent(new BoxCollider());
            var trigger = s.CreateObject("trigger");
            trigger.Position = new Vector3(0, -2, 0);
            trigger.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4, 4, 4) });
        });
        host.Step(20);
        var world = host.Engine.Physics.RawWorld;
        // Shows the world was live beforehand, so the later true can only come from the dispose.
        Assert.False(world.IsDisposed);

        host.Dispose();

        Assert.True(world.IsDisposed);
        Assert.True(host.Engine.Physics.IsDisposed);
    }

    [Fact]
    public void EngineDispose_CanBeCalledTwice()
    {
        var host = new HeadlessHost();
        host.Load(s => s.CreateObject("body").AddComponent(new BoxCollider()));
        host.Step();

        host.Dispose();
        host.Dispose();

        Assert.True(host.Engine.Physics.RawWorld.IsDisposed);
    }
}
