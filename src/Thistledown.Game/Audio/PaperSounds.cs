using Thistledown.Engine.Audio;
using static Thistledown.Game.Audio.SoundKit;

namespace Thistledown.Game.Audio;

/// <summary>Paper, books, letters and the pen: rustles, flaps, tears and scratches.</summary>
internal static class PaperSounds
{
    /// <summary>Four page turns, so a run of them never sounds like one sample repeated.</summary>
    public static readonly string[] PageTurnNames = ["pageTurn1", "pageTurn2", "pageTurn3", "pageTurn4"];

    public static IEnumerable<ClipRecipe> All()
    {
        for (int i = 0; i < PageTurnNames.Length; i++)
        {
            float length = 0.55f + 0.05f * i, brightness = 0.9f + 0.07f * i;
            yield return ClipRecipe.Effect(PageTurnNames[i], length, ClipKind.Foley, 1f, (s, r) => PageTurn(s, r, length, brightness));
        }
        // The heavy cover lifting on its leather spine, the pages riffling, the cover landing.
        yield return ClipRecipe.Effect("bookOpen", 0.9f, ClipKind.Foley, 1f, (s, r) =>
        {
            var creak = Tone(s, Waveform.Saw, 105f, 0f, 0.2f, 0.25f, Swell(0.15f, 0.2f));
            creak.FrequencyEnd = 130f;
            creak.WithFilter(FilterMode.LowPass, 600f, 1300f, 6f);
            Rustle(s, r, 0.18f, 0.4f, 0.6f);
            Thud(s, r, 0.55f, 115f, 70f, 0.2f, 0.8f);
            Band(s, r, 0.55f, 0.04f, 0.4f, Envelope.Percussive(0.04f), 300f, 2500f);
        });
        // Pages falling together and the boards clapping shut.
        yield return ClipRecipe.Effect("bookClose", 0.5f, ClipKind.Foley, 1f, (s, r) =>
        {
            Rustle(s, r, 0f, 0.1f, 0.4f);
            Band(s, r, 0.09f, 0.05f, 0.8f, Envelope.Percussive(0.05f), 200f, 2800f);
            Thud(s, r, 0.09f, 125f, 60f, 0.16f, 0.9f);
        });
        // A thick book put down on the desk: the thump and the little rattle of things on it.
        yield return ClipRecipe.Effect("bookDrop", 0.6f, ClipKind.Foley, 0.7f, (s, r) =>
        {
            Thud(s, r, 0f, 95f, 48f, 0.3f, 1f);
            Knock(s, r, 0f, 210f, 0.4f, 0.08f);
            Band(s, r, 0f, 0.08f, 0.5f, Envelope.Percussive(0.08f), 150f, 1200f);
            Grains(s, r, 0.03f, 0.15f, 6, 0.01f, 0.12f, 1500f, 6000f);
        });
        // The folded map opened out: three unfolds, each a rustle and a flap.
        yield return ClipRecipe.Effect("mapOpen", 1.1f, ClipKind.Foley, 1f, (s, r) =>
        {
            for (int i = 0; i < 3; i++)
            {
                float at = i * 0.28f;
                Rustle(s, r, at, 0.3f, 0.7f, 0.85f);
                Band(s, r, at + 0.22f, 0.05f, 0.5f, Envelope.Percussive(0.06f), 120f, 700f);
            }
        });
        // Folding it up again: two folds and the pat of the last one.
        yield return ClipRecipe.Effect("mapClose", 0.9f, ClipKind.Foley, 1f, (s, r) =>
        {
            Rustle(s, r, 0f, 0.3f, 0.6f, 0.8f);
            Rustle(s, r, 0.3f, 0.25f, 0.55f, 0.75f);
            Thud(s, r, 0.58f, 150f, 90f, 0.12f, 0.4f);
            Band(s, r, 0.58f, 0.05f, 0.45f, Envelope.Percussive(0.05f), 200f, 1800f);
        });
        // A letter drawn out of its envelope: one long slide of paper on paper.
        yield return ClipRecipe.Effect("letterPullOut", 0.7f, ClipKind.Foley, 1f, (s, r) =>
        {
            Band(s, r, 0f, 0.4f, 0.6f, Swell(0.35f, 0.25f), 1800f, 5000f, 2500f, 8000f);
            Grains(s, r, 0.05f, 0.5f, 14, 0.01f, 0.35f, 2500f, 9000f);
        });
        // A folded sheet opened: the crisp crack of each fold.
        yield return ClipRecipe.Effect("letterOpen", 0.8f, ClipKind.Foley, 1f, (s, r) =>
        {
            Rustle(s, r, 0f, 0.3f, 0.6f, 1.1f);
            Grains(s, r, 0.02f, 0.06f, 6, 0.01f, 0.8f, 2000f, 9000f);
            Rustle(s, r, 0.35f, 0.35f, 0.55f, 1.05f);
            Grains(s, r, 0.38f, 0.06f, 6, 0.01f, 0.7f, 2000f, 9000f);
        });
        // The flap torn open: a quick run of tearing fibres that speeds up.
        yield return ClipRecipe.Effect("envelopeOpen", 0.6f, ClipKind.Foley, 1f, (s, r) =>
        {
            float t = 0f, gap = 0.02f;
            while (t < 0.38f)
            {
                Band(s, r, t, 0.012f, r.Range(0.5f, 1f), Envelope.Percussive(0.012f), 1500f, 7000f);
                t += gap * r.Range(0.6f, 1.3f);
                gap = MathF.Max(0.006f, gap * 0.9f);
            }
            Band(s, r, 0f, 0.3f, 0.3f, Swell(0.3f, 0.15f), 1200f, 6000f);
        });
        // Snatching a scrap of paper up off the desk.
        yield return ClipRecipe.Effect("getScrap", 0.5f, ClipKind.Foley, 1f, (s, r) =>
        {
            Rustle(s, r, 0f, 0.25f, 0.7f, 1.1f);
            Band(s, r, 0.05f, 0.2f, 0.4f, Swell(0.12f, 0.15f), 800f, 3000f, 1500f, 7000f);
        });
        // The diary entry being written: strokes of a nib with the pauses between words.
        yield return ClipRecipe.Effect("writeDiary", 2.2f, ClipKind.Foley, 1f, (s, r) => Writing(s, r, 2.1f, 8));
        yield return ClipRecipe.Effect("writeLabel", 1.1f, ClipKind.Foley, 1f, (s, r) => Writing(s, r, 1.0f, 4));
        // The flourish under a label and the dot of the nib.
        yield return ClipRecipe.Effect("finishLabel", 0.45f, ClipKind.Foley, 1f, (s, r) =>
        {
            PenStroke(s, r, 0f, 0.22f, 0.8f);
            Knock(s, r, 0.3f, 1900f, 0.35f, 0.015f);
        });
        // A paper thing slid into its tray.
        yield return ClipRecipe.Effect("putItemAway", 0.4f, ClipKind.Foley, 1f, (s, r) =>
        {
            Band(s, r, 0f, 0.1f, 0.6f, Swell(0.08f, 0.18f), 700f, 4000f, 400f, 2500f);
            Grains(s, r, 0f, 0.2f, 6, 0.01f, 0.3f, 2000f, 8000f);
            Knock(s, r, 0.24f, 520f, 0.3f, 0.04f);
        });
        // A paper thing picked up: a short rising swish.
        yield return ClipRecipe.Effect("getItemOut", 0.35f, ClipKind.Foley, 0.8f, (s, r) =>
        {
            Band(s, r, 0f, 0.12f, 0.7f, Swell(0.12f, 0.15f), 500f, 900f, 1500f, 5000f);
            Grains(s, r, 0.02f, 0.15f, 5, 0.01f, 0.3f, 2500f, 9000f);
        });
    }

