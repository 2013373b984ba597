namespace Roadworks.Desktop.Audio;

/// <summary>One sound in the mixer, made or played sample by sample on the mixing thread.</summary>
public interface IVoice
{
    /// <summary>Whether it has nothing more to play (a one-shot that ran out).</summary>
    bool Finished { get; }

    /// <summary>Whether it sounds; made sounds fade out when it stops, clips keep their place.</summary>
    bool Playing { get; set; }

    float Pitch { get; set; }

    float Effort { get; set; }

    /// <summary>Loudness after its source's mute, 0 to 1.</summary>
    float Volume { get; set; }

    /// <summary>Adds the next <paramref name="output"/>.Length samples, times <paramref name="gain"/>, into the buffer.</summary>
    void Render(Span<float> output, int sampleRate, float gain);
}
