using System.Numerics;
using Roadworks.Content.Levels;
using Roadworks.Content.Site;
using Roadworks.Content.Tests.Guide;
using Roadworks.Engine.Input;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Tests.EndToEnd;

/// <summary>The player's own inputs in the real gameplay scene: the keyboard and the on-screen pedals.</summary>
public sealed class PlayerInputTests
{
    [Fact]
    public void Keyboard_WinsLevel1_WithWAndSteeringKeysOnly()
    {
        using var session = new GpSession(0, autoplay: false);
        var input = session.Host.Input;
        session.Host.Step();
        session.Refs.Ui.StartButton.Click();
        var points = Level01ToTheWorks.Way;
        var next = 0;

        for (var frame = 0; frame < 60 * 40 && !session.Won && !session.Failed; frame++)
        {
            var vehicle = session.Refs.Controls.Vehicle!.GameObject;
            var here = new Vector2(vehicle.Position.X, vehicle.Position.Z);
            while (next < points.Length - 1 && Vector2.Distance(here, points[next]) < 4f)
            {
                next++;
            }

            var to = points[next] - here;
            var local = Vector3.Transform(new Vector3(to.X, 0, to.Y), Quaternion.Inverse(vehicle.Rotation));
            var angle = MathF.Atan2(local.X, local.Z);
            input.SetHeld(KeyCode.W, true);
            input.SetHeld(KeyCode.D, angle > 0.05f);
            input.SetHeld(KeyCode.A, angle < -0.05f);
            session.Host.Step();
        }

        Assert.True(session.Won, $"not won; timer {session.Refs.Manager.MyTimer:0.0}");
    }

    /// <summary>
    /// Level 1 won at full gas, on the road or cutting across the east verge towards the works: the machine stops
    /// while the finish camera shows the site, instead of rolling on into a worker and turning the win into a crash.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f)]
    [InlineData(4f, 12f)]
    [InlineData(-2f, -8f)]
    public void Level1_WonAtFullGas_StaysWon_WhileTheFinishCameraShowsTheSite(float x, float yawDegrees)
    {
        using var session = GpSession.Started(0);
        var cutter = session.Refs.Vehicle(VehicleKind.Cutter);
        cutter.Controller.Teleport(new Vector3(x, 0f, SiteLayout.WorksSouth - 30f), Bearings.Yaw(yawDegrees));
        session.Host.Input.SetHeld(KeyCode.W, true);
        session.PlayToResult(20f);

        Assert.True(session.Won, $"lost with the cutter at {cutter.Root.Position}");
        Assert.False(session.Refs.Ui.GameOverPanel.ActiveInHierarchy);
        Assert.True(cutter.Controller.IsParked);
    }

    [Fact]
    public void Keyboard_DoesNotDrive_WhileTheGasPedalIsSwitchedOff()
    {
        using var session = new GpSession(0, autoplay: false);
        session.Host.Step();
        session.Refs.Ui.StartButton.Click();
        var cutter = session.Refs.Vehicle(VehicleKind.Cutter).Root;
        var start = cutter.Position;

        session.Refs.Manager.Gas.SetActive(false);
        session.Host.Input.SetHeld(KeyCode.W, true);
        session.Host.RunSeconds(2f);

        Assert.True(Vector3.Distance(start, cutter.Position) < 0.2f);

        session.Refs.Manager.Gas.SetActive(true);
        session.Host.RunSeconds(2f);
        Assert.True(Vector3.Distance(start, cutter.Position) > 3f);
    }

    [Fact]
    public void GasPedal_DrivesTheVehicle_WhileHeldWithThePointer_AndNotThroughAPanel()
    {
        using var session = new GpSession(0, autoplay: false);
        var input = session.Host.Input;
        session.Host.Step();
        var cutter = session.Refs.Vehicle(VehicleKind.Cutter).Root;
        var start = cutter.Position;
        var gas = session.Refs.Controls.Gas!.GetComponent<Roadworks.Engine.UI.Button>()!;

        // The start panel lies over the pedals: holding there presses nothing.
        input.Pointer = gas.ScreenRect.Center;
        input.PointerPressed = true;
        input.PointerHeld = true;
        session.Host.Step();
        session.Engine.Clock.TimeScale = 1f;
        session.Host.RunSeconds(1f);
        Assert.True(Vector3.Distance(start, cutter.Position) < 0.2f);

        input.PointerHeld = false;
        input.PointerReleased = true;
        session.Host.Step();
        session.Refs.Ui.StartButton.Click();
        input.PointerPressed = true;
        input.PointerHeld = true;
        session.Host.RunSeconds(2f);

        Assert.True(gas.IsHeld);
        Assert.True(Vector3.Distance(start, cutter.Position) > 3f);
    }
}
