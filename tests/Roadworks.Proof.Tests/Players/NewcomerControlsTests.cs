using Roadworks.Proof.Players;

namespace Roadworks.Proof.Tests.Players;

/// <summary>The newcomer works the machine's controls from what the HUD writes on them, and from what answers.</summary>
public sealed class NewcomerControlsTests
{
    private const int CutRoad = 3;

    [Fact]
    public void Newcomer_SwitchesOnWhatReadsOff_AndFindsTheSliderThatMakesTheCountRise_WhenTheDiscStartsRaisedHigh()
    {
        using var run = new GpAtLevel(CutRoad, newcomer: true);
        run.Host.Step();
        var ui = run.Refs.Ui;

        // The boom at the top of its travel: the disc is far over the road, and nothing on the works is cut until it comes down.
        ui.HArm.Value = ui.HArm.MaxValue;
        var top = ui.HArm.Normalized;
        run.Host.RunUntil(() => ui.RoadHealth.Value >= 200f || run.Failed, 60f);

        var doing = run.Scene.Find("Newcomer")!.GetComponent<NewcomerDriver>()!.Player.Doing;
        Assert.Equal("Cutter: ON", ui.CutterToggle.Text);
        Assert.True(ui.RoadHealth.Value >= 200f, $"the count stood at {ui.RoadHealth.Value} after a minute; last {doing}");
        Assert.True(ui.HArm.Normalized < top - 0.5f, $"the boom's knob stands at {ui.HArm.Normalized:0.00} of its travel");

        // The other sliders tried on the way were put back near where they were.
        Assert.InRange(ui.VArm.Normalized, 0.4f, 0.6f);
        Assert.InRange(ui.MArm.Normalized, 0.4f, 0.6f);
    }
}
