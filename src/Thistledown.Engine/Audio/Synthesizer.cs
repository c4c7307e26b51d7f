namespace Thistledown.Engine.Audio;

/// <summary>
/// The mixer of a synthesised sound: renders its voices into a mono clip of a given length.
/// Should the mix peak above full scale it is scaled down as a whole, so nothing clips.
/// </summary>
public sealed class Synthesizer
{
    public Synthesizer(int sampleRate = 44100)
    {
        AudioClip.CheckFormat("synthesiser", 1, sampleRate);
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Gain applied to the whole mix.</summary>
    public float Gain { get; set; } = 1f;

    public List<SynthVoice> Voices { get; } = new();

    public SynthVoice Add(SynthVoice voice)
    {
        ArgumentNullException.ThrowIfNull(voice);
        Voices.Add(voice);
        return voice;
    }

    public SynthVoice Add(Waveform waveform, float frequency, float start, float held, float gain, Envelope envelope)
    {
        var voice = new SynthVoice(waveform, frequency, start, held) { Gain = gain, Envelope = envelope };
        Voices.Add(voice);
        return voice;
    }

    /// <summary>
    /// Renders <paramref name="length"/> seconds. With <paramref name="seamlessLoop"/> the tails of
    /// notes that run past the end are laid over the start, so the clip loops without a seam.
    /// </summary>
    public AudioClip Render(string name, float length, bool seamlessLoop = false)
    {
        if (!(length > 0f) || length > 600f) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip is 0 to 600 seconds long.");
        var mix = new float[(int)MathF.Round(length * SampleRate)];
        RenderInto(mix, seamlessLoop);
        return AudioClip.Create(name, mix, 1, SampleRate);
    }

    /// <summary>
    /// Mixes the voices into <paramref name="mix"/> (cleared first), which is as long as the sound;
    /// with <paramref name="seamlessLoop"/> tails past its end wrap round to its start. For callers
    /// that render into buffers of their own (pooled, or many sounds at once).
    /// </summary>
    public void RenderInto(Span<float> mix, bool seamlessLoop = false)
    {
        mix.Clear();
        foreach (var voice in Voices) voice.RenderInto(mix, SampleRate, seamlessLoop);
        float peak = 0f;
        for (int i = 0; i < mix.Length; i++)
        {
            mix[i] *= Gain;
            peak = MathF.Max(peak, MathF.Abs(mix[i]));
        }
        if (peak > 1f)
        {
            float scale = 1f / peak;
            for (int i = 0; i < mix.Length; i++) mix[i] *= scale;
        }
    }
}
