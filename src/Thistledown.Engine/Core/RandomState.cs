namespace Thistledown.Engine;

/// <summary>xorshift128+ state: fast, allocation-free and identical on every machine for one seed.</summary>
public sealed class RandomState
{
    private ulong _s0, _s1;

    public RandomState(int seed) => Seed(seed);

    public void Seed(int seed)
    {
        // Spread the seed with splitmix64 so nearby seeds give unrelated streams.
        ulong x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        if ((_s0 | _s1) == 0) _s1 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public ulong NextULong()
    {
        ulong s1 = _s0, s0 = _s1;
        _s0 = s0;
        s1 ^= s1 << 23;
        _s1 = s1 ^ s0 ^ (s1 >> 17) ^ (s0 >> 26);
        return _s1 + s0;
    }

    /// <summary>A float in [0, 1].</summary>
    public float NextFloat() => (NextULong() >> 40) / (float)((1UL << 24) - 1);
}
