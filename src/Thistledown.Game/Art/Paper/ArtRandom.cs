namespace Thistledown.Game.Art;

/// <summary>
/// The generators' own random numbers (SplitMix64). Every picture seeds one from its input, so the
/// same input always draws the same pixels, whatever the runtime's own generator does.
/// </summary>
public sealed class ArtRandom
{
    private ulong _state;

    public ArtRandom(int seed) => _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ 0xD1B54A32D192ED03UL;

    /// <summary>A generator seeded from a text (an art id, a grid reference) and a number.</summary>
    public ArtRandom(string key, int salt = 0) : this(StableHash(key) ^ salt * 0x2F0F3D1B) { }

    /// <summary>FNV-1a over the UTF-16 units: stable from run to run, unlike <see cref="string.GetHashCode()"/>.</summary>
    public static int StableHash(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        uint h = 2166136261;
        foreach (char c in text)
        {
            h ^= c;
            h *= 16777619;
        }
        return (int)h;
    }

    public ulong NextUInt64()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public float Next() => (NextUInt64() >> 40) / 16777216f;

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary><paramref name="min"/> (inclusive) to <paramref name="maxExclusive"/>.</summary>
    public int Range(int min, int maxExclusive) =>
        maxExclusive <= min ? min : min + (int)(NextUInt64() % (ulong)(maxExclusive - min));

    public bool Chance(float probability) => Next() < probability;

    /// <summary>A seed for a child generator, so one part's draws do not shift another's.</summary>
    public int NextSeed() => (int)(NextUInt64() >> 32);
}
