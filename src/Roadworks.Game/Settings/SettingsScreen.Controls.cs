using Roadworks.Engine.Input;

namespace Roadworks.Game.Settings;

public sealed partial class SettingsScreen
{
    private int _promptAction = -1;
    private int _promptSlot;

    /// <summary>The action and slot the prompt waits for a key for, or (−1, 0).</summary>
    public (int Action, int Slot) Prompting => (_promptAction, _promptSlot);

    /// <summary>
    /// Asks for the key (or, for the gamepad slot, the gamepad input) that <paramref name="action"/>'s slot
    /// <paramref name="slot"/> gets: a prompt over the screen takes the next one pressed. Escape, or the gamepad's
    /// Back/Select for a gamepad slot, cancels (unless the back action's own slot is asked for); so does an input of the
    /// other kind, or the prompt's Cancel.
    /// </summary>
    public void Rebind(int action, int slot)
    {
        _promptAction = action;
        _promptSlot = slot;
        var a = actions[action];
        var pad = slot == InputAction.KeySlots;
        promptText.Text = pad ? $"Press a gamepad button for {a.Label}" : $"Press a key for {a.Label}";
        var cancel = pad ? "Back/Select cancels" : "Esc cancels";
        promptHint.Text = a[slot] == InputAction.None ? cancel : $"It replaces {KeyNames.Shown(a[slot])}. {cancel}.";
        prompt.SetActive(true);
        Engine.CaptureKey(Pressed);
    }

    /// <summary>Closes the prompt, binding nothing (its Cancel button, or a cancelling key).</summary>
    public void CancelPrompt()
    {
        if (_promptAction < 0)
        {
            return;
        }

        _promptAction = -1;
        Engine.CaptureKey(null);
        prompt.SetActive(false);
    }

    /// <summary>Every action back to its keys and buttons as the game came.</summary>
    public void ResetControls()
    {
        Engine.Bindings.ResetToDefaults();
        ControlSettings.SaveAll(Engine.Settings, Engine.Bindings);
        Refresh();
        message.Text = "Every control is back on its first keys.";
    }

    private void Pressed(int code)
    {
        var action = actions[_promptAction];
        var slot = _promptSlot;
        var pad = slot == InputAction.KeySlots;
        var isBack = action == Engine.Bindings.Back;
        var cancels = code == KeyCode.Back
            || (code == KeyCode.Escape && !(isBack && !pad))
            || (code == KeyCode.GamepadBack)
            || KeyCode.IsGamepad(code) != pad;
        var button = bindingButtons[(_promptAction * (InputAction.KeySlots + 1)) + slot];
        _promptAction = -1;
        prompt.SetActive(false);
        Engine.Focus(button);
        if (cancels)
        {
            message.Text = "Nothing changed.";
            return;
        }

        var result = Engine.Bindings.Bind(action, slot, code);
        ControlSettings.Save(Engine.Settings, action);
        if (result.Other is { } other)
        {
            if (other != action)
            {
                ControlSettings.Save(Engine.Settings, other);
            }

            var now = result.OtherNow == InputAction.None ? "which now has none there" : $"which now has {KeyNames.Shown(result.OtherNow)}";
            message.Text = other == action
                ? $"{KeyNames.Shown(code)} moved from {action.Label}'s other slot."
                : $"{KeyNames.Shown(code)} was on {other.Label}, {now}.";
        }
        else
        {
            message.Text = $"{action.Label}: {KeyNames.Shown(code)}.";
        }

        Refresh();
    }
}
