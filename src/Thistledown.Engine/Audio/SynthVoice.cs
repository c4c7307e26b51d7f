namespace Thistledown.Engine.Audio;

/// <summary>
/// One note of a synthesised sound: a waveform at a pitch (optionally gliding), shaped by an
/// envelope and filters, placed at a time in the clip. A bell is a few sine voices at odd ratios
/// with long decays; a thud a low sine gliding down plus filtered noise; a whoosh noise with a
/// sweeping filter and a slow swell.
/// </summary>
public sealed class SynthVoice
{
    private const int MaxFilters = 16;

    public SynthVoice(Waveform waveform, float frequency, float start, float held)
    {
        Waveform = waveform;
        Frequency = frequency;
        FrequencyEnd = frequency;
        Start = start;
        Held = held;
    }

    public Waveform Waveform { get; set; }

    /// <summary>Pitch in Hz at the start.</summary>
    public float Frequency { get; set; }

    /// <summary>Pitch in Hz at the end of the held part; the glide is exponential.</summary>
    public float FrequencyEnd { get; set; }

    /// <summary>Seconds into the clip at which the note starts.</summary>
    public float Start { get; set; }

    /// <summary>Seconds the note is held before its release begins.</summary>
    public float Held { get; set; }

    /// <summary>Peak amplitude before the mixer's gain.</summary>
    public float Gain { get; set; } = 0.5f;

    public Envelope Envelope { get; set; } = new(0.005f, 0.05f, 0.8f, 0.1f);

    /// <summary>Filters applied in order.</summary>
    public List<SynthFilter> Filters { get; } = new();

    /// <summary>Seed of the noise, so a sound renders the same every time.</summary>
    public uint Seed { get; set; } = 0x9E3779B9u;

    /// <summary>Seconds the note sounds: held plus released.</summary>
    public float Duration => Held + MathF.Max(Envelope.Release, 0f);

    public SynthVoice WithFilter(FilterMode mode, float cutoff, float? cutoffEnd = null, float resonance = 0.707f)
    {
        Filters.Add(new SynthFilter(mode, cutoff, cutoffEnd, resonance));
        return this;
    }

    /// <summary>Adds the voice into <paramref name="mix"/>; with <paramref name="wrap"/> what runs past the end continues at the start.</summary>
    // Rendering runs at start-up, once per voice: compile it fully at once rather than in tiers.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal void RenderInto(Span<float> mix, int sampleRate, bool wrap)
    {
        int first = (int)MathF.Round(Start * sampleRate);
        int count = (int)MathF.Ceiling(Duration * sampleRate);
        if (count <= 0 || mix.Length == 0) return;
        if (Filters.Count > MaxFilters) throw new InvalidOperationException($"A voice takes at most {MaxFilters} filters.");
        Span<BiquadState> filters = stackalloc BiquadState[Filters.Count];
        float glide = Frequency > 0f && FrequencyEnd > 0f ? MathF.Log(FrequencyEnd / Frequency) : 0f;
        float phase = 0f;
        uint noise = Seed == 0 ? 1u : Seed;
        float sr = sampleRate;
        // Read the voice's settings once; the loop runs for every sample.
        var envelope = Envelope;
        float baseFrequency = Frequency, held = Held, gain = Gain;
        float durationForFilters = MathF.Max(Duration, 1e-6f);
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at < 0) continue;
            if (at >= mix.Length)
            {
                if (!wrap) break;
                at %= mix.Length;
            }
            float t = i / sr;
            if ((i & 31) == 0) TuneFilters(filters, t / durationForFilters, sampleRate);
            float frequency = glide == 0f ? baseFrequency : baseFrequency * MathF.Exp(glide * MathF.Min(1f, held > 0f ? t / held : 1f));
            float step = frequency / sr;
            float s = Oscillate(phase, step, ref noise);
            phase += step;
            phase -= MathF.Floor(phase);
            for (int f = 0; f < filters.Length; f++) s = filters[f].Process(s);
            mix[at] += s * envelope.Level(t, held) * gain;
        }
    }

    private void TuneFilters(Span<BiquadState> states, float progress, int sampleRate)
    {
        for (int f = 0; f < states.Length; f++)
        {
            var filter = Filters[f];
            float from = MathF.Max(filter.Cutoff, 1f), to = MathF.Max(filter.CutoffEnd, 1f);
            float cutoff = from * MathF.Pow(to / from, Math.Clamp(progress, 0f, 1f));
            states[f].Tune(filter.Mode, cutoff, filter.Resonance, sampleRate);
        }
    }

    private float Oscillate(float phase, float step, ref uint noise)
    {
        switch (Waveform)
        {
            case Waveform.Sine:
                return MathF.Sin(2f * MathF.PI * phase);
            case Waveform.Square:
                float square = phase < 0.5f ? 1f : -1f;
                return square + Blep(phase, step) - Blep((phase + 0.5f) % 1f, step);
            case Waveform.Saw:
                return 2f * phase - 1f - Blep(phase, step);
            case Waveform.Triangle:
                return 1f - 4f * MathF.Abs(phase - 0.5f);
            default:
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                return noise / 2147483648f - 1f;
        }
    }

    /// <summary>Smooths a waveform's jump so square and saw do not alias harshly (polynomial band-limited step).</summary>
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
