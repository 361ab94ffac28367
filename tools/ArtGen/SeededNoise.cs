namespace Orbly.Tools.ArtGen;

/// <summary>A small xorshift generator, so scattered details land in the same place on every run.</summary>
public sealed class SeededNoise
{
    private uint _state;

    public SeededNoise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A number from 0 (inclusive) to 1 (exclusive).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}
