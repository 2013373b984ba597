/*
 * Checks the sun's view of the ground that ShadowView.For builds from an eye, a look direction,
 * the sun's direction and a map size in texels. World points are put through TexelOf,
 * ViewProjection or Holds, and the places, depths or answers are compared without drawing a map.
 */
using System.Numerics;
using Roadworks.Desktop.Rendering.Shadows;

namespace Roadworks.Desktop.Tests.Rendering;

public sealed class ShadowViewTests
{
    private const int Size = 2048;
    /// <summary>
    /// Points from the sun down to the ground, so subtracting it from a point moves towards the
    /// sun.
    /// </summary>
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.4f, -1f, -0.3f));

    [Fact]
    public void For_MapsTheMiddleOfTheGroundAheadToTheMiddleOfTheMap()
    {
        var view = ShadowView.For(new Vector3(10f, 6f, -20f), Vector3.Normalize(new Vector3(0f, -0.3f, 1f)), Sun, Size);

        var texel = view.TexelOf(view.Centre);

        Assert.Equal(Size / 2f, texel.X, 0.01f);
        Assert.Equal(Size / 2f, texel.Y, 0.01f);
        Assert.Equal(0f, view.Centre.Y - (Sun.Y * 0f), 2f);
    }

    [Fact]
    public void For_PutsTheSunsideOfACasterNearerThanItsFarSide()
    {
        var view = ShadowView.For(Vector3.Zero, Vector3.UnitZ, Sun, Size);
        // Vector4.Transform takes the vector as a row, while ViewProjection is laid out for column
        // vectors, hence the transpose. This point lies 2 units towards the sun and the next one 2
        // units away from it.
        var clip = Vector4.Transform(new Vector4(view.Centre - (Sun * 2f), 1f), Matrix4x4.Transpose(view.ViewProjection));
        var far = Vector4.Transform(new Vector4(view.Centre + (Sun * 2f), 1f), Matrix4x4.Transpose(view.ViewProjection));

        Assert.True(clip.Z < far.Z);
    }

    [Theory]
    [InlineData(0.013f, 0f, 0f, 0f)]
    [InlineData(0.4f, 0f, 1.7f, 0f)]
    [InlineData(3.21f, 0.5f, -7.7f, 25f)]
    [InlineData(-12.9f, -0.2f, 31.3f, 170f)]
    public void For_MovesTheMapInWholeTexels_AsTheCameraMovesAndTurns(float dx, float dy, float dz, float turnDegrees)
    {
        // A fixed point on the ground falls on the same place within its texel, so a shadow edge there does not crawl.
        var point = new Vector3(3.3f, 0f, 14.1f);
        var eye = new Vector3(0f, 5f, 0f);
        var turn = Matrix4x4.CreateRotationY(turnDegrees * MathF.PI / 180f);
        var before = ShadowView.For(eye, Vector3.Normalize(new Vector3(0.2f, -0.3f, 1f)), Sun, Size).TexelOf(point);
        // The camera is moved and turned together, and the same world point is looked up again.
        var after = ShadowView.For(eye + new Vector3(dx, dy, dz), Vector3.TransformNormal(Vector3.Normalize(new Vector3(0.2f, -0.3f, 1f)), turn), Sun, Size).TexelOf(point);

        var shift = after - before;
        // Only the fraction matters: a shift of 37 texels passes, while one of 37.4 is 0.4 from
        // the nearest whole number and fails. The 0.02 leaves room for float rounding.
        Assert.Equal(MathF.Round(shift.X), shift.X, 0.02f);
        Assert.Equal(MathF.Round(shift.Y), shift.Y, 0.02f);
    }

    [Fact]
    public void Holds_TakesCastersOverTheMappedGround_AndNotThoseFarOff()
    {
        var view = ShadowView.For(Vector3.Zero, Vector3.UnitZ, Sun, Size);

        // A caster 8 units above the centre can still throw its shadow on the mapped ground,
        // whereas one 200 units to the side is left out.
        Assert.True(view.Holds(view.Centre + new Vector3(0f, 8f, 0f), 1f));
        Assert.False(view.Holds(view.Centre + new Vector3(200f, 0f, 0f), 1f));
    }
}
