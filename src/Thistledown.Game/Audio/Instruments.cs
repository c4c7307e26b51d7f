using Thistledown.Engine.Audio;

namespace Thistledown.Game.Audio;

/// <summary>
/// The shop's little band, each player a few synthesiser voices: a harp (a plucked string whose
/// brightness dies with it), a tin whistle (near-pure tone with a breath), a fiddle (two bowed
/// saws a hair apart), a drone (a steady chord of partials), a frame drum and a low bowed pad.
/// </summary>
internal static class Instruments
{
    /// <summary>A plucked harp string, left to ring for <paramref name="ring"/> seconds: bright at the pluck, mellowing as it dies.</summary>
    public static void Harp(Synthesizer s, float hz, float start, float ring, float gain)
    {
        var body = s.Add(Waveform.Saw, hz, start, ring, gain * 0.75f, new Envelope(0.003f, ring, 0f, 0.02f));
        body.WithFilter(FilterMode.LowPass, MathF.Min(hz * 8f, 9000f), hz * 1.5f, 1.1f);
    }

    /// <summary>A tin-whistle note held <paramref name="held"/> seconds: near-pure tone with a chiff of breath at its start.</summary>
    public static void Whistle(Synthesizer s, float hz, float start, float held, float gain, uint seed)
    {
        var env = new Envelope(0.035f, 0.08f, 0.85f, 0.09f);
        s.Add(Waveform.Sine, hz, start, held, gain, env);
        // A twin a little sharp gives the wavering a player's breath puts into a long note.
        s.Add(Waveform.Sine, hz * 1.0035f, start, held, gain * 0.35f, env);
        var chiff = s.Add(Waveform.Noise, 0f, start, 0.05f, gain * 0.12f, new Envelope(0.01f, 0.04f, 0f, 0.02f));
        chiff.Seed = seed | 1u;
        chiff.WithFilter(FilterMode.HighPass, hz * 1.5f).WithFilter(FilterMode.LowPass, MathF.Min(hz * 5f, 12000f));
    }

    /// <summary>A bowed fiddle note held <paramref name="held"/> seconds; a second, slightly sharp bow makes it a section rather than a buzz.</summary>
    public static void Fiddle(Synthesizer s, float hz, float start, float held, float gain)
    {
        var bow = new Envelope(0.08f, 0.25f, 0.75f, 0.18f);
        var body = s.Add(Waveform.Saw, hz, start, held, gain * 0.6f, bow);
        body.WithFilter(FilterMode.HighPass, 200f).WithFilter(FilterMode.LowPass, 2800f, null, 1.4f);
        var second = s.Add(Waveform.Triangle, hz * 1.004f, start, held, gain * 0.4f, bow);
        second.WithFilter(FilterMode.LowPass, 2400f);
    }

    /// <summary>A low bowed pad (cello and viola under the tune), swelling in and out.</summary>
    public static void Pad(Synthesizer s, float hz, float start, float held, float gain)
    {
        var swell = new Envelope(0.6f, 0.4f, 0.85f, 1.2f);
        foreach (float detune in (ReadOnlySpan<float>)[0.998f, 1.002f])
        {
            var v = s.Add(Waveform.Saw, hz * detune, start, held, gain * 0.5f, swell);
            v.WithFilter(FilterMode.LowPass, MathF.Min(hz * 5f, 1400f));
        }
    }

    /// <summary>A frame-drum stroke: the skin's thump and the slap of the hand.</summary>
    public static void Drum(Synthesizer s, float start, float gain, uint seed, float hz = 110f)
    {
        var skin = s.Add(Waveform.Sine, hz, start, 0.35f, gain, Envelope.Percussive(0.35f));
        skin.FrequencyEnd = hz * 0.5f;
        var slap = s.Add(Waveform.Noise, 0f, start, 0.05f, gain * 0.35f, Envelope.Percussive(0.05f));
        slap.Seed = seed | 1u;
        slap.WithFilter(FilterMode.HighPass, 80f).WithFilter(FilterMode.LowPass, 900f);
    }

    /// <summary>
    /// A drone over the whole of a loop of <paramref name="loopLength"/> seconds: partials of the note,
    /// each tuned to a whole number of cycles in the loop so its end meets its start in phase, and a
    /// slightly sharp twin that beats slowly against it like a bagpipe's reeds.
    /// </summary>
    public static void Drone(Synthesizer s, float hz, float loopLength, float gain)
    {
        float cycles = MathF.Round(hz * loopLength);
        float tuned = cycles / loopLength, twin = (cycles + MathF.Round(loopLength * 0.35f)) / loopLength;
        ReadOnlySpan<float> levels = [1f, 0.45f, 0.25f, 0.14f, 0.08f];
        for (int n = 1; n <= levels.Length; n++)
        {
            s.Add(Waveform.Sine, tuned * n, 0f, loopLength, gain * levels[n - 1], Envelope.Gate);
            if (n <= 2) s.Add(Waveform.Sine, twin * n, 0f, loopLength, gain * levels[n - 1] * 0.35f, Envelope.Gate);
        }
    }
}
