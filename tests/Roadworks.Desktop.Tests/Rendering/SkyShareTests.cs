using System.Numerics;
using Roadworks.Desktop.Rendering;

namespace Roadworks.Desktop.Tests.Rendering;

/// <summary>How much of the view, from the top, the sky gradient has to cover: down to the horizon, a little past it.</summary>
public sealed class SkyShareTests
{
    [Theory]
    [InlineData(0f, 0f, 0.52f)]
    [InlineData(-20f, 0f, 0.205f)]
    [InlineData(10f, 0f, 0.673f)]
    [InlineData(45f, 0f, 1f)]
    [InlineData(-89f, 0f, 1f)]
    public void SkyShare_ReachesTheHorizonWithALittleToSpare(float pitchDegrees, float rollDegrees, float expected)
    {
        Assert.Equal(expected, Share(pitchDegrees, rollDegrees), 2);
    }

    [Fact]
    public void SkyShare_ReachesTheLowerEndOfATiltedHorizon_WhicheverWayTheCameraRolls()
    {
        var level = Share(-20f, 0f);

        Assert.True(Share(-20f, 5f) > level + 0.05f);
        Assert.Equal(Share(-20f, 5f), Share(-20f, -5f), 3);
    }

    private static float Share(float pitchDegrees, float rollDegrees)
    {
        var turn = Matrix4x4.CreateFromYawPitchRoll(0.3f, -pitchDegrees * MathF.PI / 180f, rollDegrees * MathF.PI / 180f);
        var forward = Vector3.TransformNormal(Vector3.UnitZ, turn);
        var up = Vector3.TransformNormal(Vector3.UnitY, turn);
        return SceneRenderer.SkyShare(forward, up, Vector3.Cross(up, forward), 60f, 1.6f);
    }
}
