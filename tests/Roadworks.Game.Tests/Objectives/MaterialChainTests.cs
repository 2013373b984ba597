using System.Numerics;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Time;
using Roadworks.Engine.UI;
using Roadworks.Game.Objectives;
using Roadworks.Game.Tests.Support;

namespace Roadworks.Game.Tests.Objectives;

public sealed class MaterialChainTests : IDisposable
{
    private readonly GpFixture _gp = new();

    public void Dispose() => _gp.Dispose();

    private void Touch(string name) => _gp.ActiveVehicle.OnTriggerEnter(_gp.ColliderOf(name));

    [Theory]
    [InlineData("mud", 0)]
    [InlineData("cement", 6)]
    [InlineData("gravel", 9)]
    [InlineData("asp", 13)]
    public void DropMarker_LightsTheNextMarkerAndMovesOneLoadPartToTheRoad_AtAnyLevel(string run, int level)
    {
        _gp.SetLevel(level);
        _gp.StartAndPlay();

        Touch(run + "triggercubes2");

        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(i is 0 or 3, _gp[run + "triggercubes" + i].ActiveSelf);
            Assert.Equal(i == 2, _gp[run + "onBreakable" + i].ActiveSelf);
            Assert.Equal(i != 2, _gp["drumptruck" + run + "parts" + i].ActiveSelf);
        }

        Assert.Equal(1f, _gp.Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData("mud")]
    [InlineData("cement")]
    [InlineData("gravel")]
    [InlineData("asp")]
    public void FifthDropMarker_RunsTheSlowMotionFinish_AndLightsNoMarker(string run)
    {
        _gp.StartAndPlay();

        Touch(run + "triggercubes4");

        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(i == 0, _gp[run + "triggercubes" + i].ActiveSelf);
            Assert.Equal(i == 4, _gp[run + "onBreakable" + i].ActiveSelf);
            Assert.Equal(i != 4, _gp["drumptruck" + run + "parts" + i].ActiveSelf);
        }

        Assert.Equal(0.33f, _gp.Engine.Clock.TimeScale);
        Assert.Equal(1, _gp.Engine.Routines.Count);
    }

    [Theory]
    [InlineData(5, "dirt", "dumpTruckmud", "Level6Directions", "Drop the mud on the construction area")]
    [InlineData(6, "cement", "dumpTruckcement", "Level7Directions", "Bring the cement to the area where laborers are waiting to work")]
    [InlineData(9, "concrete", "dumpTruckgravel", "Level10Directions", "be quick and let\u2019s bring the gravels to the site")]
    [InlineData(11, "look", "dumpTruckasphalt", "Level12Directions", "be quick and let\u2019s bring the asphalt to the site")]
    public void PickUp_RemovesTheVolumeAtOnce_StopsTheTruck_AndShowsTheLoadAfterTwoSeconds(int level, string tag, string load, string arrows, string message)
    {
        // What was already showing at the moment the load and then the arrows appear.
        var seen = new List<string>();
        _gp.ExtraContent = (f, _) =>
        {
            f[load].AddComponent(new EnableRecorder { WhenEnabled = () => seen.Add(f["PopUp"].ActiveSelf ? "load under the pop-up" : "load") });
            f[arrows].AddComponent(new EnableRecorder { WhenEnabled = () => seen.Add(f[load].ActiveSelf ? "arrows" : "arrows before the load") });
        };
        _gp.SetLevel(level);
        _gp.StartAndPlay();
        var body = _gp.ActiveVehicle.GameObject.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(0f, 0f, 3f);
        _gp.Host.Step();
        var pad = _gp.VolumeTagged(tag);
        var volume = pad.GameObject;

        _gp.ActiveVehicle.OnTriggerEnter(pad);

        Assert.True(volume.IsDestroyed);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.True(_gp["PopUp"].ActiveSelf);
        Assert.Equal(message, _gp["PopupText"].GetComponent<Label>()!.Text);
        _gp.Host.RunSeconds(1.95f);
        Assert.True(_gp["PopUp"].ActiveSelf);
        Assert.False(_gp[load].ActiveSelf);
        Assert.False(_gp[arrows].ActiveSelf);

        _gp.Host.RunSeconds(0.1f);
        Assert.False(_gp["PopUp"].ActiveSelf);
        Assert.True(_gp[load].ActiveSelf);
        Assert.True(_gp[arrows].ActiveSelf);
        Assert.Equal(["load", "arrows"], seen);
    }

    [Fact]
    public void Water_SwitchesTheTankWaterOn_AndTouchingAgainChangesNothing()
    {
        _gp.SetLevel(8);
        _gp.StartAndPlay();

        var water = _gp.VolumeTagged("water");
        _gp.ActiveVehicle.OnTriggerEnter(water);
        _gp.ActiveVehicle.OnTriggerEnter(water);

        Assert.True(_gp["waterTankWater"].ActiveSelf);
        Assert.False(water.GameObject.IsDestroyed);
        Assert.Equal(0, _gp.Engine.Routines.Count);
    }

    public static TheoryData<string, string, string> CoveragePopUps => new()
    {
        { nameof(playerManager.Level8Coroutine), "cover the complete area and balance it to give it a finished look", "Level8Directions" },
        { nameof(playerManager.Level11Coroutine), "Good job, that\u2019s what the road needed to have a look ", "Level11Directions" },
        { nameof(playerManager.Level13Coroutine), "Good job, that\u2019s what the road needed to have a look ", "Level13Directions" },
        { nameof(playerManager.Level14Coroutine), "Now draw a mark line to be more precise with driving rules", "Level14Directions" },
    };

    [Theory]
    [MemberData(nameof(CoveragePopUps))]
    public void CoveragePopUp_ShowsItsMessageForTwoSeconds_ThenItsArrows(string routine, string message, string arrows)
    {
        _gp.StartAndPlay();
        var vehicle = _gp.ActiveVehicle;
        var steps = (IEnumerator<Wait>)typeof(playerManager).GetMethod(routine)!.Invoke(vehicle, null)!;

        vehicle.StartRoutine(steps);

        Assert.Equal(message, _gp["PopupText"].GetComponent<Label>()!.Text);
        Assert.True(_gp["PopUp"].ActiveSelf);
        _gp.Host.RunSeconds(2.05f);
        Assert.False(_gp["PopUp"].ActiveSelf);
        Assert.True(_gp[arrows].ActiveSelf);
    }
}
