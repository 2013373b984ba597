/*
 * Runs the desktop program headless with sound recording on, then reads the wave file back as raw
 * bytes to check its header, length and loudness. The recording goes into a temporary folder that
 * also serves as the program's data folder and is deleted after the test.
 */
using System.Buffers.Binary;
using Roadworks.Desktop.Audio;

namespace Roadworks.Desktop.Tests.Audio;

public sealed class AudioRecordingTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("roadworks-record-").FullName;

    [Fact]
    public void Headless_WritesTheRunsSound_AsAWaveFileOfItsLength()
    {
        var wav = Path.Combine(_data, "out", "level3.wav");

        var code = DesktopApp.Run(["--headless", "--level", "3", "--frames", "120", "--record-audio", wav, "--data-dir", _data], TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        var bytes = File.ReadAllBytes(wav);
        Assert.Equal("RIFF"u8.ToArray(), bytes[..4]);
        Assert.Equal((uint)SoundMixer.SampleRate, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(24)));
        // Offset 40 of the plain 44-byte header holds the data size in bytes; halved, it counts
        // 16-bit samples.
        var samples = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40)) / 2;
        Assert.Equal(samples * 2, (uint)(bytes.Length - 44));

        // 120 frames of 1/60 s: two seconds, give or take a sample, and the truck's engine in it.
        Assert.InRange((int)samples, (SoundMixer.SampleRate * 2) - 2, (SoundMixer.SampleRate * 2) + 2);
        var loudest = 0;
        for (var i = 44; i < bytes.Length; i += 2)
        {
            // Widened to int first, because Math.Abs throws on short.MinValue.
            loudest = Math.Max(loudest, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i))));
        }

        Assert.True(loudest > short.MaxValue / 50, $"the recording is silent (loudest sample {loudest})");
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);
}
