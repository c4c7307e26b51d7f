using Thistledown.Engine.Audio;

namespace Thistledown.Game.Audio;

/// <summary>
/// How one clip of the bank is made: its name, its length, what kind of sound it is, the volume
/// scale the game usually plays it at (so its level is set for how it is heard), whether it loops,
/// and the voices that make it. Music may also have a bed (the drone): a short seamless stretch
/// rendered once and laid end to end under the whole piece, since a drone is the same every bar.
/// <see cref="ClipBuild"/> turns a recipe into a clip, at the rate the bank plays.
/// </summary>
internal sealed record ClipRecipe(string Name, float Length, ClipKind Kind, float CallScale, bool Loop, Action<Synthesizer, SynthRandom> Compose)
{
    /// <summary>Seconds of the bed, which must go into <see cref="Length"/> a whole number of times.</summary>
    public float BedPeriod { get; init; }

    public Action<Synthesizer, SynthRandom>? Bed { get; init; }

    public static ClipRecipe Effect(string name, float length, ClipKind kind, float callScale, Action<Synthesizer, SynthRandom> compose) =>
        new(name, length, kind, callScale, false, compose);

    public static ClipRecipe Looping(string name, float length, ClipKind kind, float callScale, Action<Synthesizer, SynthRandom> compose) =>
        new(name, length, kind, callScale, true, compose);

    public static ClipRecipe Music(string name, float length, float bedPeriod, Action<Synthesizer, SynthRandom> bed, Action<Synthesizer, SynthRandom> compose) =>
        new(name, length, ClipKind.Music, 1f, true, compose) { BedPeriod = bedPeriod, Bed = bed };

    /// <summary>Samples of the clip at <paramref name="sampleRate"/>.</summary>
    public int SampleCount(int sampleRate) => (int)MathF.Round(Length * sampleRate);

    /// <summary>Renders the whole clip at once, on the calling thread.</summary>
    public AudioClip Render(int sampleRate = AudioSystem.DefaultSampleRate) => new ClipBuild(this, sampleRate).RenderNow();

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
