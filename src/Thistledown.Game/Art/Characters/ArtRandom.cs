namespace Thistledown.Game.Art;

/// <summary>
/// A small seeded generator for the scattered details of a picture (freckles, moss, patches), so
/// the same look always draws the same pixels. Seeded from a stable hash of a name, never from
/// <see cref="string.GetHashCode()"/>, which changes from run to run.
/// </summary>
internal struct ArtRandom
{
    private uint _state;

    public ArtRandom(string seed)
    {
        uint h = 2166136261;
        foreach (char c in seed) h = (h ^ c) * 16777619;
        _state = h == 0 ? 0x9E3779B9 : h;
    }

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}
