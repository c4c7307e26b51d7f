using Thistledown.Engine.Audio;

namespace Thistledown.Game.Audio;

/// <summary>
/// How one clip of the bank is made: its name, its length, what kind of sound it is, the volume
/// scale the game usually plays it at (so its level is set for how it is heard), whether it loops,
/// and the voices that make it. Music may also have a bed (the drone): a short seamless stretch
/// rendered once and laid end to end under the whole piece, since a drone is the same every bar.
/// <see cref="ClipRender"/> turns a recipe into a clip.
/// </summary>
internal sealed record ClipRecipe(string Name, float Length, ClipKind Kind, float CallScale, bool Loop, Action<Synthesizer, SynthRandom> Compose)
{
    /// <summary>Effects keep the air of paper and glass.</summary>
    public const int EffectRate = 44100;

    /// <summary>Music needs nothing above 16 kHz, and renders a quarter faster for it.</summary>
    public const int MusicRate = 32000;

    /// <summary>Seconds of the bed, which must go into <see cref="Length"/> a whole number of times.</summary>
    public float BedPeriod { get; init; }

    public Action<Synthesizer, SynthRandom>? Bed { get; init; }

    /// <summary>A rate of its own, for a sound with nothing high in it (thunder).</summary>
    public int? Rate { get; init; }

    public int SampleRate => Rate ?? (Kind == ClipKind.Music ? MusicRate : EffectRate);

    public static ClipRecipe Effect(string name, float length, ClipKind kind, float callScale, Action<Synthesizer, SynthRandom> compose) =>
        new(name, length, kind, callScale, false, compose);

    public static ClipRecipe Looping(string name, float length, ClipKind kind, float callScale, Action<Synthesizer, SynthRandom> compose) =>
        new(name, length, kind, callScale, true, compose);

    public static ClipRecipe Music(string name, float length, float bedPeriod, Action<Synthesizer, SynthRandom> bed, Action<Synthesizer, SynthRandom> compose) =>
        new(name, length, ClipKind.Music, 1f, true, compose) { BedPeriod = bedPeriod, Bed = bed };

    /// <summary>Renders the whole clip at once.</summary>
    public AudioClip Render() => new ClipRender(this).Finish();

    /// <summary>The seed of the clip's random numbers comes from its name, so a clip never changes by accident.</summary>
    public uint Seed
    {
        get
        {
            uint hash = 2166136261u;
            foreach (char c in Name) hash = (hash ^ c) * 16777619u;
            return hash;
        }
    }
}
