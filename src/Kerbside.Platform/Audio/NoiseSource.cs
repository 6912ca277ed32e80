namespace Kerbside.Platform.Audio;

/// <summary>
/// A small seeded random generator for noise, so a synthesized sound comes out the same on every
/// machine and every run (clips are rebuilt at start-up, never stored).
/// </summary>
public struct NoiseSource
{
    private uint _state;

    public NoiseSource(int seed) => _state = (uint)seed * 2654435761u + 0x9E3779B9u | 1u;

    /// <summary>A uniform value in [-1, 1).</summary>
    public float Next()
    {
        // xorshift32
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>A uniform value in [0, 1).</summary>
    public float Next01() => (Next() + 1f) * 0.5f;
}
