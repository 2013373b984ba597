namespace Roadworks.Desktop.Audio;

/// <summary>White noise from −1 to 1 by a xorshift: cheap, allocation-free, and the same each run from a seed.</summary>
internal struct WhiteNoise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state / (float)uint.MaxValue * 2f) - 1f;
    }
}
