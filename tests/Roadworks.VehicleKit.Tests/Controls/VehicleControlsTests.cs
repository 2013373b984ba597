using Roadworks.Engine.Core;
using Roadworks.Engine.Input;
using Roadworks.Engine.UI;
using Roadworks.VehicleKit.Controls;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.VehicleKit.Tests.Controls;

public sealed class VehicleControlsTests
{
    /// <summary>Puts one source of input into action: a held key, an axis, a code input or a pedal held with the pointer.</summary>
    private static void Apply(KitFixture f, string source)
    {
        var input = f.Host.Input;
        var c = f.Controls;
        switch (source)
        {
            case "W": input.SetHeld(KeyCode.W, true); break;
            case "Up": input.SetHeld(KeyCode.Up, true); break;
            case "S": input.SetHeld(KeyCode.S, true); break;
            case "Down": input.SetHeld(KeyCode.Down, true); break;
            case "A": input.SetHeld(KeyCode.A, true); break;
            case "Left": input.SetHeld(KeyCode.Left, true); break;
            case "D": input.SetHeld(KeyCode.D, true); break;
            case "Right": input.SetHeld(KeyCode.Right, true); break;
            case "GasAxis": input.GasAxis = 1f; break;
            case "BrakeAxis": input.BrakeAxis = 1f; break;
            case "SteerAxis-": input.SteerAxis = -1f; break;
            case "SteerAxis+": input.SteerAxis = 1f; break;
            case "CodeThrottle": c.CodeThrottle = 1f; break;
            case "CodeBrake": c.CodeBrake = 1f; break;
            case "CodeSteer-": c.CodeSteer = -1f; break;
            case "CodeSteer+": c.CodeSteer = 1f; break;
            default:
                // A pedal or steering button, held with the pointer.
                var rect = f.Scene.Find($"Canvas/{ControlNames.Root}/{source}")!.GetComponent<Button>()!.Rect;
                input.Pointer = rect.Center;
                input.PointerPressed = true;
                input.PointerHeld = true;
                break;
        }

        f.Host.Step();
    }

    private static GameObject Gate(KitFixture f, string control) => control switch
    {
        ControlNames.Gas => f.Controls.Gas!,
        ControlNames.Brake => f.Controls.Brake!,
        ControlNames.SteerLeft => f.Controls.SteerLeft!,
        _ => f.Controls.SteerRight!,
    };

    [Theory]
    [InlineData("W", ControlNames.Gas, 1f, 0f, 0f)]
    [InlineData("Up", ControlNames.Gas, 1f, 0f, 0f)]
    [InlineData("GasAxis", ControlNames.Gas, 1f, 0f, 0f)]
    [InlineData("CodeThrottle", ControlNames.Gas, 1f, 0f, 0f)]
    [InlineData(ControlNames.Gas, ControlNames.Gas, 1f, 0f, 0f)]
    [InlineData("S", ControlNames.Brake, 0f, 1f, 0f)]
    [InlineData("Down", ControlNames.Brake, 0f, 1f, 0f)]
    [InlineData("BrakeAxis", ControlNames.Brake, 0f, 1f, 0f)]
    [InlineData("CodeBrake", ControlNames.Brake, 0f, 1f, 0f)]
    [InlineData(ControlNames.Brake, ControlNames.Brake, 0f, 1f, 0f)]
    [InlineData("A", ControlNames.SteerLeft, 0f, 0f, -1f)]
    [InlineData("Left", ControlNames.SteerLeft, 0f, 0f, -1f)]
    [InlineData("SteerAxis-", ControlNames.SteerLeft, 0f, 0f, -1f)]
    [InlineData("CodeSteer-", ControlNames.SteerLeft, 0f, 0f, -1f)]
    [InlineData(ControlNames.SteerLeft, ControlNames.SteerLeft, 0f, 0f, -1f)]
    [InlineData("D", ControlNames.SteerRight, 0f, 0f, 1f)]
    [InlineData("Right", ControlNames.SteerRight, 0f, 0f, 1f)]
    [InlineData("SteerAxis+", ControlNames.SteerRight, 0f, 0f, 1f)]
    [InlineData("CodeSteer+", ControlNames.SteerRight, 0f, 0f, 1f)]
    [InlineData(ControlNames.SteerRight, ControlNames.SteerRight, 0f, 0f, 1f)]
    public void EverySource_ActsOnlyWhileItsOnScreenControlIsShowing(string source, string control, float throttle, float brake, float steer)
    {
        using var f = KitFixture.Create(VehicleKind.DumpTruck);
        Apply(f, source);
        Assert.Equal(new DriveInput(throttle, brake, steer), f.Controls.Read());

        Gate(f, control).SetActive(false);
        Assert.Equal(DriveInput.None, f.Controls.Read());

        Gate(f, control).SetActive(true);
        f.Host.Step();
        Assert.Equal(new DriveInput(throttle, brake, steer), f.Controls.Read());
    }

    [Fact]
    public void ControlsSwitchedOff_LeaveTheVehicleWithoutInput()
    {
        using var f = KitFixture.Create(VehicleKind.Cutter);
        f.Drive(throttle: 1f);
        f.Host.Step(10);
        Assert.Equal(1f, f.Controller.Input.Throttle);

        f.Scene.Find("Canvas")!.SetActive(false);
        f.Host.Step(3);
        Assert.Equal(DriveInput.None, f.Controller.Input);
    }

