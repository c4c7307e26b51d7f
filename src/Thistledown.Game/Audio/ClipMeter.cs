using Thistledown.Engine.Audio;

namespace Thistledown.Game.Audio;

/// <summary>
/// Measures a clip the way the sound was levelled: peak, RMS over the whole clip, and the loudest
/// tenth of a second. Also how cleanly a loop joins its end to its start.
/// </summary>
public static class ClipMeter
{
    /// <summary>Window of the loudness of a short sound: about as long as the ear takes to judge one.</summary>
    public const float LoudnessWindow = 0.1f;

    public static float Peak(AudioClip clip)
    {
        float peak = 0f;
        foreach (float s in clip.data) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static float Rms(AudioClip clip) => Rms(clip.data);

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0f;
        double sum = 0;
        foreach (float s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The RMS of the loudest window (half-overlapping windows of <see cref="LoudnessWindow"/>).</summary>
    public static float LoudestWindowRms(AudioClip clip)
    {
        var data = clip.data;
        int window = Math.Max(1, (int)(LoudnessWindow * clip.frequency) * clip.channels);
        if (data.Length <= window) return Rms(data);
        float loudest = 0f;
        for (int at = 0; at + window <= data.Length; at += window / 2)
            loudest = MathF.Max(loudest, Rms(data.Slice(at, window)));
        return loudest;
    }

    /// <summary>The level a clip of this kind is judged by: sustained sounds over their length, short ones at their loudest.</summary>
    public static float Loudness(AudioClip clip, ClipKind kind) =>
        kind is ClipKind.Music or ClipKind.Ambience ? Rms(clip) : LoudestWindowRms(clip);

    /// <summary>
    /// How much larger the step from the last sample back to the first is than the largest step
    /// within 20 ms either side of the join: about 1 or below for a loop without a click.
    /// </summary>
    public static float SeamRatio(AudioClip clip)
    {
        var data = clip.data;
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
