using System.Numerics;
using Roadworks.Engine.Physics;
using Roadworks.Game.Tests.Support;

namespace Roadworks.Game.Tests.Objectives;

/// <summary>The contact handlers reached through real Jitter2 contacts, with the vehicle driven into the volumes.</summary>
public sealed class PhysicsWiringTests : IDisposable
{
    private readonly GpFixture _gp = new();

    public void Dispose() => _gp.Dispose();

    private void DriveForward(int vehicle, float speed = 10f) =>
        _gp.Players[vehicle].GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, speed);

    [Fact]
    public void DrivingIntoTheGoal_RunsTheSlowMotionFinish_ThenTheCompletePanel()
    {
        _gp.StartAndPlay();
        DriveForward(1);

        Assert.True(_gp.Host.RunUntil(() => _gp.Engine.Clock.TimeScale == 0.33f, 5f));
        Assert.True(_gp.Host.RunUntil(() => _gp["GameCompletePanel"].ActiveSelf, 5f));
        Assert.Equal(0f, _gp.Engine.Clock.TimeScale);
        Assert.False(_gp["GameOver"].ActiveSelf);
    }

    [Fact]
    public void CrashingIntoAGameoverWall_ShowsTheGameOverPanel()
    {
        _gp.SetLevel(10);
        _gp.StartAndPlay();
        DriveForward(5);

        Assert.True(_gp.Host.RunUntil(() => !_gp["Gas"].ActiveSelf, 5f));
        Assert.False(_gp["GameOver"].ActiveSelf);
        Assert.True(_gp.Host.RunUntil(() => _gp["GameOver"].ActiveSelf, 2f));
        Assert.Equal(0f, _gp.Engine.Clock.TimeScale);
        Assert.False(_gp["GameCompletePanel"].ActiveSelf);
    }

    [Fact]
    public void DrivingIntoMedium_HandsOverWithinTheContact_AndTheTriggerIsGone()
    {
        _gp.SetLevel(1);
        _gp.StartAndPlay();
        var medium = _gp["medium"];
        medium.Position = new Vector3(3f, 0.5f, 110f);
        DriveForward(1);

        Assert.True(_gp.Host.RunUntil(() => _gp.Players[4].ActiveSelf, 3f));
        Assert.True(medium.IsDestroyed);
        Assert.False(_gp.Players[1].ActiveSelf);
        Near.Equal(_gp["PositionForLevel2"].Position, _gp.Players[4].Position, 0.05f);

        // The truck drives on under its own component, and nothing else fires.
        DriveForward(4);
        _gp.Host.RunSeconds(1f);
        Assert.Equal(1f, _gp.Engine.Clock.TimeScale);
        Assert.True(_gp["Gas"].ActiveSelf);
    }
}
