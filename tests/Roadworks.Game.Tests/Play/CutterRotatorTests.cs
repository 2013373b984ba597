using Roadworks.Engine.Animations;
using Roadworks.Game.Tests.Support;

namespace Roadworks.Game.Tests.Play;

public sealed class CutterRotatorTests : IDisposable
{
    private readonly GpFixture _gp = new();

    public void Dispose() => _gp.Dispose();

    private SpinAnimation CutterAnimation => _gp["Cutter"].GetComponent<SpinAnimation>()!;

    [Fact]
    public void StartHandler_LeavesTheCutterStopped_WhateverTheSceneSet()
    {
        _gp.SetLevel(3);
        _gp.Load();
        _gp.Manager.cuttermover = true;
        _gp.Host.Step();

        Assert.False(_gp.Manager.cuttermover);
    }

    [Fact]
    public void CutterRotator_StartsThenStopsTheCutterItsAnimationAndItsSound()
    {
        _gp.SetLevel(3);
        _gp.StartAndPlay();

        _gp.Manager.CutterRotator(_gp.CutterSound);
        Assert.True(_gp.Manager.cuttermover);
        Assert.True(CutterAnimation.Enabled);
        Assert.True(_gp.CutterSound.IsPlaying);

        var before = _gp["Cutter"].LocalRotation;
        _gp.Host.Step(10);
        Assert.NotEqual(before, _gp["Cutter"].LocalRotation);

        _gp.Manager.CutterRotator(_gp.CutterSound);
        Assert.False(_gp.Manager.cuttermover);
        Assert.False(CutterAnimation.Enabled);
        Assert.False(_gp.CutterSound.IsPlaying);

        var stopped = _gp["Cutter"].LocalRotation;
        _gp.Host.Step(10);
        Assert.Equal(stopped, _gp["Cutter"].LocalRotation);
    }

    [Fact]
    public void CutterRotator_StillTogglesTheFlagAndSound_WhenNoCutterIsShowing()
    {
        _gp.SetLevel(3);
        _gp.StartAndPlay();
        _gp["Cutter"].SetActive(false);

        _gp.Manager.CutterRotator(_gp.CutterSound);

        Assert.True(_gp.Manager.cuttermover);
        Assert.True(_gp.CutterSound.IsPlaying);
        Assert.False(CutterAnimation.Enabled);
    }
}
