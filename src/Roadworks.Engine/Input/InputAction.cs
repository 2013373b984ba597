namespace Roadworks.Engine.Input;

/// <summary>
/// Something the player does with a key or a gamepad input (gas, pause, the cutter), and what does it now: two keys of
/// the keyboard and one gamepad input, each a key code or −1 for none. The same binding drives every machine.
/// </summary>
public sealed class InputAction
{
    /// <summary>Keys of the keyboard an action can have.</summary>
    public const int KeySlots = 2;

    /// <summary>No key in a slot.</summary>
    public const int None = -1;

    private readonly int[] _keys = new int[KeySlots];
    private readonly int[] _defaultKeys = new int[KeySlots];

    internal InputAction(int index, string id, string label, IReadOnlyList<int> keys, int pad)
    {
        Index = index;
        Id = id;
        Label = label;
        for (var i = 0; i < KeySlots; i++)
        {
            _defaultKeys[i] = i < keys.Count ? keys[i] : None;
        }

        DefaultPad = pad;
        Reset();
    }

    /// <summary>Place in the order the actions were made (the order the settings screen lists them).</summary>
    public int Index { get; }

    /// <summary>The settings file's name for it ("gas").</summary>
    public string Id { get; }

    /// <summary>What the screen calls it ("Gas").</summary>
    public string Label { get; }

    /// <summary>The gamepad input, or <see cref="None"/>.</summary>
    public int Pad { get; internal set; }

    public int DefaultPad { get; }

    /// <summary>The two keyboard keys, <see cref="None"/> where there is none; read every frame, never copied.</summary>
    public IReadOnlyList<int> Keys => _keys;

    public IReadOnlyList<int> DefaultKeys => _defaultKeys;

    /// <summary>The code in slot <paramref name="slot"/>: 0 and 1 the keys, <see cref="KeySlots"/> the gamepad input.</summary>
    public int this[int slot] => slot == KeySlots ? Pad : _keys[slot];

    internal void Set(int slot, int code)
    {
        if (slot == KeySlots)
        {
            Pad = code;
        }
        else
        {
            _keys[slot] = code;
        }
    }

    internal void Reset()
    {
        _defaultKeys.CopyTo(_keys, 0);
        Pad = DefaultPad;
    }

    /// <summary>How far the action is pushed: 1 while a key of it is held, else the gamepad input's travel (a trigger, a stick direction) or 1 while its button is held.</summary>
    public float Value(InputSnapshot input)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (var i = 0; i < KeySlots; i++)
        {
            if (_keys[i] != None && input.IsHeld(_keys[i]))
            {
                return 1f;
            }
        }

        return Pad == None ? 0f : input.Axis(Pad);
    }

    /// <summary>Whether a key of the keyboard of the action is held.</summary>
    public bool KeysHeld(InputSnapshot input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return (_keys[0] != None && input.IsHeld(_keys[0])) || (_keys[1] != None && input.IsHeld(_keys[1]));
    }

    /// <summary>How far the action's gamepad input is pushed: a trigger's or stick direction's travel, 1 while its button is held.</summary>
    public float PadValue(InputSnapshot input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return Pad == None ? 0f : input.Axis(Pad);
    }

    /// <summary>Whether a key or the gamepad input of the action is held.</summary>
    public bool IsHeld(InputSnapshot input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return (_keys[0] != None && input.IsHeld(_keys[0])) || (_keys[1] != None && input.IsHeld(_keys[1])) || (Pad != None && input.IsHeld(Pad));
    }

    /// <summary>Whether a key or the gamepad input of the action went down this frame.</summary>
    public bool WentDown(InputSnapshot input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return (_keys[0] != None && input.WentDown(_keys[0])) || (_keys[1] != None && input.WentDown(_keys[1])) || (Pad != None && input.WentDown(Pad));
    }

    /// <summary>The keys as the screen shows them: "W  ↑", "C", or "—" for none.</summary>
    public string KeysShown()
    {
        var a = _keys[0] == None ? null : KeyNames.Shown(_keys[0]);
        var b = _keys[1] == None ? null : KeyNames.Shown(_keys[1]);
        return a is null ? b ?? KeyNames.Shown(None) : b is null ? a : a + "  " + b;
    }

    public override string ToString() => Id;
}
