using System.Buffers.Binary;

namespace Roadworks.Desktop.Audio;

/// <summary>
/// A mono 16-bit PCM WAV file written as the samples come; its header's sizes are filled in when it is closed, so a
/// file cut short by a crash still plays (with sizes that say nothing).
/// </summary>
public sealed class WaveFile : IDisposable
{
    private const int HeaderBytes = 44;

    private readonly FileStream _file;
    private readonly int _sampleRate;
    private byte[] _buffer = new byte[8192];
    private long _samples;

    public WaveFile(string path, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _sampleRate = sampleRate;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        _file = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
        WriteHeader(0);
    }

    /// <summary>Samples written so far.</summary>
    public long Samples => _samples;

    /// <summary>Appends <paramref name="samples"/>, from −1 to 1 (anything beyond is clipped).</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        if (_buffer.Length < samples.Length * 2)
        {
            _buffer = new byte[samples.Length * 2];
        }

        for (var i = 0; i < samples.Length; i++)
        {
            var v = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(_buffer.AsSpan(i * 2), v);
        }

        _file.Write(_buffer, 0, samples.Length * 2);
        _samples += samples.Length;
    }

    public void Dispose()
    {
        WriteHeader(_samples);
        _file.Dispose();
    }

    private void WriteHeader(long samples)
    {
        var data = (uint)Math.Min(samples * 2, uint.MaxValue - HeaderBytes);
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], data + HeaderBytes - 8);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)_sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)_sampleRate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        var at = _file.Position;
        _file.Position = 0;
        _file.Write(h);
        _file.Position = Math.Max(at, HeaderBytes);
    }
}
