using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;

namespace Roadworks.Engine.Tests.Engine;

/// <summary>Where a camera puts a point of the world on the canvas, as the host's drawing does.</summary>
public sealed class CameraToCanvasTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private Camera _camera = null!;

    public CameraToCanvasTests()
    {
        _host.Load(s =>
        {
            var o = s.CreateObject("camera");
            o.LocalPosition = new Vector3(0f, 2f, 0f);
            _camera = o.AddComponent(new Camera { FieldOfView = 60f });
        });
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void APointStraightAhead_FallsInTheMiddle_AndOneToTheEastToTheRight_WhenFacingNorth()
    {
        Assert.True(_camera.ToCanvas(new Vector3(0f, 2f, 10f), out var middle));
        Assert.InRange(Vector2.Distance(middle, new Vector2(640f, 400f)), 0f, 0.01f);

        Assert.True(_camera.ToCanvas(new Vector3(3f, 2f, 10f), out var east));
        Assert.True(east.X > 640f && MathF.Abs(east.Y - 400f) < 0.01f);

        // At the top edge of the view: as high above the axis as the half field of view reaches.
        var up = 10f * MathF.Tan(30f * MathF.PI / 180f);
        Assert.True(_camera.ToCanvas(new Vector3(0f, 2f + up, 10f), out var top));
        Assert.InRange(top.Y, -0.01f, 0.01f);

        Assert.False(_camera.ToCanvas(new Vector3(0f, 2f, -5f), out _));
    }

    [Fact]
    public void TurnedToFaceEast_TheCameraPutsTheNorthOnItsLeft()
    {
        _camera.GameObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Assert.True(_camera.ToCanvas(new Vector3(10f, 2f, 0f), out var ahead));
        Assert.InRange(Vector2.Distance(ahead, new Vector2(UiElement.CanvasWidth / 2f, UiElement.CanvasHeight / 2f)), 0f, 0.01f);
        Assert.True(_camera.ToCanvas(new Vector3(10f, 2f, 3f), out var north));
        Assert.True(north.X < 640f);
    }
}
