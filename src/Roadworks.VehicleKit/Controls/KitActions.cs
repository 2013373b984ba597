using Roadworks.Engine.Input;

namespace Roadworks.VehicleKit.Controls;

/// <summary>The driving actions of every machine, as the bindings know them, with the keys and gamepad inputs they start with.</summary>
public static class KitActions
{
    public const string Gas = "gas";
    public const string Brake = "brake";
    public const string Left = "left";
    public const string Right = "right";

    /// <summary>The four driving actions of <paramref name="bindings"/> (made with their defaults where they are not yet), in this order: gas, brake, left, right.</summary>
    public static (InputAction Gas, InputAction Brake, InputAction Left, InputAction Right) Ensure(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        return (
            bindings.Ensure(Gas, "Gas", [KeyCode.W, KeyCode.Up], KeyCode.GamepadRightTrigger),
            bindings.Ensure(Brake, "Brake / reverse", [KeyCode.S, KeyCode.Down], KeyCode.GamepadLeftTrigger),
            bindings.Ensure(Left, "Steer left", [KeyCode.A, KeyCode.Left], KeyCode.StickLeft),
            bindings.Ensure(Right, "Steer right", [KeyCode.D, KeyCode.Right], KeyCode.StickRight));
    }
}
