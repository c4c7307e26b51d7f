namespace Thistledown.Game.Art;

/// <summary>
/// The random numbers plant pictures are drawn with: a SplitMix64 sequence from a seed, fixed for
/// good (System.Random's seeded sequence is not promised to stay the same across runtimes).
/// </summary>
internal sealed class PlantRandom
{
    private ulong _state;

    public PlantRandom(uint seed) => _state = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    public uint NextUInt()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (uint)((z ^ (z >> 31)) >> 32);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>An int in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive) =>
        maxExclusive <= min ? min : min + (int)(NextUInt() % (uint)(maxExclusive - min));

    /// <summary>A value in [-amount, amount).</summary>
    public float Jitter(float amount) => Range(-amount, amount);

    /// <summary>A new independent sequence, so one part's draws never shift another's.</summary>
    public PlantRandom Fork() => new(NextUInt());
}
