using System.Text.Json;
using Roadworks.Engine.Storage;

namespace Roadworks.Engine.Settings;

public sealed partial class SettingsFile
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private bool _unwritten;

    /// <summary>Changes with every value the game sets, so what follows a setting can check it cheaply each frame.</summary>
    public long Version { get; private set; }

    /// <summary>Whether the game's changes reach the file: not in memory, not for a second copy of the game, not when the file could not be read.</summary>
    public bool Saves => _path is not null && _saves;

    public void SetInt(string section, string key, int value) => Set(section, key, JsonSerializer.SerializeToElement(value));

    /// <summary>A number, written to the thousandth (a volume of 0.8, not the 0.800000011920929 a single-precision number widens to).</summary>
    public void SetFloat(string section, string key, float value, bool writeNow = true) => Set(section, key, JsonSerializer.SerializeToElement(Math.Round((double)value, 3)), writeNow);

    public void SetBool(string section, string key, bool value) => Set(section, key, JsonSerializer.SerializeToElement(value));

    public void SetString(string section, string key, string value) => Set(section, key, JsonSerializer.SerializeToElement(value));

    /// <summary>One of the names of <typeparamref name="T"/>, written in lower case as the file's readers take it.</summary>
    public void SetChoice<T>(string section, string key, T value)
        where T : struct, Enum => SetString(section, key, value.ToString().ToLowerInvariant());

    /// <summary>
    /// Sets a value and writes the file at once, atomically and durably as the preferences are written; every other
    /// section and value stays as it was read (comments, which JSON has no place for, are not kept). A file that could not
    /// be read as settings is first moved aside as <c>settings.json.damaged-N</c>, so nothing the player wrote is lost.
    /// </summary>
    public void Set(string section, string key, JsonElement value) => Set(section, key, value, writeNow: true);

    /// <summary>
    /// As <see cref="Set(string, string, JsonElement)"/>; with <paramref name="writeNow"/> false the value holds at once
    /// but reaches the file at the next <see cref="Flush"/> or write (a slider dragged frame by frame is written once, at its release).
    /// </summary>
    public void Set(string section, string key, JsonElement value, bool writeNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(section);
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (!_sections.TryGetValue(section, out var values))
        {
            values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            _sections[section] = values;
        }

        if (values.TryGetValue(key, out var old) && JsonElement.DeepEquals(old, value))
        {
            // Nothing to write; but whoever follows the setting looks again (a window the command line opened otherwise).
            Version++;
            return;
        }

        values[key] = value.Clone();

        // A value the game wrote is good; should it go bad again, that is worth a line again.
        _reported.Remove(section + "." + key);
        Version++;
        _unwritten = true;
        if (writeNow)
        {
            Flush();
        }
    }

    /// <summary>Why the last write of the file failed (a full disk), while it holds less than the game set; null when it holds everything.</summary>
    public string? WriteFailure { get; private set; }

    /// <summary>Writes the file again when its last write failed; true when it now holds everything.</summary>
    public bool SaveIfBehind()
    {
        Flush();
        return WriteFailure is null;
    }

    /// <summary>Writes what was set and not yet written, if anything; a write that failed is tried again at the next.</summary>
    public void Flush()
    {
        if (!_unwritten || !Saves)
        {
            return;
        }

        _unwritten = false;
        var path = _path!;
        try
        {
            if (_damaged && File.Exists(path))
            {
                var aside = DurableFile.MoveAside(path);
                _log?.Warning($"{FileName} could not be read as settings; it was moved to '{aside}' before the game wrote its own.");
            }

            _damaged = false;
            DurableFile.Replace(path, Serialise());
            WriteFailure = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _unwritten = true;
            WriteFailure = ex.Message;
            _log?.Error($"{FileName} could not be written ({ex.Message}); the change holds, and the file is written again at the next change.");
        }
    }

    private byte[] Serialise()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (name, values) in _sections)
            {
                writer.WriteStartObject(name);
                foreach (var (key, value) in values)
                {
                    writer.WritePropertyName(key);
                    value.WriteTo(writer);
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }
}
