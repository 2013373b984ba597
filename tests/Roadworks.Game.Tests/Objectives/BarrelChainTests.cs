using Roadworks.Game.Tests.Support;

namespace Roadworks.Game.Tests.Objectives;

public sealed class BarrelChainTests : IDisposable
{
    private readonly GpFixture _gp = new();

    public void Dispose() => _gp.Dispose();

    private void Touch(string name) => _gp.ActiveVehicle.OnTriggerEnter(_gp.ColliderOf(name));

    [Fact]
    public void LevelThree_LaysEveryBarrel_AndTheLastMarkerRunsTheSlowMotionFinish()
    {
        _gp.SetLevel(2);
        _gp.StartAndPlay();

        for (var i = 0; i < 32; i++)
        {
            Touch("cubesForBarrels" + i);
            Assert.Equal(1f, _gp.Engine.Clock.TimeScale);
            Assert.True(_gp["cubesForBarrels" + (i + 1)].ActiveSelf);
        }

        Touch("cubesForBarrels32");

        Assert.All(Enumerable.Range(0, 33), i =>
        {
            Assert.False(_gp["cubesForBarrels" + i].ActiveSelf);
            Assert.True(_gp["roadBarrels" + i].ActiveSelf);
            Assert.False(_gp["dumpTruckbarrels" + i].ActiveSelf);
        });
        Assert.Equal(0.33f, _gp.Engine.Clock.TimeScale);
        Assert.Equal(0.33f * 0.02f, _gp.Engine.Clock.PhysicsStepLength);
        _gp.RunUntil("the complete panel", () => _gp["GameCompletePanel"].ActiveSelf, 4f);
    }

    [Fact]
    public void LevelFifteen_CollectsEveryBarrel_AndTheLastMarkerRevealsTheFinishWithoutEndingTheLevel()
    {
        _gp.SetLevel(14);
        _gp.StartAndPlay();
        for (var i = 0; i < 33; i++)
        {
            _gp["dumpTruckbarrels" + i].SetActive(false);
        }

        for (var i = 0; i < 33; i++)
        {
            Assert.False(_gp["level15complete"].ActiveSelf);
            Touch("cubesForBarrelslevel15" + i);
        }

        Assert.All(Enumerable.Range(0, 33), i =>
        {
            Assert.False(_gp["cubesForBarrelslevel15" + i].ActiveSelf);
            Assert.False(_gp["roadBarrelslevel15" + i].ActiveSelf);
            Assert.True(_gp["dumpTruckbarrels" + i].ActiveSelf);
        });
        Assert.True(_gp["level15complete"].ActiveSelf);
        Assert.False(_gp["level15Directions1"].ActiveSelf);
        Assert.True(_gp["level15Directions2"].ActiveSelf);
        Assert.Equal(1f, _gp.Engine.Clock.TimeScale);
        Assert.Equal(0, _gp.Engine.Routines.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TwoMarkersOn_EachAppliesItsOwnRow_InWhicheverOrderTheyAreTouched(bool laterFirst)
    {
        _gp.SetLevel(2);
        _gp.StartAndPlay();
        _gp["cubesForBarrels9"].SetActive(true);
        var (first, second) = laterFirst ? (9, 0) : (0, 9);

        Touch("cubesForBarrels" + first);
        Touch("cubesForBarrels" + second);

        foreach (var i in new[] { 0, 9 })
        {
            Assert.False(_gp["cubesForBarrels" + i].ActiveSelf);
            Assert.True(_gp["cubesForBarrels" + (i + 1)].ActiveSelf);
            Assert.True(_gp["roadBarrels" + i].ActiveSelf);
            Assert.False(_gp["dumpTruckbarrels" + i].ActiveSelf);
        }

        Assert.Equal(4, Enumerable.Range(0, 33).Count(i => !_gp["dumpTruckbarrels" + i].ActiveSelf) + Enumerable.Range(0, 33).Count(i => _gp["cubesForBarrels" + i].ActiveSelf));
        Assert.Equal(1f, _gp.Engine.Clock.TimeScale);
    }
}
