using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Tests.Engine;

namespace Roadworks.Engine.Tests.Physics;

public sealed class RigidBodyTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private GameObject _obj = null!;
    private RigidBody _body = null!;

    public void Dispose() => _host.Dispose();

    private void Build(bool startsOn = true, Vector3 velocity = default, bool gravity = false)
    {
        _host.Load(s =>
        {
            _obj = s.CreateObject("body");
            _obj.SetActive(startsOn);
            _body = _obj.AddComponent(new RigidBody { Mass = 2, UseGravity = gravity, Velocity = velocity });
            _obj.AddComponent(new BoxCollider());
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Velocity_SetBeforeTheBodyJoinsTheWorld_MovesIt(bool startsOn)
    {
        Build(startsOn, new Vector3(0, 0, 3));
        if (!startsOn)
        {
            _host.Step(5);
            Assert.Equal(Vector3.Zero, _obj.Position);
            _obj.SetActive(true);
        }

        Assert.Equal(new Vector3(0, 0, 3), _body.Velocity);
        _host.RunSeconds(1f);
        Assert.InRange(_obj.Position.Z, 2.8f, 3.05f);
    }

    [Fact]
    public void Body_RejoinsTheWorldAtRest_AfterBeingSwitchedOff()
    {
        Build(velocity: new Vector3(4, 0, 0));
        _host.Step(10);
        _obj.SetActive(false);
        var where = _obj.Position;
        _obj.SetActive(true);

        Assert.Equal(Vector3.Zero, _body.Velocity);
        _host.Step(10);
        Assert.Equal(where, _obj.Position);
    }

    [Fact]
    public void ApplyImpulse_ChangesTheVelocityByImpulseOverMass_AndFollowsAMassChange()
    {
        Build();

        _body.ApplyImpulse(new Vector3(2, 0, 0));
        Assert.Equal(1f, _body.Velocity.X, 5);

        _body.Velocity = Vector3.Zero;
        _body.Mass = 8;
        _body.ApplyImpulse(new Vector3(2, 0, 0));
        Assert.Equal(0.25f, _body.Velocity.X, 5);
    }

    [Fact]
    public void UseGravity_SwitchedOnALiveBody_MakesItFall()
    {
        Build();
        _host.Step(10);
        Assert.Equal(Vector3.Zero, _obj.Position);

        _body.UseGravity = true;
        _host.RunSeconds(0.5f);
        Assert.True(_obj.Position.Y < -1f, $"a body with gravity should fall, but it is at {_obj.Position.Y}");
    }

    [Fact]
    public void KeepUpright_OnALiveBody_StopsItTipping()
    {
        Build();
        _body.AngularVelocity = new Vector3(2, 0, 0);
        _host.Step(5);
        Assert.True(MathF.Abs(_obj.Rotation.X) > 0.01f);

        _obj.Rotation = Quaternion.Identity;
        _body.KeepUpright = true;
        _body.AngularVelocity = new Vector3(2, 1, 0);
        _host.Step(5);
        Assert.Equal(0f, _obj.Rotation.X, 4);
        Assert.Equal(0f, _obj.Rotation.Z, 4);
        Assert.True(MathF.Abs(_obj.Rotation.Y) > 0.01f, "turning about the vertical axis stays allowed");
    }

    [Fact]
    public void Pose_SetByTheGame_TeleportsTheBody()
    {
        Build();
        _obj.Position = new Vector3(5, 1, -2);
        _host.Step();

        Assert.Equal(new Vector3(5, 1, -2), _obj.Position);
        Assert.True(_host.Engine.Physics.RayCast(new Vector3(5, 5, -2), -Vector3.UnitY, 10f, null, out var hit));
        Assert.Same(_obj, hit.Collider.GameObject);
    }
}
