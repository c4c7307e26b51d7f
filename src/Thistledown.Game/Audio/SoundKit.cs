using Thistledown.Engine.Audio;

namespace Thistledown.Game.Audio;

/// <summary>
/// The handful of physical gestures every effect is built from: a struck body (partials that
/// ring and die), a thud, a knock on wood, air pushed past the ear, grains of noise (crackle,
/// grit, raindrops, a nib on paper) and the stick-slip chatter of one thing dragged over another.
/// </summary>
internal static class SoundKit
{
    public static SynthVoice Tone(Synthesizer s, Waveform waveform, float hz, float start, float held, float gain, Envelope envelope) =>
        s.Add(waveform, hz, start, held, gain, envelope);

    /// <summary>A tone that falls from <paramref name="hz"/> to <paramref name="hzEnd"/> as it dies.</summary>
    public static SynthVoice Glide(Synthesizer s, Waveform waveform, float hz, float hzEnd, float start, float held, float gain, Envelope envelope)
    {
        var v = s.Add(waveform, hz, start, held, gain, envelope);
        v.FrequencyEnd = hzEnd;
        return v;
    }

    /// <summary>Noise between two cutoffs, which may sweep to new ones over the voice.</summary>
    public static SynthVoice Band(Synthesizer s, SynthRandom r, float start, float held, float gain, Envelope envelope,
        float low, float high, float? lowEnd = null, float? highEnd = null, float resonance = 0.707f)
    {
        var v = s.Add(Waveform.Noise, 0f, start, held, gain, envelope);
        v.Seed = r.Seed();
        if (low > 0f) v.WithFilter(FilterMode.HighPass, low, lowEnd);
        v.WithFilter(FilterMode.LowPass, high, highEnd, resonance);
        return v;
    }

    /// <summary>Rises over <paramref name="rise"/> seconds, holds at full, falls over <paramref name="fall"/>.</summary>
    public static Envelope Swell(float rise, float fall) => new(rise, 0f, 1f, fall);

    /// <summary>A hit that is over in <paramref name="decay"/> seconds (held for as long).</summary>
    public static SynthVoice Hit(Synthesizer s, Waveform waveform, float hz, float start, float decay, float gain) =>
        s.Add(waveform, hz, start, decay, gain, Envelope.Percussive(decay));

    /// <summary>
    /// A struck body: sine partials at <paramref name="ratios"/> of <paramref name="hz"/>, each with its
    /// own level and decay. Metal rings at stretched ratios, clay and glass at sparse high ones.
    /// </summary>
    public static void Struck(Synthesizer s, float start, float hz, float gain, ReadOnlySpan<float> ratios, ReadOnlySpan<float> levels, ReadOnlySpan<float> decays)
    {
        for (int i = 0; i < ratios.Length; i++)
            Hit(s, Waveform.Sine, hz * ratios[i], start, decays[i], gain * levels[i]);
    }

    /// <summary>A small bell or chime: a bright strike that rings with a slow shimmer.</summary>
    public static void Chime(Synthesizer s, SynthRandom r, float start, float hz, float gain, float ring)
    {
        Struck(s, start, hz, gain, [1f, 2.76f, 5.4f], [1f, 0.3f, 0.12f], [ring, ring * 0.4f, ring * 0.15f]);
        Band(s, r, start, 0.006f, gain * 0.25f, Envelope.Percussive(0.006f), 4000f, 12000f);
    }

    /// <summary>Something soft or heavy landing: a low sine dropping in pitch and a puff of muffled noise.</summary>
    public static void Thud(Synthesizer s, SynthRandom r, float start, float hz, float hzEnd, float decay, float gain)
    {
        Glide(s, Waveform.Sine, hz, hzEnd, start, decay, gain, Envelope.Percussive(decay));
        Band(s, r, start, decay * 0.35f, gain * 0.45f, Envelope.Percussive(decay * 0.35f), 40f, 900f);
    }

    /// <summary>A knock on wood or bone: a short woody tone with its stiff overtones and a click.</summary>
    public static void Knock(Synthesizer s, SynthRandom r, float start, float hz, float gain, float decay = 0.05f)
    {
        Struck(s, start, hz, gain, [1f, 2.41f, 3.93f], [1f, 0.45f, 0.2f], [decay, decay * 0.55f, decay * 0.3f]);
        Band(s, r, start, 0.007f, gain * 0.5f, Envelope.Percussive(0.007f), 1500f, 9000f);
    }

