using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.UI;
using Roadworks.Game.Objectives;
using Roadworks.Game.Tests.Support;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Game.Tests.Objectives;

public sealed class ExcavatorScriptTests : IDisposable
{
    private readonly GpFixture _gp = new();

    /// <summary>Each arm part's angles as the cutter was built, before the first frame sets the sliders' angles.</summary>
    private readonly Dictionary<string, Vector3> _rest = new(StringComparer.Ordinal);

    public ExcavatorScriptTests()
    {
        _gp.ExtraContent = (f, _) =>
        {
            foreach (var tag in new[] { ExcavatorScript.BodyTag, ExcavatorScript.HorizontalPartTag, ExcavatorScript.VerticalPartTag })
            {
                _rest[tag] = f.PartTagged(VehicleKind.Cutter, tag).LocalEulerAngles;
            }
        };
        _gp.SetLevel(3);
        _gp.StartAndPlay();
    }

    public void Dispose() => _gp.Dispose();

    private Slider ArmSlider(string name) => name switch
    {
        "h_slider" => _gp.Refs.Ui.HArm,
        "v_slider" => _gp.Refs.Ui.VArm,
        _ => _gp.Refs.Ui.MArm,
    };

    private GameObject Part(string tag) => _gp.PartTagged(VehicleKind.Cutter, tag);

    [Fact]
    public void StartHandler_SetsTheThreeSlidersToZero()
    {
        Assert.Equal(0f, ArmSlider("h_slider").Value);
        Assert.Equal(0f, ArmSlider("v_slider").Value);
        Assert.Equal(0f, ArmSlider("m_slider").Value);
    }

    /// <summary>The slider, the tag of the part it turns, a value in the slider's range, and which angle it sets (0: about X, 1: about Y).</summary>
    [Theory]
    [InlineData("m_slider", ExcavatorScript.BodyTag, 60f, 1)]
    [InlineData("m_slider", ExcavatorScript.BodyTag, -35f, 1)]
    [InlineData("h_slider", ExcavatorScript.HorizontalPartTag, -20f, 0)]
    [InlineData("h_slider", ExcavatorScript.HorizontalPartTag, 3f, 0)]
    [InlineData("v_slider", ExcavatorScript.VerticalPartTag, 30f, 0)]
    public void Slider_SetsOneAngleOfItsPart_AndTheOtherTwoKeepTheirs(string slider, string part, float value, int axis)
    {
        ArmSlider(slider).Value = value;

        _gp.Host.Step();

        var rest = _rest[part];
        var expected = axis == 0 ? rest with { X = value } : rest with { Y = value };
        Near.Equal(MathUtil.FromEulerDegrees(expected), Part(part).LocalRotation);
    }

    [Fact]
    public void Parts_FollowTheSlidersEveryFrame_AndStayPutWhenTheSlidersDoNot()
    {
        var boom = Part(ExcavatorScript.HorizontalPartTag);
        ArmSlider("h_slider").Value = -15f;
        _gp.Host.Step();
        var boomAt15 = boom.LocalRotation;

        _gp.Host.Step(30);
        Near.Equal(boomAt15, boom.LocalRotation);

        ArmSlider("h_slider").Value = 2f;
        _gp.Host.Step();
        Near.Equal(MathUtil.FromEulerDegrees(_rest[ExcavatorScript.HorizontalPartTag] with { X = 2f }), boom.LocalRotation);
    }
}
