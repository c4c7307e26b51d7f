/*
 * Renders short sounds with Synthesizer and judges them by measurement, not by comparing stored
 * audio. A test adds voices, adjusts the returned voice where needed, and calls Render to get a
 * clip. Rms gives the loudness of a stretch of samples, and counting zero crossings stands in for
 * pitch.
 */
using Thistledown.Engine.Audio;

namespace Thistledown.Engine.Tests.Audio;

public class SynthesizerTests
{
    private static float Rms(ReadOnlySpan<float> s)
    {
        // Squares are summed in double so that long clips lose little precision; an empty span
        // gives 0 instead of dividing by zero.
        double sum = 0;
        foreach (float v in s) sum += v * v;
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    [Theory]
    [InlineData(0.3f, 44100)]
    [InlineData(1.7f, 22050)]
    [InlineData(4f, 32000)]
    public void A_rendered_clip_has_the_requested_length_stays_in_range_and_follows_its_envelope(float length, int rate)
    {
        // A deliberately loud bell: partials that add up well past full scale.
        var synth = new Synthesizer(rate);
        // Four partials at 0.9 could reach 3.6 together, so the range check below fails unless
        // Render keeps the mix within -1 to 1.
        foreach (float ratio in new[] { 1f, 2.76f, 5.4f, 8.93f })
            synth.Add(Waveform.Sine, 660f * ratio, 0f, length, 0.9f, new Envelope(0.002f, length * 0.7f / ratio, 0f, 0.05f));
        synth.Add(Waveform.Noise, 0f, 0f, 0.02f, 0.8f, Envelope.Percussive(0.03f)).WithFilter(FilterMode.HighPass, 3000f);
        var clip = synth.Render("bell", length);

        Assert.Equal((int)MathF.Round(length * rate), clip.samples);
        Assert.Equal(length, clip.length, 3);
        Assert.All(clip.data.ToArray(), s => Assert.InRange(s, -1f, 1f));
        int tenth = clip.samples / 10;
        float start = Rms(clip.data[..tenth]), end = Rms(clip.data[^tenth..]);
        Assert.True(start > 0.1f, $"start level {start}");
        Assert.True(end < start * 0.2f, $"the tail ({end}) should have died away from {start}");
    }

    [Theory]
    [InlineData(Waveform.Square, 4000f, FilterMode.LowPass, 200f)]
    [InlineData(Waveform.Saw, 3000f, FilterMode.LowPass, 300f)]
    [InlineData(Waveform.Sine, 100f, FilterMode.HighPass, 4000f)]
    [InlineData(Waveform.Triangle, 80f, FilterMode.HighPass, 5000f)]
    public void Filters_take_away_what_lies_on_the_far_side_of_the_cutoff(Waveform waveform, float pitch, FilterMode mode, float cutoff)
    {
        // Both renders differ only in the filter, and the first 2000 samples are skipped so the
        // onset does not affect the comparison.
        float Level(bool filtered)
        {
            var synth = new Synthesizer();
            var voice = synth.Add(waveform, pitch, 0f, 0.5f, 0.5f, Envelope.Gate);
            if (filtered) voice.WithFilter(mode, cutoff);
            return Rms(synth.Render("tone", 0.5f).data[2000..]);
        }
        Assert.True(Level(filtered: true) < Level(filtered: false) * 0.1f);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed()
    {
        AudioClip Whoosh(uint seed)
        {
            var synth = new Synthesizer(22050);
            var voice = synth.Add(Waveform.Noise, 0f, 0f, 0.4f, 0.7f, new Envelope(0.3f, 0.1f, 0.5f, 0.3f));
            // The seed must be set before Render, which is where the noise is made.
            voice.Seed = seed;
            voice.WithFilter(FilterMode.LowPass, 300f, 4000f, 2f);
            return synth.Render("whoosh", 0.8f);
        }
        Assert.Equal(Whoosh(7).data.ToArray(), Whoosh(7).data.ToArray());
        Assert.NotEqual(Whoosh(7).data.ToArray(), Whoosh(8).data.ToArray());
    }

    [Fact]
    public void A_seamless_loop_carries_tails_over_to_the_start()
    {
        var synth = new Synthesizer(8000);
        // The note ends at 0.95 s and its 0.3 s release reaches 1.25 s, past the one-second clip.
        // The first 800 samples, a tenth of a second, are silent unless that tail is wrapped
        // round.
        synth.Add(Waveform.Sine, 220f, 0.9f, 0.05f, 0.5f, new Envelope(0.01f, 0f, 1f, 0.3f));
        Assert.Equal(0f, Rms(synth.Render("loop", 1f).data[..800]));
        Assert.True(Rms(synth.Render("loop", 1f, seamlessLoop: true).data[..800]) > 0.01f);
    }

    [Fact]
    public void A_glide_lowers_the_pitch_over_the_note()
    {
        var synth = new Synthesizer(44100);
        synth.Add(Waveform.Sine, 400f, 0f, 1f, 0.5f, Envelope.Gate).FrequencyEnd = 100f;
        var data = synth.Render("thud", 1f).data;
        static int Crossings(ReadOnlySpan<float> s)
        {
            int n = 0;
            // A crossing is a change between negative and non-negative, so a sample of exactly 0
            // counts as positive.
            for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f != s[i] < 0f) n++;
            return n;
        }
        // In a tenth of a second a steady 400 Hz gives about 80 crossings and 100 Hz about 20,
        // which leaves room for the glide inside each window.
        Assert.True(Crossings(data[..4410]) > 3 * Crossings(data[^4410..]));
    }

    [Fact]
    public void Impossible_lengths_are_errors()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Synthesizer().Render("x", 0f));
        // NaN needs its own case because a check such as length <= 0 is false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Synthesizer().Render("x", float.NaN));
    }
}
