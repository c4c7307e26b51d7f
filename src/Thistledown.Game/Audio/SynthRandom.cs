namespace Thistledown.Game.Audio;

/// <summary>
/// The sound generator's own random numbers (xorshift32). Every clip draws from a fixed seed, so
/// the bank sounds the same on every start and on every machine, whatever the game's random state.
/// </summary>
internal sealed class SynthRandom
{
    private uint _state;

    public SynthRandom(uint seed) => _state = seed == 0 ? 0x6D2B79F5u : seed;

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return _state = x;
    }

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public float Next() => (NextUInt() >> 8) / 16777216f;

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>A noise seed for a voice; never zero.</summary>
    public uint Seed() => NextUInt() | 1u;
}
