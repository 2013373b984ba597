using Roadworks.Engine.Animations;
using Roadworks.Game.Play;
using Roadworks.Game.Tests.Support;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Game.Tests.Play;

public sealed class CutterRotatorTests : IDisposable
{
    private readonly GpFixture _gp = new();

    public void Dispose() => _gp.Dispose();

    private Roadworks.Engine.Core.GameObject Cutter => _gp.PartTagged(VehicleKind.Cutter, GameManagerGP.CutterTag);

    private SpinAnimation CutterAnimation => Cutter.GetComponent<SpinAnimation>()!;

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

        var before = Cutter.LocalRotation;
        _gp.Host.Step(10);
        Assert.NotEqual(before, Cutter.LocalRotation);

        _gp.Manager.CutterRotator(_gp.CutterSound);
        Assert.False(_gp.Manager.cuttermover);
        Assert.False(CutterAnimation.Enabled);
        Assert.False(_gp.CutterSound.IsPlaying);

        var stopped = Cutter.LocalRotation;
        _gp.Host.Step(10);
        Assert.Equal(stopped, Cutter.LocalRotation);
    }

    [Fact]
    public void CutterRotator_StillTogglesTheFlagAndSound_WhenNoCutterIsShowing()
    {
        _gp.SetLevel(3);
        _gp.StartAndPlay();
        Cutter.SetActive(false);

        _gp.Manager.CutterRotator(_gp.CutterSound);

        Assert.True(_gp.Manager.cuttermover);
        Assert.True(_gp.CutterSound.IsPlaying);
        Assert.False(CutterAnimation.Enabled);
    }
}
