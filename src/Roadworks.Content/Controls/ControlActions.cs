using Roadworks.Engine.Input;
using Roadworks.VehicleKit.Controls;

namespace Roadworks.Content.Controls;

/// <summary>
/// Every action the player can rebind, one binding for all machines: the kit's driving, the engine's pause/back, and
/// the cutting machine's cutter and arm, with the keys and gamepad inputs they start with.
/// </summary>
public static class ControlActions
{
    public const string Cutter = "cutter";
    public const string BoomUp = "boomUp";
    public const string BoomDown = "boomDown";
    public const string StickOut = "stickOut";
    public const string StickIn = "stickIn";
    public const string TurnLeft = "turnLeft";
    public const string TurnRight = "turnRight";

    /// <summary>The order the settings screen lists them in: driving first, then pausing, then the cutter's arm.</summary>
    public static readonly string[] Order =
    [
        KitActions.Gas, KitActions.Brake, KitActions.Left, KitActions.Right, InputBindings.BackId,
        Cutter, BoomUp, BoomDown, StickOut, StickIn, TurnLeft, TurnRight,
    ];

    /// <summary>Makes every action of <paramref name="bindings"/> that is not there yet, with its defaults; returns them in <see cref="Order"/>.</summary>
    public static IReadOnlyList<InputAction> Ensure(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        KitActions.Ensure(bindings);
        bindings.Ensure(Cutter, "Cutter on / off", [KeyCode.C], KeyCode.GamepadX);
        bindings.Ensure(BoomUp, "Boom up", [KeyCode.R], KeyCode.GamepadRightShoulder);
        bindings.Ensure(BoomDown, "Boom down", [KeyCode.F], KeyCode.GamepadLeftShoulder);
        bindings.Ensure(StickOut, "Stick out", [KeyCode.T], KeyCode.GamepadUp);
        bindings.Ensure(StickIn, "Stick in", [KeyCode.G], KeyCode.GamepadDown);
        bindings.Ensure(TurnLeft, "Turn left", [KeyCode.Q], KeyCode.GamepadLeft);
        bindings.Ensure(TurnRight, "Turn right", [KeyCode.E], KeyCode.GamepadRight);
        return Order.Select(id => bindings.Find(id)!).ToArray();
    }

    /// <summary>The action's codes, keys and gamepad input alike, into <paramref name="into"/> (cleared first), for a control's key lists.</summary>
    public static void CodesOf(InputAction action, List<int> into)
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (var slot = 0; slot <= InputAction.KeySlots; slot++)
        {
            if (action[slot] != InputAction.None)
            {
                into.Add(action[slot]);
            }
        }
    }

    /// <summary>How the back key reads in a hint, as bound now: "Esc or B".</summary>
    public static string BackKeys(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var back = bindings.Back;
        var keys = back.Keys[0] != InputAction.None || back.Keys[1] != InputAction.None ? back.KeysShown().Replace("  ", " or ", StringComparison.Ordinal) : null;
        var pad = back.Pad != InputAction.None ? KeyNames.Shown(back.Pad) : null;
        return keys is null ? pad ?? "Back" : pad is null ? keys : $"{keys} or {pad}";
    }
}
