namespace Quillmark.Desktop.Audio;

/// <summary>White noise from a xorshift generator: the same clip sounds the same every run.</summary>
public struct NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 1u : seed;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state & 0xFFFF) / 32767.5f - 1f;
    }
}
