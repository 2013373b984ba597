using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.UI;
using Roadworks.Game.Tests.Support;

namespace Roadworks.Game.Tests.Objectives;

public sealed class ExcavatorScriptTests : IDisposable
{
    private readonly GpFixture _gp = new();

    public ExcavatorScriptTests()
    {
        _gp.SetLevel(3);
        _gp.StartAndPlay();
    }

    public void Dispose() => _gp.Dispose();

    private Slider ArmSlider(string name) => _gp[name].GetComponent<Slider>()!;

    [Fact]
    public void StartHandler_SetsTheThreeSlidersToZero()
    {
        Assert.Equal(0f, ArmSlider("h_slider").Value);
        Assert.Equal(0f, ArmSlider("v_slider").Value);
        Assert.Equal(0f, ArmSlider("m_slider").Value);
    }

    [Theory]
    [InlineData("m_slider", "ArmBody", 90f, 0f, 90f, 0f)]
    [InlineData("m_slider", "ArmBody", -35f, 0f, -35f, 0f)]
    [InlineData("h_slider", "Boom", 20f, 20f, 10f, 5f)]
    [InlineData("h_slider", "Boom", -30f, -30f, 10f, 5f)]
    [InlineData("v_slider", "Stick", 45f, 45f, 0f, 0f)]
    public void Slider_SetsOneAngleOfItsPart_AndTheOtherTwoKeepTheirs(string slider, string part, float value, float x, float y, float z)
    {
        ArmSlider(slider).Value = value;

        _gp.Host.Step();

        Near.Equal(MathUtil.FromEulerDegrees(new Vector3(x, y, z)), _gp[part].LocalRotation);
    }

    [Fact]
    public void Parts_FollowTheSlidersEveryFrame_AndStayPutWhenTheSlidersDoNot()
    {
        ArmSlider("h_slider").Value = 15f;
        _gp.Host.Step();
        var boomAt15 = _gp["Boom"].LocalRotation;

        _gp.Host.Step(30);
        Near.Equal(boomAt15, _gp["Boom"].LocalRotation);

        ArmSlider("h_slider").Value = -5f;
        _gp.Host.Step();
        Near.Equal(MathUtil.FromEulerDegrees(new Vector3(-5f, 10f, 5f)), _gp["Boom"].LocalRotation);
    }
}
