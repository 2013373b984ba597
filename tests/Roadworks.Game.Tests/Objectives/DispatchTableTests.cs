using Roadworks.Game.Objectives;
using Roadworks.Game.Tests.Support;

namespace Roadworks.Game.Tests.Objectives;

public sealed class DispatchTableTests : IDisposable
{
    private readonly GpFixture _gp = new();

    public void Dispose() => _gp.Dispose();

    [Fact]
    public void DispatchTable_TestsTheNinetyFiveRowsInTheirOrder()
    {
        var expected = new List<(string, int?)>
        {
            ("levelcomplete", null), ("LevelComplete1", null), ("medium", null), ("Level5Middle", null),
        };
        expected.AddRange(Enumerable.Range(1, 33).Select(n => (GpFixture.Number(n), (int?)2)));
        expected.AddRange(Enumerable.Range(1, 33).Select(n => (GpFixture.Number(n), (int?)14)));
        expected.Add(("dirt", null));
        expected.AddRange(Enumerable.Range(1, 5).Select(n => ("mud" + n, (int?)null)));
        expected.Add(("cement", null));
        expected.AddRange(Enumerable.Range(1, 5).Select(n => ("cement" + n, (int?)null)));
        expected.Add(("water", null));
        expected.Add(("concrete", null));
        expected.AddRange(Enumerable.Range(1, 5).Select(n => ("gravel" + n, (int?)null)));
        expected.Add(("look", null));
        expected.AddRange(Enumerable.Range(1, 5).Select(n => ("asp" + n, (int?)null)));

        Assert.Equal(95, expected.Count);
        Assert.Equal(expected, playerManager.DispatchOrder.Select(r => (r.Tag, r.LevelIndex)));
    }

    [Theory]
    [InlineData("levelcomplete", true)]
    [InlineData("LevelComplete", false)]
    [InlineData("levelcomplete ", false)]
    [InlineData(" levelcomplete", false)]
    [InlineData("Levelcomplete", false)]
    [InlineData("LEVELCOMPLETE", false)]
    [InlineData("", false)]
    public void TriggerEnter_MatchesTagsExactly(string tag, bool finishes)
    {
        _gp.StartAndPlay();

        _gp.ActiveVehicle.OnTriggerEnter(_gp.Tagged(tag));

        Assert.Equal(finishes ? 0.33f : 1f, _gp.Engine.Clock.TimeScale);
        Assert.Equal(finishes ? 1 : 0, _gp.Engine.Routines.Count);
        Assert.Equal(!finishes, _gp["Gas"].ActiveSelf);
    }

    [Theory]
    [InlineData("34")]
    [InlineData("07")]
    [InlineData(" 7")]
    [InlineData("7 ")]
    [InlineData("0")]
    [InlineData("mud6")]
    [InlineData("Water")]
    [InlineData("Untagged")]
    public void TriggerEnter_DoesNothing_ForATagOfNoRow(string tag)
    {
        _gp.SetLevel(2);
        _gp.StartAndPlay();

        _gp.ActiveVehicle.OnTriggerEnter(_gp.Tagged(tag));

        Assert.True(_gp["cubesForBarrels0"].ActiveSelf);
        Assert.False(_gp["cubesForBarrels6"].ActiveSelf);
        Assert.All(Enumerable.Range(0, 33), i => Assert.False(_gp["roadBarrels" + i].ActiveSelf));
        Assert.All(Enumerable.Range(0, 33), i => Assert.True(_gp["dumpTruckbarrels" + i].ActiveSelf));
        Assert.False(_gp["waterTankWater"].ActiveSelf);
        Assert.True(_gp["mudtriggercubes0"].ActiveSelf);
        Assert.Equal(0, _gp.Engine.Routines.Count);
        Assert.Equal(1f, _gp.Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData("7", 2, "lay")]
    [InlineData("7", 14, "collect")]
    [InlineData("7", 7, "none")]
    [InlineData("5", 2, "lay")]
    [InlineData("5", 14, "collect")]
    [InlineData("5", 5, "none")]
    [InlineData("1", 14, "collect")]
    public void NumberTag_FiresTheBarrelRowOfTheLevelIndex(string tag, int level, string row)
    {
        var k = int.Parse(tag, System.Globalization.CultureInfo.InvariantCulture);
        _gp.SetLevel(level);
        _gp.StartAndPlay();
        if (row == "collect")
        {
            // The truck starts level 15 empty: its load is what the chain fills.
            for (var i = 0; i < 33; i++)
            {
                _gp["dumpTruckbarrels" + i].SetActive(false);
            }
        }

        var marker = row == "collect" ? "cubesForBarrelslevel15" : "cubesForBarrels";
        _gp.ActiveVehicle.OnTriggerEnter(_gp.ColliderOf(marker + (k - 1)));

        switch (row)
        {
            case "lay":
                Assert.False(_gp["cubesForBarrels" + (k - 1)].ActiveSelf);
                Assert.True(_gp["cubesForBarrels" + k].ActiveSelf);
                Assert.True(_gp["roadBarrels" + (k - 1)].ActiveSelf);
                Assert.False(_gp["dumpTruckbarrels" + (k - 1)].ActiveSelf);
                Assert.All(Enumerable.Range(0, 33), i => Assert.True(_gp["roadBarrelslevel15" + i].ActiveSelf));
                break;
            case "collect":
                Assert.False(_gp["cubesForBarrelslevel15" + (k - 1)].ActiveSelf);
                Assert.True(_gp["cubesForBarrelslevel15" + k].ActiveSelf);
                Assert.False(_gp["roadBarrelslevel15" + (k - 1)].ActiveSelf);
                Assert.True(_gp["dumpTruckbarrels" + (k - 1)].ActiveSelf);
                Assert.All(Enumerable.Range(0, 33), i => Assert.False(_gp["roadBarrels" + i].ActiveSelf));
                break;
            default:
                Assert.False(_gp["cubesForBarrels" + k].ActiveSelf);
                Assert.False(_gp["roadBarrels" + (k - 1)].ActiveSelf);
                Assert.True(_gp["dumpTruckbarrels" + (k - 1)].ActiveSelf);
                Assert.True(_gp["roadBarrelslevel15" + (k - 1)].ActiveSelf);
                Assert.False(_gp["cubesForBarrelslevel15" + k].ActiveSelf);
                break;
        }

        Assert.Equal(1f, _gp.Engine.Clock.TimeScale);
    }
}
