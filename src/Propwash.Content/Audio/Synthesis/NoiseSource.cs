namespace Propwash.Content.Audio.Synthesis;

/// <summary>
/// Seeded white noise (xorshift32): the same seed gives the same samples on every run and machine,
/// so a clip synthesized twice is bit-identical.
/// </summary>
public sealed class NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed)
    {
        // Mix the seed so that neighbouring seeds give unrelated streams; xorshift must never hold 0.
        var s = (seed * 0x9E3779B9u) ^ 0x85EBCA6Bu;
        s ^= s >> 16;
        s *= 0x7FEB352Du;
        s ^= s >> 15;
        _state = s == 0 ? 0x6D2B79F5u : s;
    }

    /// <summary>A uniform float in [−1, 1).</summary>
    public float Next() => (NextUInt() >> 8) * (2f / 16777216f) - 1f;

    /// <summary>A uniform float in [0, 1).</summary>
    public float NextUnit() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A uniform float in [min, max).</summary>
    public float Range(float min, float max) => min + ((max - min) * NextUnit());

    private uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }
}
