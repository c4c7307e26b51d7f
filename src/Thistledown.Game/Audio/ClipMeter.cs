using Thistledown.Engine.Audio;

namespace Thistledown.Game.Audio;

/// <summary>
/// Measures a sound the way it was levelled: peak, RMS over the whole sound, and the loudest
/// tenth of a second. Also how cleanly a loop joins its end to its start. Measures mono samples,
/// or a clip held in memory (float or 16-bit).
/// </summary>
public static class ClipMeter
{
    /// <summary>Window of the loudness of a short sound: about as long as the ear takes to judge one.</summary>
    public const float LoudnessWindow = 0.1f;

    /// <summary>A clip's samples as floats (a copy for a 16-bit clip).</summary>
    public static ReadOnlySpan<float> Samples(AudioClip clip)
    {
        if (!clip.isPcm16) return clip.data;
        var samples = new float[clip.samples * clip.channels];
        clip.GetData(samples, 0);
        return samples;
    }

    public static float Peak(AudioClip clip) => Peak(Samples(clip));

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static float Rms(AudioClip clip) => Rms(Samples(clip));

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0f;
        double sum = 0;
        foreach (float s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The RMS of the loudest window (half-overlapping windows of <see cref="LoudnessWindow"/>).</summary>
    public static float LoudestWindowRms(AudioClip clip) => LoudestWindowRms(Samples(clip), clip.frequency * clip.channels);

    public static float LoudestWindowRms(ReadOnlySpan<float> data, int samplesPerSecond)
    {
        int window = Math.Max(1, (int)(LoudnessWindow * samplesPerSecond));
        if (data.Length <= window) return Rms(data);
        float loudest = 0f;
        for (int at = 0; at + window <= data.Length; at += window / 2)
            loudest = MathF.Max(loudest, Rms(data.Slice(at, window)));
        return loudest;
    }

    /// <summary>The level a clip of this kind is judged by: sustained sounds over their length, short ones at their loudest.</summary>
    public static float Loudness(AudioClip clip, ClipKind kind) => Loudness(Samples(clip), clip.frequency, kind);

    public static float Loudness(ReadOnlySpan<float> mono, int sampleRate, ClipKind kind) =>
        kind is ClipKind.Music or ClipKind.Ambience ? Rms(mono) : LoudestWindowRms(mono, sampleRate);

    /// <summary>
    /// How much larger the step from the last sample back to the first is than the largest step
    /// within 20 ms either side of the join: about 1 or below for a loop without a click.
    /// </summary>
    public static float SeamRatio(AudioClip clip)
    {
        var data = Samples(clip);
        int n = data.Length;
        int span = Math.Min(n / 4, (int)(0.02f * clip.frequency));
        if (span < 2) return 0f;
        float local = 1e-6f;
        for (int i = 1; i < span; i++)
        {
            local = MathF.Max(local, MathF.Abs(data[i] - data[i - 1]));
            local = MathF.Max(local, MathF.Abs(data[n - i] - data[n - i - 1]));
        }
        return MathF.Abs(data[0] - data[n - 1]) / local;
    }

    public static float Decibels(float amplitude) => 20f * MathF.Log10(MathF.Max(amplitude, 1e-9f));

    public static float Amplitude(float decibels) => MathF.Pow(10f, decibels / 20f);
}
