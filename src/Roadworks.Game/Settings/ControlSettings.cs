using System.Text.Json;
using System.Text.Json.Nodes;
using Roadworks.Engine.Input;
using Roadworks.Engine.Settings;

namespace Roadworks.Game.Settings;

/// <summary>
/// The bindings as the settings file's "controls" section keeps them, one value per action:
/// <c>"gas": { "keys": ["W", "Up"], "pad": "PadRT" }</c> (names as <see cref="KeyNames"/> writes them; an empty list or a
/// null pad for none). A bad value is one log line and that action's defaults; a key bound to two actions leaves
/// every action at its defaults, with one line.
/// </summary>
public static class ControlSettings
{
    public const string Section = "controls";

    private const string KeysKey = "keys";
    private const string PadKey = "pad";
    private const string Expected = "an object of \"keys\" (up to two keyboard key names) and \"pad\" (a gamepad input's name, or null)";

    /// <summary>Gives every action of <paramref name="bindings"/> the binding the file holds for it.</summary>
    public static void Load(SettingsFile settings, InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(bindings);
        foreach (var action in bindings.Actions)
        {
            if (!settings.TryGetValue(Section, action.Id, out var value))
            {
                continue;
            }

            if (Parse(value) is { } read)
            {
                bindings.Load(action, read.Keys, read.Pad);
            }
            else
            {
                settings.Reject(Section, action.Id, Expected, Describe(action));
            }
        }

        if (Twice(bindings) is { } code)
        {
            settings.Reject(Section, "*", $"one action to a key, not '{KeyNames.FileName(code)}' for two", "binding for every action");
            bindings.ResetToDefaults();
        }
    }

    /// <summary>Writes <paramref name="action"/>'s binding to the file.</summary>
    public static void Save(SettingsFile settings, InputAction action)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(action);
        var keys = new JsonArray();
        foreach (var k in action.Keys)
        {
            if (k != InputAction.None)
            {
                keys.Add(KeyNames.FileName(k));
            }
        }

        var value = new JsonObject { [KeysKey] = keys, [PadKey] = action.Pad == InputAction.None ? null : KeyNames.FileName(action.Pad) };
        settings.Set(Section, action.Id, JsonSerializer.SerializeToElement(value));
    }

    /// <summary>Writes every action's binding to the file (after "reset to defaults").</summary>
    public static void SaveAll(SettingsFile settings, InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        foreach (var action in bindings.Actions)
        {
            Save(settings, action);
        }
    }

    private static (int[] Keys, int Pad)? Parse(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object
            || !value.TryGetProperty(KeysKey, out var keys) || keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() > InputAction.KeySlots
            || !value.TryGetProperty(PadKey, out var pad) || pad.ValueKind is not (JsonValueKind.String or JsonValueKind.Null))
        {
            return null;
        }

        var codes = new List<int>();
        foreach (var k in keys.EnumerateArray())
        {
            var code = k.ValueKind == JsonValueKind.String ? KeyNames.Parse(k.GetString()) : InputAction.None;
            if (code == InputAction.None || KeyCode.IsGamepad(code) || codes.Contains(code))
            {
                return null;
            }

            codes.Add(code);
        }

        var padCode = InputAction.None;
        if (pad.ValueKind == JsonValueKind.String)
        {
            padCode = KeyNames.Parse(pad.GetString());
            if (padCode == InputAction.None || !KeyCode.IsGamepad(padCode))
            {
                return null;
            }
        }

        return (codes.ToArray(), padCode);
    }

    /// <summary>A code two actions (or two slots) hold, or null.</summary>
    private static int? Twice(InputBindings bindings)
    {
        var seen = new HashSet<int>();
        foreach (var a in bindings.Actions)
        {
            for (var slot = 0; slot <= InputAction.KeySlots; slot++)
            {
                if (a[slot] != InputAction.None && !seen.Add(a[slot]))
                {
                    return a[slot];
                }
            }
        }

        return null;
    }

    private static string Describe(InputAction action)
    {
        var keys = string.Join(", ", action.DefaultKeys.Where(k => k != InputAction.None).Select(KeyNames.FileName));
        return $"{keys}{(action.DefaultPad == InputAction.None ? "" : $" / {KeyNames.FileName(action.DefaultPad)}")}";
    }
}
