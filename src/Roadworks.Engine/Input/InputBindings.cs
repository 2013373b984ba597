namespace Roadworks.Engine.Input;

/// <summary>
/// Which keys and gamepad inputs do what: the actions the game and the vehicle kit make (gas, brake, pause, the
/// cutter…), in the order they were made, each with its own binding. A key is bound to one action at most: binding it
/// to another takes it from the first, which takes the slot's old key in its place, so no action is left without one
/// unless the slot had none. <see cref="Version"/> changes with every change, so what shows a key can follow cheaply.
/// </summary>
public sealed class InputBindings
{
    /// <summary>The back action the engine makes: what pauses a level and goes back on every screen.</summary>
    public const string BackId = "back";

    private readonly List<InputAction> _actions = new();
    private readonly int[] _backSources = new int[InputAction.KeySlots + 1];

    public InputBindings()
    {
        Back = Ensure(BackId, "Pause / back", [KeyCode.Escape], KeyCode.GamepadB);
        RefreshBack();
    }

    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>The back action.</summary>
    public InputAction Back { get; }

    /// <summary>Changes with every binding that changes.</summary>
    public long Version { get; private set; }

    /// <summary>The back action's codes, for the input snapshot's back key; the same array for the life of the bindings.</summary>
    internal int[] BackSources => _backSources;

    /// <summary>The action <paramref name="id"/>, made with these defaults if it is not there yet; an existing one keeps its own.</summary>
    public InputAction Ensure(string id, string label, IReadOnlyList<int> keys, int pad)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(keys);
        if (Find(id) is { } found)
        {
            return found;
        }

        var action = new InputAction(_actions.Count, id, label, keys, pad);
        _actions.Add(action);
        Version++;
        return action;
    }

    public InputAction? Find(string id)
    {
        foreach (var a in _actions)
        {
            if (string.Equals(a.Id, id, StringComparison.Ordinal))
            {
                return a;
            }
        }

        return null;
    }

    /// <summary>The action and slot that hold <paramref name="code"/>, if any.</summary>
    public (InputAction Action, int Slot)? Holder(int code)
    {
        if (code == InputAction.None)
        {
            return null;
        }

        foreach (var a in _actions)
        {
            for (var slot = 0; slot <= InputAction.KeySlots; slot++)
            {
                if (a[slot] == code)
                {
                    return (a, slot);
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Puts <paramref name="code"/> in <paramref name="action"/>'s slot <paramref name="slot"/> (0 and 1 the keys,
    /// <see cref="InputAction.KeySlots"/> the gamepad input); an action that had it takes this slot's old code in its place.
    /// A gamepad input goes only in the gamepad slot and a key only in a key slot.
    /// </summary>
    public BindResult Bind(InputAction action, int slot, int code)
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(slot, InputAction.KeySlots);
        if (code != InputAction.None && KeyCode.IsGamepad(code) != (slot == InputAction.KeySlots))
        {
            throw new ArgumentException($"A {(slot == InputAction.KeySlots ? "gamepad" : "keyboard")} slot takes no {KeyNames.Shown(code)}.", nameof(code));
        }

        var old = action[slot];
        if (old == code)
        {
            return new BindResult(code, null, 0, InputAction.None);
        }

        BindResult result = new(code, null, 0, InputAction.None);
        if (Holder(code) is { } holder)
        {
            // The two swap: the slot that had the code takes this slot's old one (none, if it had none).
            holder.Action.Set(holder.Slot, old);
            result = new BindResult(code, holder.Action, holder.Slot, old);
        }

        action.Set(slot, code);
        Changed();
        return result;
    }

    /// <summary>Every action back to the keys and buttons it was made with.</summary>
    public void ResetToDefaults()
    {
        foreach (var a in _actions)
        {
            a.Reset();
        }

        Changed();
    }

    /// <summary>Sets an action's whole binding as read from the settings file (no swapping: the file is taken as it is written).</summary>
    public void Load(InputAction action, IReadOnlyList<int> keys, int pad)
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(keys);
        for (var i = 0; i < InputAction.KeySlots; i++)
        {
            action.Set(i, i < keys.Count ? keys[i] : InputAction.None);
        }

        action.Set(InputAction.KeySlots, pad);
        Changed();
    }

    private void Changed()
    {
        Version++;
        RefreshBack();
    }

    private void RefreshBack()
    {
        for (var slot = 0; slot <= InputAction.KeySlots; slot++)
        {
            _backSources[slot] = Back[slot];
        }
    }
}