    /// <summary>A page lifts (a low rustle), flips (a flutter of crackle) and lands (a soft flap).</summary>
    private static void PageTurn(Synthesizer s, SynthRandom r, float length, float brightness)
    {
        float land = length * 0.62f;
        Band(s, r, 0f, land * 0.6f, 0.5f, Swell(land * 0.5f, land * 0.6f), 800f * brightness, 3000f * brightness, 1500f * brightness, 7000f * brightness);
        Grains(s, r, land * 0.25f, land * 0.65f, 14, 0.012f, 0.65f, 2500f * brightness, 9000f);
        Band(s, r, land, 0.06f, 0.55f, Envelope.Percussive(0.06f), 100f, 700f);
        Band(s, r, land, 0.02f, 0.35f, Envelope.Percussive(0.02f), 1500f, 5000f);
    }

    private static void Writing(Synthesizer s, SynthRandom r, float length, int words)
    {
        float t = 0.02f, word = length / words;
        for (int i = 0; i < words; i++)
        {
            int strokes = 2 + (int)(r.Next() * 3);
            float stroke = word * 0.7f / strokes;
            for (int k = 0; k < strokes; k++)
                PenStroke(s, r, t + k * stroke, stroke * r.Range(0.7f, 0.95f), r.Range(0.6f, 1f));
            t += word;
        }
    }
}