    [Fact]
    public void Sources_AreCombined_AndOppositeSteeringCancels()
    {
        using var f = KitFixture.Create(VehicleKind.Tanker);
        f.Host.Input.GasAxis = 0.4f;
        f.Controls.CodeThrottle = 0.7f;
        f.Host.Input.SetHeld(KeyCode.A, true);
        f.Host.Input.SetHeld(KeyCode.D, true);
        f.Host.Step();
        Assert.Equal(new DriveInput(0.7f, 0f, 0f), f.Controls.Read());

        f.Host.Input.SetHeld(KeyCode.A, false);
        f.Host.Input.SteerAxis = 0.25f;
        f.Controls.SteerRight!.SetActive(false);
        Assert.Equal(new DriveInput(0.7f, 0f, 0f), f.Controls.Read());

        f.Controls.KeyboardEnabled = false;
        f.Controls.SteerRight!.SetActive(true);
        Assert.Equal(new DriveInput(0.7f, 0f, 0.25f), f.Controls.Read());
    }

    [Fact]
    public void Create_BuildsTheNamedButtons_LargeEnoughToHold()
    {
        using var f = KitFixture.Create(VehicleKind.Roller);
        var root = f.Scene.Find($"Canvas/{ControlNames.Root}")!;
        Assert.Same(f.Controls, root.GetComponent<VehicleControls>());
        foreach (var name in new[] { ControlNames.Gas, ControlNames.Brake, ControlNames.SteerLeft, ControlNames.SteerRight })
        {
            var button = root.Find(name)!.GetComponent<Button>()!;
            Assert.True(button.Rect.Height >= 64f && button.Rect.Width >= 64f, name);
            Assert.True(button.Rect.X >= 0 && button.Rect.Y >= 0 && button.Rect.X + button.Rect.Width <= 1280 && button.Rect.Y + button.Rect.Height <= 800, name);
        }

        Assert.Equal("Gas", f.Controls.Gas!.Name);
        Assert.Equal("Brake", f.Controls.Brake!.Name);
    }
    [Theory]
    [InlineData(ControlNames.Gas, 90f, 1f, 0f, 1f)]
    [InlineData(ControlNames.Gas, -50f, 1f, 0f, -0.5f)]
    [InlineData(ControlNames.Gas, 6f, 1f, 0f, 0f)]
    [InlineData(ControlNames.Brake, -200f, 0f, 1f, -1f)]
    public void HeldPedal_SteersBySlidingSideways_AndStaysHeldOffThePedal(string pedal, float slide, float throttle, float brake, float steer)
    {
        using var f = KitFixture.Create(VehicleKind.DumpTruck);
        var input = f.Host.Input;
        var rect = f.Scene.Find($"Canvas/{ControlNames.Root}/{pedal}")!.GetComponent<Button>()!.Rect;
        input.Pointer = rect.Center;
        input.PointerPressed = true;
        input.PointerHeld = true;
        f.Host.Step();
        Assert.Equal(new DriveInput(throttle, brake, 0f), f.Controls.Read());

        // Far enough sideways the pointer leaves the pedal, which stays held.
        input.Pointer = rect.Center + new System.Numerics.Vector2(slide, 0f);
        f.Host.Step();
        var read = f.Controls.Read();
        Assert.Equal(throttle, read.Throttle);
        Assert.Equal(brake, read.Brake);
        Assert.Equal(steer, read.Steer, 3);
        Assert.True(f.Controls.SlideHint!.ActiveInHierarchy);

        input.PointerHeld = false;
        input.PointerReleased = true;
        f.Host.Step();
        Assert.Equal(DriveInput.None, f.Controls.Read());
        Assert.False(f.Controls.SlideHint.ActiveInHierarchy);
    }

    [Fact]
    public void PointerDownOffThePedals_NeitherDrivesNorSteers_WhenSlidOntoThem()
    {
        using var f = KitFixture.Create(VehicleKind.Painter);
        var input = f.Host.Input;
        var gas = f.Scene.Find($"Canvas/{ControlNames.Root}/{ControlNames.Gas}")!.GetComponent<Button>()!.Rect;
        input.Pointer = gas.Center - new System.Numerics.Vector2(0f, 300f);
        input.PointerPressed = true;
        input.PointerHeld = true;
        f.Host.Step();
        input.Pointer = gas.Center;
        f.Host.Step(2);

        Assert.Equal(DriveInput.None, f.Controls.Read());
        Assert.Null(f.Controls.HeldPedal);
        Assert.False(f.Controls.SlideHint!.ActiveInHierarchy);
    }

    [Fact]
    public void HeldPedal_LetsGo_WhenThePedalIsSwitchedOff()
    {
        using var f = KitFixture.Create(VehicleKind.Cutter);
        var input = f.Host.Input;
        var gas = f.Controls.Gas!;
        input.Pointer = gas.GetComponent<Button>()!.Rect.Center;
        input.PointerPressed = true;
        input.PointerHeld = true;
        f.Host.Step();
        Assert.Same(gas, f.Controls.HeldPedal);

        gas.SetActive(false);
        f.Host.Step();
        gas.SetActive(true);
        input.Pointer += new System.Numerics.Vector2(-200f, 0f);
        f.Host.Step();

        Assert.Null(f.Controls.HeldPedal);
        Assert.Equal(DriveInput.None, f.Controls.Read());
    }
}
