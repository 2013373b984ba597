/*
 * Names the bindable keys by building one table, from code to a pair of names, and deriving a
 * second from it that leads from file name back to code. Both are filled once, when the class is
 * first used, and are only read after that. Lookups don't throw for a code or name they lack: they
 * give a dash, null or −1, and −1 is also InputAction.None, so an unknown name reads as an empty
 * slot. A new key needs one row in Build, with a file name no other row has.
 */
using System.Globalization;

namespace Roadworks.Engine.Input;

/// <summary>
/// The name of each key and gamepad input that can be bound: as the settings file writes it ("W", "Up", "PadRT") and
/// as the screen shows it ("W", "↑", "RT"). One table, so the two never disagree.
/// </summary>
public static class KeyNames
{
    /// <summary>
    /// Must stay above _byFileName: static fields are initialised in the order they are written,
    /// and that one reads this.
    /// </summary>
    private static readonly Dictionary<int, (string File, string Shown)> _byCode = Build();
    /// <summary>
    /// Case is ignored, so "padrt" finds 309 as "PadRT" does. ToDictionary throws on a repeated
    /// key, so two file names that differ only in case would make the class fail on first use.
    /// </summary>
    private static readonly Dictionary<string, int> _byFileName = _byCode.ToDictionary(p => p.Value.File, p => p.Key, StringComparer.OrdinalIgnoreCase);

    /// <summary>Every code that has a name, in code order.</summary>
    public static IReadOnlyCollection<int> Codes => _byCode.Keys;

    /// <summary>What the screen shows for <paramref name="code"/> ("W", "↑", "Esc", "RT"); "—" for no key.</summary>
    public static string Shown(int code) => _byCode.TryGetValue(code, out var n) ? n.Shown : "—";

    /// <summary>The settings file's name of <paramref name="code"/>, or null when it has none.</summary>
    public static string? FileName(int code) => _byCode.TryGetValue(code, out var n) ? n.File : null;

    /// <summary>The code the settings file's <paramref name="name"/> stands for (any case), or −1.</summary>
    public static int Parse(string? name) => name is not null && _byFileName.TryGetValue(name, out var code) ? code : -1;

