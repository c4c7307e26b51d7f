namespace Thistledown.Engine.Audio;

/// <summary>
/// An ADSR envelope in seconds (sustain is a level, 0..1). Attack rises linearly; decay and
/// release fall on a curve that drops fast and tails off, as struck and plucked things do.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Straight on and off: no shaping at all.</summary>
    public static Envelope Gate => new(0f, 0f, 1f, 0f);

    /// <summary>A hit: instant attack, then a fall to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Percussive(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>The level <paramref name="time"/> seconds after the note starts, for a note held <paramref name="held"/> seconds.</summary>
    public float Level(float time, float held)
    {
        if (time < 0f) return 0f;
        if (time < held) return HeldLevel(time);
        if (Release <= 0f) return 0f;
        float x = (time - held) / Release;
        if (x >= 1f) return 0f;
        float fall = 1f - x;
        return HeldLevel(held) * fall * fall;
    }

    private float HeldLevel(float time)
    {
        float sustain = Math.Clamp(Sustain, 0f, 1f);
        if (time < Attack) return time / Attack;
        float t = time - Attack;
        if (t >= Decay) return sustain;
        float fall = 1f - t / Decay;
        return sustain + (1f - sustain) * fall * fall;
    }
}