    /// <summary>A small metal part knocking: a tick with a short inharmonic ring.</summary>
    public static void Clink(Synthesizer s, SynthRandom r, float start, float hz, float gain, float ring = 0.08f)
    {
        Struck(s, start, hz, gain, [1f, 2.32f, 4.25f, 6.63f], [1f, 0.6f, 0.35f, 0.2f], [ring, ring * 0.7f, ring * 0.5f, ring * 0.35f]);
        Band(s, r, start, 0.004f, gain * 0.6f, Envelope.Percussive(0.004f), 3000f, 12000f);
    }

    /// <summary>
    /// Air rushing past: noise whose muffling opens to <paramref name="topHz"/> at the peak and closes
    /// again, rising for <paramref name="rise"/> of the length. Two voices, one sweeping up, one down.
    /// </summary>
    public static void Whoosh(Synthesizer s, SynthRandom r, float start, float length, float bottomHz, float topHz, float gain, float rise = 0.45f)
    {
        float up = length * rise, down = length - up;
        Band(s, r, start, up, gain, Swell(up, up * 0.5f), bottomHz * 0.25f, bottomHz, bottomHz * 0.5f, topHz, 1.3f);
        Band(s, r, start + up * 0.8f, down * 0.2f, gain, Swell(down * 0.2f, down * 0.8f), bottomHz * 0.5f, topHz, bottomHz * 0.25f, bottomHz, 1.3f);
    }

    /// <summary>
    /// <paramref name="count"/> grains of band noise scattered over the span: crackle, grit, a rustle's
    /// detail. Each lasts about <paramref name="grain"/> seconds at a random level up to <paramref name="gain"/>.
    /// </summary>
    public static void Grains(Synthesizer s, SynthRandom r, float start, float length, int count, float grain, float gain, float low, float high)
    {
        for (int i = 0; i < count; i++)
        {
            float at = start + r.Next() * length;
            float d = grain * r.Range(0.5f, 1.5f);
            Band(s, r, at, d, gain * r.Range(0.35f, 1f), Envelope.Percussive(d), low, high * r.Range(0.7f, 1f));
        }
    }

    /// <summary>
    /// One thing dragged over another: a train of tiny slips about <paramref name="rate"/> per second,
    /// each ringing the body at <paramref name="bodyHz"/>, swelling in and out over the drag.
    /// Rough surfaces slip unevenly (<paramref name="roughness"/> 0 to 1).
    /// </summary>
    public static void Scrape(Synthesizer s, SynthRandom r, float start, float length, float rate, float bodyHz, float gain, float roughness = 0.4f)
    {
        float t = 0f;
        while (t < length)
        {
            float shape = MathF.Sin(MathF.PI * Math.Clamp(t / length, 0f, 1f));
            float level = gain * (0.35f + 0.65f * shape) * r.Range(1f - roughness, 1f);
            var slip = s.Add(Waveform.Noise, 0f, start + t, 0.014f, level, Envelope.Percussive(0.014f));
            slip.Seed = r.Seed();
            slip.WithFilter(FilterMode.HighPass, bodyHz * 0.3f).WithFilter(FilterMode.LowPass, bodyHz * r.Range(0.85f, 1.15f), null, 4f);
            t += 1f / rate * r.Range(1f - roughness, 1f + roughness);
        }
        // The steady hiss of the contact under the slips.
        Band(s, r, start, length * 0.5f, gain * 0.25f, Swell(length * 0.5f, length * 0.5f), bodyHz * 0.5f, bodyHz * 3f);
    }

    /// <summary>Paper moving: a swell of bright hiss with crackles through it.</summary>
    public static void Rustle(Synthesizer s, SynthRandom r, float start, float length, float gain, float brightness = 1f)
    {
        Band(s, r, start, length * 0.4f, gain * 0.5f, Swell(length * 0.4f, length * 0.6f), 900f * brightness, 6000f * brightness, 1400f * brightness, 4000f * brightness);
        Grains(s, r, start, length * 0.85f, (int)(length * 40f) + 4, 0.012f, gain, 2000f * brightness, 9000f);
    }

    /// <summary>A nib drawn over paper: a scratch with the grain of the sheet in it.</summary>
    public static void PenStroke(Synthesizer s, SynthRandom r, float start, float length, float gain)
    {
        Band(s, r, start, length * 0.7f, gain * 0.55f, Swell(length * 0.15f, length * 0.3f), 2500f, 6500f, 3200f, 8000f, 2f);
        Grains(s, r, start, length, (int)(length * 90f) + 2, 0.006f, gain, 3000f, 10000f);
    }
}
