using System.Globalization;
using Thistledown.Engine.Audio;

namespace Thistledown.Game.Audio;

/// <summary>
/// Writes music onto a synthesiser in bars and beats. A line is a string of notes with their
/// lengths in beats: "D5/2 A4 | C5 E5 G5" (a bare note is one beat, "r" rests, bar lines are only
/// for the reader). Chords are named by their notes, bass first, for the harp to spread.
/// </summary>
internal sealed class Score
{
    private readonly Synthesizer _synth;
    private readonly SynthRandom _random;

    public Score(Synthesizer synth, SynthRandom random, float bpm, int beatsPerBar, int bars)
    {
        _synth = synth;
        _random = random;
        Beat = 60f / bpm;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
    }

    public float Beat { get; }
    public int BeatsPerBar { get; }
    public int Bars { get; }
    public float Bar => Beat * BeatsPerBar;

    /// <summary>The whole piece, in seconds: the clip's length.</summary>
    public float Length => LengthOf(60f / Beat, BeatsPerBar, Bars);

    public static float LengthOf(float bpm, int beatsPerBar, int bars) => bars * beatsPerBar * 60f / bpm;

    /// <summary>
    /// A looping piece of <paramref name="bars"/> bars over drones (note, level), whose bed repeats every
    /// <paramref name="bedBars"/> bars; <paramref name="write"/> writes the rest onto the score.
    /// </summary>
    public static ClipRecipe Piece(string name, float bpm, int beatsPerBar, int bars, int bedBars, (float hz, float gain)[] drones, Action<Score> write)
    {
        float period = LengthOf(bpm, beatsPerBar, bedBars);
        return ClipRecipe.Music(name, LengthOf(bpm, beatsPerBar, bars), period, (s, _) =>
        {
            foreach (var (hz, gain) in drones) Instruments.Drone(s, hz, period, gain);
        }, (s, r) => write(new Score(s, r, bpm, beatsPerBar, bars)));
    }

    public float At(int bar, float beat = 0f) => bar * Bar + beat * Beat;

    public void Whistle(int bar, string line, float gain) =>
        Line(bar, line, (hz, at, beats) => Instruments.Whistle(_synth, hz, at, beats * Beat * 0.92f, gain, _random.Seed()));

    public void Fiddle(int bar, string line, float gain) =>
        Line(bar, line, (hz, at, beats) => Instruments.Fiddle(_synth, hz, at, beats * Beat * 0.96f, gain));

    public void Pad(int bar, string line, float gain) =>
        Line(bar, line, (hz, at, beats) => Instruments.Pad(_synth, hz, at, beats * Beat, gain));

    /// <summary>A harp line: each note rings for <paramref name="ring"/> seconds, whatever its written length.</summary>
    public void HarpLine(int bar, string line, float ring, float gain) =>
        Line(bar, line, (hz, at, _) => Instruments.Harp(_synth, hz, at, ring, gain));

    /// <summary>
    /// The harp spreading each chord over its bar, one note every <paramref name="step"/> beats,
    /// round the chord's notes in order. Chords are separated by "|", one a bar from <paramref name="bar"/> on.
    /// </summary>
    public void Arpeggios(int bar, string chords, float step, float ring, float gain)
    {
        foreach (string chord in chords.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var notes = chord.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            int count = (int)MathF.Round(BeatsPerBar / step);
            for (int i = 0; i < count; i++)
            {
                // The bar's first note is the strongest, as a player leans on the downbeat.
                float accent = i == 0 ? 1.15f : 0.9f + 0.1f * _random.Next();
                Instruments.Harp(_synth, Pitch.Hz(notes[i % notes.Length]), At(bar, i * step), ring, gain * accent);
            }
            bar++;
        }
    }

    /// <summary>Drum strokes at the given beats of every bar from <paramref name="bar"/> for <paramref name="count"/> bars; a beat's level follows it after a colon ("0:1 2:0.6").</summary>
    public void Drums(int bar, int count, string pattern, float gain)
    {
        var strokes = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int b = bar; b < bar + count; b++)
            foreach (string stroke in strokes)
            {
                var parts = stroke.Split(':');
                float beat = float.Parse(parts[0], CultureInfo.InvariantCulture);
                float level = parts.Length > 1 ? float.Parse(parts[1], CultureInfo.InvariantCulture) : 1f;
                Instruments.Drum(_synth, At(b, beat), gain * level, _random.Seed());
            }
    }

    private void Line(int bar, string line, Action<float, float, float> play)
    {
        float beat = 0f;
        foreach (string token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            int slash = token.IndexOf('/');
            string note = slash < 0 ? token : token[..slash];
            float beats = slash < 0 ? 1f : float.Parse(token.AsSpan(slash + 1), CultureInfo.InvariantCulture);
            if (note != "r") play(Pitch.Hz(note), At(bar, beat), beats);
            beat += beats;
        }
    }
}
