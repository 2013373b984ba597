using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Tests.Engine;

namespace Roadworks.Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly List<string> _journal = new();
    private readonly HeadlessHost _host = new();
    private GameObject _zone = null!;
    private GameObject _body = null!;
    private GameObject _hull = null!;

    public void Dispose() => _host.Dispose();

    private Probe NewProbe() => new() { Journal = _journal };

    /// <summary>
    /// A weightless body (its sphere collider on a child) held inside a static trigger; one physics step per frame.
    /// </summary>
    private void BuildHeld()
    {
        _host.FrameTime = 0.125f;
        _host.Load(s =>
        {
            _zone = s.CreateObject("zone");
            _zone.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
            _zone.AddComponent(NewProbe());
            _body = s.CreateObject("body");
            _body.AddComponent(new RigidBody { UseGravity = false });
            _body.AddComponent(NewProbe());
            _hull = s.CreateObject("hull", _body);
            _hull.AddComponent(new SphereCollider { Radius = 0.5f });
            _hull.AddComponent(NewProbe());
        });
        _host.Engine.Clock.PhysicsStepLength = 0.125f;
    }

    private List<string> Contacts() => _journal.Where(e => e.Split(':').Length == 3).ToList();

    [Fact]
    public void Trigger_EntersOnce_StaysOncePerStep_AndExitsWhenTheOverlapEnds()
    {
        BuildHeld();
        _host.Step(5);

        foreach (var side in new[] { "zone:{0}:hull", "body:{0}:zone", "hull:{0}:zone" })
        {
            Assert.Equal(1, _journal.Count(e => e == string.Format(side, "enter")));
            Assert.Equal(4, _journal.Count(e => e == string.Format(side, "stay")));
        }

        _body.Position = new Vector3(20, 0, 0);
        _host.Step(3);

        foreach (var side in new[] { "zone:exit:hull", "body:exit:zone", "hull:exit:zone" })
        {
            Assert.Equal(1, _journal.Count(e => e == side));
        }

        Assert.Equal(4, _journal.Count(e => e == "zone:stay:hull"));
        Assert.Equal("zone:exit:hull", Contacts()[^3]);
    }

    [Fact]
    public void Trigger_HooksOfOneStep_ComeInAFixedOrder_EnterBeforeStayBeforeExit()
    {
        BuildHeld();
        _host.Step(1);

        Assert.Equal(new[] { "zone:enter:hull", "hull:enter:zone", "body:enter:zone" }, Contacts());
    }

    public enum Switched
    {
        Body,
        ChildCollider,
        Trigger,
    }

    [Theory]
    [InlineData(Switched.Body)]
    [InlineData(Switched.ChildCollider)]
    [InlineData(Switched.Trigger)]
    public void SwitchingOff_EndsAContactWithoutExit_AndSwitchingOnAgainEntersAnew(Switched which)
    {
        BuildHeld();
        _host.Step(3);
        var target = which switch
        {
            Switched.Body => _body,
            Switched.ChildCollider => _hull,
            _ => _zone,
        };

        target.SetActive(false);
        _host.Step(3);
        Assert.DoesNotContain(_journal, e => e.Contains(":exit:", StringComparison.Ordinal));
        Assert.Equal(0, _host.Engine.Physics.TriggerPairCount);

        target.SetActive(true);
        _host.Step(2);
        Assert.DoesNotContain(_journal, e => e.Contains(":exit:", StringComparison.Ordinal));
        Assert.Equal(2, _journal.Count(e => e == "zone:enter:hull"));
        Assert.Equal(2, _journal.Count(e => e == "body:enter:zone"));
        Assert.Equal(2, _journal.Count(e => e == "hull:enter:zone"));
        Assert.Equal(3, _journal.Count(e => e == "zone:stay:hull"));
    }

    [Fact]
    public void SwitchingOff_InsideAnEnterHook_StopsTheOtherSidesHooksOfThatContact()
    {
        BuildHeld();
        _zone.GetComponent<Probe>()!.OnEnter = (p, _) => p.GameObject.SetActive(false);

        _host.Step(3);

        Assert.Equal(new[] { "zone:enter:hull" }, Contacts());
    }

    [Fact]
    public void Destroy_InsideAContactHook_StopsTheDestroyedObjectsLaterHooksOfTheSameStep()
    {
        GameObject second = null!;
        BuildHeld();
        second = _host.Engine.ActiveScene!.CreateObject("second");
        second.LocalPosition = new Vector3(1.2f, 0, 0);
        second.AddComponent(new RigidBody { UseGravity = false });
        second.AddComponent(new SphereCollider { Radius = 0.5f });
        second.AddComponent(NewProbe());
        _zone.GetComponent<Probe>()!.OnEnter = (p, other) =>
        {
            if (other.GameObject == _hull)
            {
                p.Destroy(second);
            }
        };

        _host.Step(3);

        Assert.Equal(1, _journal.Count(e => e == "zone:enter:hull"));
        Assert.DoesNotContain(_journal, e => e.Contains("second", StringComparison.Ordinal) && e.Split(':').Length == 3);
        Assert.Equal(2, _journal.Count(e => e == "zone:stay:hull"));
        Assert.Equal("second:destroy", _journal.Only("second:")[^1]);
    }

    [Fact]
    public void ChildTrigger_OfABody_ReachesTheChildAndTheBodysObject()
    {
        _host.Load(s =>
        {
            var tile = s.CreateObject("tile");
            tile.LocalPosition = new Vector3(3, 0, 0);
            tile.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 1) });
            tile.AddComponent(NewProbe());

            var truck = s.CreateObject("truck");
            truck.AddComponent(new RigidBody { UseGravity = false });
            truck.AddComponent(NewProbe());
            var hull = s.CreateObject("hull", truck);
            hull.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 2) });
            hull.AddComponent(NewProbe());
            var applicator = s.CreateObject("applicator", truck);
            applicator.LocalPosition = new Vector3(3, 0, 0);
            applicator.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f), IsTrigger = true });
            applicator.AddComponent(NewProbe());
        });

        _host.Step(3);

        Assert.Equal(1, _journal.Count(e => e == "applicator:enter:tile"));
        Assert.Equal(1, _journal.Count(e => e == "truck:enter:tile"));
        Assert.Equal(1, _journal.Count(e => e == "tile:enter:applicator"));
        Assert.DoesNotContain(_journal, e => e.StartsWith("hull:", StringComparison.Ordinal) && e.Split(':').Length == 3);
        Assert.DoesNotContain(_journal, e => e.Contains(":collide:", StringComparison.Ordinal));
    }

    /// <summary>A box on a child of a body, dropped from just above a static ground.</summary>
    private void BuildDrop()
    {
        _host.Load(s =>
        {
            var ground = s.CreateObject("ground");
            ground.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
            ground.AddComponent(NewProbe());
            _body = s.CreateObject("crate");
            _body.LocalPosition = new Vector3(0, 1f, 0);
            _body.AddComponent(new RigidBody { Mass = 2 });
            _body.AddComponent(NewProbe());
            _hull = s.CreateObject("shell", _body);
            _hull.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 1) });
            _hull.AddComponent(NewProbe());
        });
    }

    [Fact]
    public void CollisionEnter_ReachesBothSidesAndTheBodysObject_OnceWhenASolidContactBegins()
    {
        BuildDrop();
        _host.RunSeconds(2f);

        Assert.Equal(1, _journal.Count(e => e == "ground:collide:shell"));
        Assert.Equal(1, _journal.Count(e => e == "shell:collide:ground"));
        Assert.Equal(1, _journal.Count(e => e == "crate:collide:ground"));
        Assert.DoesNotContain(_journal, e => e.Contains(":enter:", StringComparison.Ordinal));
        Assert.InRange(_body.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void CollisionEnter_ComesAgain_WhenARestingBodyIsSwitchedOffAndOn()
    {
        BuildDrop();
        _host.RunSeconds(1f);

        _body.SetActive(false);
        _host.Step(2);
        _body.SetActive(true);
        _host.Step(3);

        Assert.Equal(2, _journal.Count(e => e == "ground:collide:shell"));
        Assert.Equal(2, _journal.Count(e => e == "crate:collide:ground"));
    }

    [Fact]
    public void Destroy_MidFrame_TakesAnObjectOutOfPhysicsAtOnce()
    {
        BuildDrop();
        _host.RunSeconds(1f);
        var ground = _host.Engine.ActiveScene!.Find("ground")!;
        var physics = _host.Engine.Physics;
        Assert.True(physics.RayCast(new Vector3(5, 5, 5), -Vector3.UnitY, 20f, null, out var before));
        Assert.Same(ground, before.Collider.GameObject);

        bool? hitAfter = null;
        _body.GetComponent<Probe>()!.OnFrameAction = p =>
        {
            if (hitAfter is null)
            {
                p.Destroy(ground);
                hitAfter = physics.RayCast(new Vector3(5, 5, 5), -Vector3.UnitY, 20f, null, out _);
            }
        };
        _host.Step();

        Assert.False(hitAfter);
        var y = _body.Position.Y;
        _host.RunSeconds(0.5f);
        Assert.True(_body.Position.Y < y - 0.5f, $"the crate should fall once the ground is gone, but it is at {_body.Position.Y}");
        Assert.Equal("ground:destroy", _journal.Only("ground:")[^1]);
    }

    [Fact]
    public void Destroy_OfABodyInsideATrigger_EndsItsContactWithoutExit()
    {
        BuildHeld();
        _host.Step(2);

        _host.Engine.Destroy(_body);
        _host.Step(3);

        Assert.DoesNotContain(_journal, e => e.Contains(":exit:", StringComparison.Ordinal));
        Assert.Equal(1, _journal.Count(e => e == "zone:stay:hull"));
        Assert.Equal(0, _host.Engine.Physics.TriggerPairCount);
    }

    [Fact]
    public void StaticColliders_OnChildren_FollowTheirParentWhenTheGameMovesIt()
    {
        GameObject group = null!;
        _host.Load(s =>
        {
            group = s.CreateObject("group");
            var post = s.CreateObject("post", s.CreateObject("holder", group));
            post.LocalPosition = new Vector3(1, 0, 0);
            post.AddComponent(new BoxCollider());
        });
        var physics = _host.Engine.Physics;
        Assert.True(physics.RayCast(new Vector3(1, 5, 0), -Vector3.UnitY, 10f, null, out _));

        group.Position = new Vector3(10, 0, 0);
        group.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        Assert.False(physics.RayCast(new Vector3(1, 5, 0), -Vector3.UnitY, 10f, null, out _));
        Assert.True(physics.RayCast(new Vector3(10, 5, -1), -Vector3.UnitY, 10f, null, out var hit));
        Assert.Equal("post", hit.Collider.GameObject.Name);
    }

    [Fact]
    public void RayCast_HitsTheNearestSolidCollider_SkippingTriggersAndTheIgnoredBody()
    {
        BuildDrop();
        _host.RunSeconds(1f);
        _host.Engine.ActiveScene!.CreateObject("mist").AddComponent(new BoxCollider { Size = new Vector3(10, 0.5f, 10), IsTrigger = true }).GameObject.LocalPosition = new Vector3(0, 3, 0);
        var physics = _host.Engine.Physics;
        var body = _body.GetComponent<RigidBody>();

        Assert.True(physics.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, 20f, null, out var hit));
        Assert.Equal("shell", hit.Collider.GameObject.Name);
        Assert.InRange(hit.Point.Y, 0.9f, 1.1f);
        Assert.InRange(hit.Normal.Y, 0.99f, 1.01f);

        Assert.True(physics.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, 20f, body, out hit));
        Assert.Equal("ground", hit.Collider.GameObject.Name);
        Assert.InRange(hit.Distance, 4.9f, 5.1f);

        Assert.False(physics.RayCast(new Vector3(0, 5, 0), Vector3.UnitY, 20f, null, out _));
    }
}
