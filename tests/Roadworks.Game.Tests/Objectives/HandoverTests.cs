using System.Numerics;
using Roadworks.Engine.Physics;
using Roadworks.Engine.UI;
using Roadworks.Game.Tests.Support;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Game.Tests.Objectives;

public sealed class HandoverTests : IDisposable
{
    private readonly GpFixture _gp = new(distinctLevelData: true);

    public void Dispose() => _gp.Dispose();

    private void AssertOnlyVehicleFourIsOn()
    {
        for (var i = 0; i < _gp.Players.Count; i++)
        {
            Assert.Equal(i == 4, _gp.Players[i].ActiveSelf);
        }
    }

    [Fact]
    public void Medium_HandsLevelTwoOverToTheDumpTruck_Once()
    {
        _gp.SetLevel(1);
        _gp.StartAndPlay();
        var medium = _gp["medium"];

        _gp.VehicleOf(VehicleKind.Cutter).OnTriggerEnter(_gp.ColliderOf("medium"));

        Assert.True(medium.IsDestroyed);
        Assert.True(_gp["textures"].ActiveSelf);
        Assert.False(_gp["level2Directions1"].ActiveSelf);
        Assert.True(_gp["level2Directions2"].ActiveSelf);
        Assert.True(_gp["level2complete"].ActiveSelf);
        AssertOnlyVehicleFourIsOn();
        Near.Equal(_gp["PositionForLevel2"].Position, _gp.Players[4].Position, 0.01f);
        Near.Equal(_gp["PositionForLevel2"].Rotation, _gp.Players[4].Rotation);

        // The truck's own start handler runs as it first becomes active.
        var coverage = _gp.VehicleOf(VehicleKind.DumpTruck).textureprogress;
        coverage.Value = 5f;
        _gp.Host.Step();
        Assert.Equal(0f, coverage.Value);

        _gp.Host.Step(2);
        Assert.Null(_gp.Engine.ActiveScene!.Find("medium"));
    }

    [Theory]
    [InlineData(4, VehicleKind.DumpTruck)]
    [InlineData(0, VehicleKind.Cutter)]
    public void Level5Middle_StopsTheVehicle_ShowsLoadingForOneSecond_ThenMovesTheDumpTruck(int level, VehicleKind toucher)
    {
        _gp.SetLevel(level);
        _gp.StartAndPlay();
        var body = _gp.Refs.Vehicle(toucher).Root.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(0f, 0f, 4f);
        _gp.Host.Step();
        var startPosition = _gp.Refs.Vehicle(toucher).Root.Position;
        var volume = _gp["Level5Middle"];

        _gp.VehicleOf(toucher).OnTriggerEnter(_gp.ColliderOf("Level5Middle"));

        Assert.True(volume.IsDestroyed);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.True(_gp["Loading"].ActiveSelf);

        _gp.Host.RunSeconds(0.95f);
        Assert.True(_gp["Loading"].ActiveSelf);
        Assert.True(_gp.Refs.Vehicle(toucher).Root.ActiveSelf);
        Near.Equal(startPosition, _gp.Refs.Vehicle(toucher).Root.Position, 1e-3f);

        _gp.Host.RunSeconds(0.1f);
        Assert.False(_gp["Loading"].ActiveSelf);
        AssertOnlyVehicleFourIsOn();
        Near.Equal(_gp["PositionForLevel5"].Position, _gp.Players[4].Position, 0.01f);
        Near.Equal(_gp["PositionForLevel5"].Rotation, _gp.Players[4].Rotation);
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(_gp["PicesOfRoadsLevel5" + i].ActiveSelf));
        Assert.True(_gp["dumpTruckRoadPieces"].ActiveSelf);
        Assert.False(_gp["level5Directions1"].ActiveSelf);
        Assert.True(_gp["level5Directions2"].ActiveSelf);
        Assert.True(_gp["level5complete"].ActiveSelf);
        Assert.Equal(1f, _gp.Engine.Clock.TimeScale);
    }

    [Fact]
    public void VehicleActivatedByAHandover_HasItsOwnGameoverLatch()
    {
        _gp.SetLevel(1);
        _gp.StartAndPlay();
        var wall = _gp.Obstacle;

        _gp.VehicleOf(VehicleKind.Cutter).OnCollisionEnter(new Collision(_gp.HullOf(VehicleKind.Cutter), wall));
        Assert.Equal(1, _gp.Engine.Routines.Count);

        // The crashed vehicle's fail routine outlives the handover that switches the vehicle off.
        _gp.VehicleOf(VehicleKind.Cutter).OnTriggerEnter(_gp.ColliderOf("medium"));
        Assert.Equal(1, _gp.Engine.Routines.Count);
        _gp.Host.Step();

        _gp.VehicleOf(VehicleKind.DumpTruck).OnCollisionEnter(new Collision(_gp.HullOf(VehicleKind.DumpTruck), wall));
        Assert.Equal(2, _gp.Engine.Routines.Count);
        _gp.Host.RunSeconds(1.55f);
        Assert.True(_gp["GameOver"].ActiveSelf);
        Assert.Equal("over 1", _gp.Refs.Ui.GameOverText.GameObject.GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1.4f)]
    public void CrashFollowedByTheHandover_StillEndsTheLevelWithTheGameOverPanel(float secondsToHandover)
    {
        _gp.SetLevel(1);
        _gp.StartAndPlay();
        var cutter = _gp.VehicleOf(VehicleKind.Cutter);

        cutter.OnCollisionEnter(new Collision(_gp.HullOf(VehicleKind.Cutter), _gp.Obstacle));
        _gp.Host.RunSeconds(secondsToHandover);
        cutter.OnTriggerEnter(_gp.ColliderOf("medium"));
        Assert.False(_gp.Refs.Vehicle(VehicleKind.Cutter).Root.ActiveSelf);
        Assert.False(_gp["GameOver"].ActiveSelf);

        _gp.Host.RunSeconds(1.55f - secondsToHandover);
        Assert.True(_gp["GameOver"].ActiveSelf);
        Assert.Equal(0f, _gp.Engine.Clock.TimeScale);
        Assert.False(_gp["Gas"].ActiveSelf);
        Assert.Equal("over 1", _gp.Refs.Ui.GameOverText.GameObject.GetComponent<Label>()!.Text);
    }
}
