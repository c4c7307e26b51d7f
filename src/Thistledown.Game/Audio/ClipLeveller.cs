using Thistledown.Engine.Audio;

namespace Thistledown.Game.Audio;

/// <summary>
/// Sets every clip to the level of its kind as the player hears it, that is after the volume
/// scale the game plays it at, and never lets a peak reach full scale on the way out.
/// </summary>
public static class ClipLeveller
{
    /// <summary>Highest peak a clip may have once played at its usual scale.</summary>
    public const float PeakCeiling = 0.98f;

    /// <summary>The heard loudness of each kind, in dB below full scale (see <see cref="ClipMeter.Loudness(AudioClip, ClipKind)"/>).</summary>
    public static float TargetDecibels(ClipKind kind) => kind switch
    {
        ClipKind.Interface => -24f,
        ClipKind.Foley => -21f,
        ClipKind.Cue => -18f,
        ClipKind.Shock => -15f,
        ClipKind.Ambience => -24f,
        // Music plays at half the music slider, so this sits about 6 dB under the cues.
        _ => -17f,
    };

    /// <summary>The highest peak the clip itself may have, so that playing it at <paramref name="callScale"/> does not clip.</summary>
    public static float PeakLimit(float callScale) => PeakCeiling / MathF.Max(1f, callScale);

    /// <summary>A clip of <paramref name="samples"/> (taken over and scaled in place) at its kind's level, or as loud as its peak allows.</summary>
    public static AudioClip Level(string name, float[] samples, int sampleRate, ClipKind kind, float callScale, bool loop)
    {
        LevelInPlace(name, samples, sampleRate, kind, callScale, loop);
        return AudioClip.Create(name, samples, 1, sampleRate);
    }

    /// <summary>Scales mono <paramref name="samples"/> in place to their kind's level, or as loud as their peak allows.</summary>
    public static void LevelInPlace(string name, Span<float> samples, int sampleRate, ClipKind kind, float callScale, bool loop)
    {
        float loudness = ClipMeter.Loudness(samples, sampleRate, kind);
        float peak = ClipMeter.Peak(samples);
        if (!(loudness > 0f) || !(peak > 0f)) throw new InvalidOperationException($"The sound '{name}' rendered silent.");
        float wanted = ClipMeter.Amplitude(TargetDecibels(kind)) / MathF.Max(callScale, 1e-3f) / loudness;
        float gain = MathF.Min(wanted, PeakLimit(callScale) / peak);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        if (!loop) FadeTail(samples, sampleRate);
    }

    /// <summary>The last few milliseconds of a one-shot go to silence, so a cut-off tail never ticks.</summary>
    private static void FadeTail(Span<float> samples, int sampleRate)
    {
        int fade = Math.Min(samples.Length, sampleRate / 200);
        for (int i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= i / (float)fade;
    }
}