    private static Dictionary<int, (string, string)> Build()
    {
        var t = new Dictionary<int, (string, string)>();
        // The char widens to the int key, so 'W' is stored under 87, the value of KeyCode.W.
        for (var c = 'A'; c <= 'Z'; c++)
        {
            t[c] = (c.ToString(), c.ToString());
        }

        // Each digit makes two rows: '7' gives 55 as "7", and 330 + 7 = 337 as "Keypad7", shown as
        // "Num 7".
        for (var c = '0'; c <= '9'; c++)
        {
            t[c] = (c.ToString(), c.ToString());
            t[KeyCode.Keypad0 + (c - '0')] = ("Keypad" + c, "Num " + c);
        }

        // Relies on the twelve codes being consecutive: i = 0 is 282, "F1", and i = 11 is 293,
        // "F12".
        for (var i = 0; i < 12; i++)
        {
            var f = "F" + (i + 1).ToString(CultureInfo.InvariantCulture);
            t[KeyCode.F1 + i] = (f, f);
        }

        // KeyCode.Back (27) gets no row, so it shows as a dash and has no file name; Escape is
        // 256.
        Add(t, KeyCode.Escape, "Escape", "Esc");
        Add(t, KeyCode.Backspace, "Backspace", "Backspace");
        Add(t, KeyCode.Tab, "Tab", "Tab");
        Add(t, KeyCode.Enter, "Enter", "Enter");
        Add(t, KeyCode.Space, "Space", "Space");
        Add(t, KeyCode.Apostrophe, "Apostrophe", "'");
        Add(t, KeyCode.Comma, "Comma", ",");
        Add(t, KeyCode.Minus, "Minus", "-");
        Add(t, KeyCode.Period, "Period", ".");
        Add(t, KeyCode.Slash, "Slash", "/");
        Add(t, KeyCode.Semicolon, "Semicolon", ";");
        Add(t, KeyCode.Equal, "Equal", "=");
        Add(t, KeyCode.LeftBracket, "LeftBracket", "[");
        Add(t, KeyCode.Backslash, "Backslash", "\\");
        Add(t, KeyCode.RightBracket, "RightBracket", "]");
        Add(t, KeyCode.Grave, "Grave", "`");
        Add(t, KeyCode.Delete, "Delete", "Del");
        Add(t, KeyCode.Up, "Up", "↑");
        Add(t, KeyCode.Down, "Down", "↓");
        Add(t, KeyCode.Left, "Left", "←");
        Add(t, KeyCode.Right, "Right", "→");
        Add(t, KeyCode.Insert, "Insert", "Ins");
        Add(t, KeyCode.Home, "Home", "Home");
        Add(t, KeyCode.End, "End", "End");
        Add(t, KeyCode.PageUp, "PageUp", "PgUp");
        Add(t, KeyCode.PageDown, "PageDown", "PgDn");
        Add(t, KeyCode.LeftShift, "LeftShift", "L Shift");
        Add(t, KeyCode.RightShift, "RightShift", "R Shift");
        Add(t, KeyCode.LeftControl, "LeftControl", "L Ctrl");
        Add(t, KeyCode.RightControl, "RightControl", "R Ctrl");
        Add(t, KeyCode.LeftAlt, "LeftAlt", "L Alt");
        Add(t, KeyCode.RightAlt, "RightAlt", "R Alt");
        Add(t, KeyCode.CapsLock, "CapsLock", "Caps");
        Add(t, KeyCode.KeypadDecimal, "KeypadDecimal", "Num .");
        Add(t, KeyCode.KeypadDivide, "KeypadDivide", "Num /");
        Add(t, KeyCode.KeypadMultiply, "KeypadMultiply", "Num *");
        Add(t, KeyCode.KeypadMinus, "KeypadMinus", "Num -");
        Add(t, KeyCode.KeypadPlus, "KeypadPlus", "Num +");

        // Shown names may repeat, file names may not: the letter A and this button both show "A",
        // but are written "A" and "PadA".
        Add(t, KeyCode.GamepadA, "PadA", "A");
        Add(t, KeyCode.GamepadB, "PadB", "B");
        Add(t, KeyCode.GamepadX, "PadX", "X");
        Add(t, KeyCode.GamepadY, "PadY", "Y");
        Add(t, KeyCode.GamepadLeftShoulder, "PadLB", "LB");
        Add(t, KeyCode.GamepadRightShoulder, "PadRB", "RB");
        Add(t, KeyCode.GamepadLeftTrigger, "PadLT", "LT");
        Add(t, KeyCode.GamepadRightTrigger, "PadRT", "RT");
        Add(t, KeyCode.GamepadBack, "PadBack", "Back");
        Add(t, KeyCode.GamepadStart, "PadStart", "Start");
        Add(t, KeyCode.GamepadUp, "PadUp", "D-pad ↑");
        Add(t, KeyCode.GamepadDown, "PadDown", "D-pad ↓");
        Add(t, KeyCode.GamepadLeft, "PadLeft", "D-pad ←");
        Add(t, KeyCode.GamepadRight, "PadRight", "D-pad →");
        Add(t, KeyCode.StickUp, "StickUp", "Stick ↑");
        Add(t, KeyCode.StickDown, "StickDown", "Stick ↓");
        Add(t, KeyCode.StickLeft, "StickLeft", "Stick ←");
        Add(t, KeyCode.StickRight, "StickRight", "Stick →");
        Add(t, KeyCode.GamepadLeftThumb, "PadL3", "L3");
        Add(t, KeyCode.GamepadRightThumb, "PadR3", "R3");
        // Rows were added by group, so they are sorted here to give Codes its order, from
        // Backspace (8) to KeypadPlus (344).
        return t.OrderBy(p => p.Key).ToDictionary(p => p.Key, p => p.Value);
    }

    /// <summary>
    /// The indexer overwrites, so a second row for the same code silently replaces the first.
    /// </summary>
    private static void Add(Dictionary<int, (string, string)> t, int code, string file, string shown) => t[code] = (file, shown);
}
