using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Roadworks.Game.Objectives;
using Roadworks.Game.Tests.Support;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Game.Tests.Objectives;

public sealed class CuttingTests : IDisposable
{
    private readonly GpFixture _gp = new();

    public CuttingTests()
    {
        // A tile more in every group than the set-up and the cutting are to touch.
        _gp.ExtraContent = (f, s) =>
        {
            foreach (var group in f.Manager.cutcubes)
            {
                s.CreateObject("ExtraTile", group).AddComponent(new MeshRenderer { Material = f.RoadMaterial });
            }
        };
        _gp.SetLevel(3);
        _gp.StartAndPlay();
    }

    public void Dispose() => _gp.Dispose();

    private playerManager Cutter => _gp.VehicleOf(VehicleKind.Cutter);

    private Slider RoadHealth => Cutter.roadHealth;

    private CameraShake Shake => _gp.CameraView.GetComponent<CameraShake>()!;

    private void CutterOn() => _gp.Manager.CutterRotator(_gp.CutterSound);

    private void Stay(Collider volume, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            Cutter.OnTriggerStay(volume);
        }
    }

    private bool Broken(int section) =>
        Enumerable.Range(0, 60).All(c => _gp[$"cutcubes{section}"].GetChild(c).GetComponent<MeshRenderer>()!.Material == _gp.Broken);

    [Theory]
    [InlineData("cut cube 5", 4, 1000f)]
    [InlineData("cut cube 4", 3, 2000f)]
    [InlineData("cut cube 3", 2, 3000f)]
    [InlineData("cut cube 2", 1, 4000f)]
    [InlineData("cut cube 1", 0, 5000f)]
    public void Section_BreaksAtItsThreshold_ShowingItsDebrisAndBrokenTiles_AndLosingItsVolume(string tag, int section, float threshold)
    {
        CutterOn();
        RoadHealth.Value = threshold - 2f;
        var volume = _gp.Tagged(tag);

        Stay(volume, 1);
        Assert.False(volume.GameObject.IsDestroyed);
        Assert.False(_gp["PicesOfRoads" + GpFixture.Number(section)].ActiveSelf);
        Assert.Equal(0f, Shake.shakeDuration);

        Stay(volume, 1);

        Assert.Equal(threshold, RoadHealth.Value);
        Assert.True(volume.GameObject.IsDestroyed);
        Assert.True(_gp["PicesOfRoads" + GpFixture.Number(section)].ActiveSelf);
        Assert.Equal(0.5f, Shake.shakeDuration);
        for (var s = 0; s < _gp.Manager.cutcubes.Count; s++)
        {
            Assert.Equal(s == section, Broken(s));
            Assert.Equal(s == section, _gp["PicesOfRoads" + GpFixture.Number(s)].ActiveSelf);
        }

        // Only the section's first sixty tiles take the broken look.
        Assert.NotSame(_gp.Broken, _gp[$"cutcubes{section}"].GetChild(60).GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(section == 0 ? 1 : 0, _gp.Engine.Routines.Count);
        Assert.Equal(1f, _gp.Engine.Clock.TimeScale);
    }

    [Fact]
    public void LastSection_EndsTheLevelOneScaledSecondLater_WithoutSlowMotion()
    {
        CutterOn();
        var volume = _gp.Tagged("cut cube 1");

        Stay(volume, 5000);

        Assert.True(volume.GameObject.IsDestroyed);
        Assert.Equal(1f, _gp.Engine.Clock.TimeScale);
        Assert.Equal(0.02f, _gp.Engine.Clock.PhysicsStepLength);
        Assert.False(_gp["Gas"].ActiveSelf);
        _gp.Host.RunSeconds(0.95f);
        Assert.False(_gp["GameCompletePanel"].ActiveSelf);
        _gp.Host.RunSeconds(0.1f);
        Assert.True(_gp["GameCompletePanel"].ActiveSelf);
        Assert.Equal(0f, _gp.Engine.Clock.TimeScale);
    }

    [Fact]
    public void SectionsCutOutOfOrder_ShareOneCounter_SoALaterEarlierSectionBreaksAtOnce()
    {
        CutterOn();
        var third = _gp.Tagged("cut cube 3");
        var fifth = _gp.Tagged("cut cube 5");

        Stay(third, 2999);
        Assert.False(third.GameObject.IsDestroyed);
        Stay(third, 1);
        Assert.True(third.GameObject.IsDestroyed);

        Stay(fifth, 1);
        Assert.True(fifth.GameObject.IsDestroyed);
        Assert.Equal(3001f, RoadHealth.Value);
    }

    [Fact]
    public void LastSection_BreaksOnlyAtExactlyTheFullCount_WhichTheSliderHoldsOnceReached()
    {
        CutterOn();
        var first = _gp.Tagged("cut cube 1");
        var second = _gp.Tagged("cut cube 2");

        // The counter reaches the top in another section and stays there.
        Stay(second, 4999);
        Stay(second, 100);
        Assert.Equal(5000f, RoadHealth.Value);

        Stay(first, 1);
        Assert.True(first.GameObject.IsDestroyed);
    }

    [Fact]
    public void LastSection_NeverBreaks_WhenTheSliderLetsTheCounterPassTheFullCount()
    {
        RoadHealth.MaxValue = 6000f;
        CutterOn();
        RoadHealth.Value = 5000f;
        var first = _gp.Tagged("cut cube 1");

        Stay(first, 200);

        Assert.False(first.GameObject.IsDestroyed);
        Assert.Equal(5200f, RoadHealth.Value);
    }

    [Fact]
    public void CutterOff_LeavesTheCounterAlone_AndCountingResumesFromThereWhenSwitchedOn()
    {
        RoadHealth.Value = 321f;
        var volume = _gp.Tagged("cut cube 5");

        Stay(volume, 2000);
        Assert.Equal(321f, RoadHealth.Value);
        Assert.False(volume.GameObject.IsDestroyed);

        CutterOn();
        Stay(volume, 10);
        Assert.Equal(331f, RoadHealth.Value);

        CutterOn();
        Stay(volume, 10);
        Assert.Equal(331f, RoadHealth.Value);
    }

    [Theory]
    [InlineData("cut cube 6")]
    [InlineData("Cut cube 5")]
    [InlineData("cut cube 5 ")]
    [InlineData("a")]
    public void OtherVolumes_CountNothing_EvenWithTheCutterOn(string tag)
    {
        CutterOn();
        var volume = _gp.Tagged(tag);

        Stay(volume, 10);

        Assert.Equal(0f, RoadHealth.Value);
        Assert.False(volume.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.3f)]
    [InlineData(0.1f)]
    [InlineData(0.05f)]
    public void Slab_LosesOneHundredthPerStep_AndGoesAtTheFirstStepWithAHeightOfAtMostATenth(float startHeight)
    {
        var slab = _gp.Tagged("buldozer");
        slab.GameObject.LocalScale = new Vector3(2f, startHeight, 1.5f);
        var steps = 0;
        var lastHeight = startHeight;

        while (slab.GameObject.ActiveSelf && steps < 1000)
        {
            lastHeight = slab.GameObject.LocalScale.Y;
            Cutter.OnTriggerStay(slab);
            steps++;
            if (slab.GameObject.ActiveSelf)
            {
                Assert.Equal(lastHeight - 0.01f, slab.GameObject.LocalScale.Y, 5);
                Assert.True(lastHeight > 0.1f);
            }
        }

        Assert.False(slab.GameObject.ActiveSelf);
        Assert.True(lastHeight <= 0.1f);
        var sinkSteps = Math.Max(0, (int)MathF.Round((startHeight - 0.1f) / 0.01f));
        Assert.InRange(steps, sinkSteps + 1, sinkSteps + 2);
        Assert.Equal(new Vector2(2f, 1.5f), new Vector2(slab.GameObject.LocalScale.X, slab.GameObject.LocalScale.Z));
        Assert.Equal(0f, RoadHealth.Value);
    }

    [Fact]
    public void Break_ShakesTheCameraForHalfAScaledSecond_WithinTheShakeRadius_ThenPutsItBack()
    {
        var rest = _gp.CameraView.LocalPosition;
        CutterOn();
        RoadHealth.Value = 999f;

        Stay(_gp.Tagged("cut cube 5"), 1);
        var moved = false;
        for (var i = 0; i < 25; i++)
        {
            _gp.Host.Step();
            var offset = Vector3.Distance(rest, _gp.CameraView.LocalPosition);
            Assert.True(offset <= 1.7f + 1e-4f, $"offset {offset}");
            moved |= offset > 1e-3f;
        }

        Assert.True(moved);
        Assert.True(Shake.shakeDuration > 0f);
        _gp.Host.RunSeconds(0.1f);
        Assert.Equal(0f, Shake.shakeDuration);
        Assert.Equal(rest, _gp.CameraView.LocalPosition);
    }

    [Fact]
    public void Shake_DoesNotRunDown_WhileTimeIsStopped()
    {
        Shake.shakeDuration = 0.5f;
        _gp.Engine.Clock.TimeScale = 0f;

        _gp.Host.RunSeconds(2f);

        Assert.Equal(0.5f, Shake.shakeDuration);
        _gp.Engine.Clock.TimeScale = 1f;
        _gp.Host.RunSeconds(0.55f);
        Assert.Equal(0f, Shake.shakeDuration);
    }

    [Fact]
    public void CutterInAVolume_CountsOncePerPhysicsStep_ThroughRealContacts()
    {
        var volume = _gp.Tagged("cut cube 5");
        volume.GameObject.Position = _gp.Refs.Vehicle(VehicleKind.Cutter).Root.Position;
        volume.GameObject.LocalScale = new Vector3(8f, 2f, 10f);
        _gp.Host.Step(3);
        Assert.Equal(0f, RoadHealth.Value);

        CutterOn();
        _gp.Host.RunSeconds(1f);

        // Sixty frames of one sixtieth hold fifty steps of 0.02 seconds, give or take the one in progress.
        Assert.InRange(RoadHealth.Value, 49f, 51f);
    }
}
