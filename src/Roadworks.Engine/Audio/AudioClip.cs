namespace Roadworks.Engine.Audio;

/// <summary>A sound, named; the host synthesises or loads the samples for it.</summary>
public sealed class AudioClip(string name, float lengthSeconds = 1f)
{
    public string Name { get; } = name;

    /// <summary>Length of one play, seconds.</summary>
    public float Length { get; } = lengthSeconds;

    public override string ToString() => Name;
}
