using Thistledown.Engine.Audio;
using static Thistledown.Game.Audio.SoundKit;

namespace Thistledown.Game.Audio;

/// <summary>The game-over puzzles and the endings' dark moments: stone, glass, iron, chains and keys.</summary>
internal static class PuzzleSounds
{
    /// <summary>Three swishes of a key through the air, at different speeds.</summary>
    public static readonly string[] KeyWhooshNames = ["keyWhoosh1", "keyWhoosh2", "keyWhoosh3"];

    public static IEnumerable<ClipRecipe> All()
    {
        for (int i = 0; i < KeyWhooshNames.Length; i++)
        {
            float length = 0.3f + 0.05f * i, top = 4800f - 700f * i;
            yield return ClipRecipe.Effect(KeyWhooshNames[i], length + 0.05f, ClipKind.Foley, 1f, (s, r) =>
            {
                Whoosh(s, r, 0f, length, 900f, top, 0.7f, 0.4f);
                Clink(s, r, 0f, 3400f + 300f * r.Next(), 0.12f, 0.05f);
            });
        }
        // A stone disc dragged round on stone. The puzzles play it at three times the usual scale,
        // so it is levelled to stay under full scale at that.
        yield return ClipRecipe.Effect("scrape", 0.6f, ClipKind.Foley, 3f, (s, r) =>
        {
            Scrape(s, r, 0f, 0.55f, 150f, 1600f, 0.8f, 0.6f);
            Band(s, r, 0f, 0.3f, 0.2f, Swell(0.25f, 0.3f), 600f, 2500f);
        });
        // Glass breaking: a burst, then shards ringing and skittering, most of them at once.
        yield return ClipRecipe.Effect("shatter", 1.6f, ClipKind.Shock, 0.6f, (s, r) =>
        {
            Band(s, r, 0f, 0.15f, 0.8f, Envelope.Percussive(0.15f), 1500f, 11000f);
            Thud(s, r, 0f, 140f, 70f, 0.12f, 0.5f);
            for (int i = 0; i < 40; i++)
            {
                float at = MathF.Pow(r.Next(), 2.2f) * 0.9f;
                float hz = r.Range(2500f, 7500f);
                Struck(s, at, hz, r.Range(0.1f, 0.35f), [1f, 1.93f], [1f, 0.4f], [r.Range(0.05f, 0.4f), 0.05f]);
            }
        });
        // A tile seated: a stone click and a small chime.
        yield return ClipRecipe.Effect("onTileFitSuccess", 0.6f, ClipKind.Cue, 1f, (s, r) =>
        {
            Knock(s, r, 0f, 950f, 0.7f, 0.04f);
            Chime(s, r, 0.05f, Pitch.Hz("E6"), 0.35f, 0.5f);
        });
        // An iron gate slamming: a low clang that rings on, the latch rattling, a smaller bounce.
        yield return ClipRecipe.Effect("metalGateClose", 2.2f, ClipKind.Shock, 1f, (s, r) =>
        {
            ReadOnlySpan<float> ratios = [1f, 2.56f, 4.1f, 5.95f, 8.3f, 11.1f];
            ReadOnlySpan<float> levels = [1f, 0.7f, 0.5f, 0.35f, 0.25f, 0.15f];
            Struck(s, 0f, 112f, 0.6f, ratios, levels, [2.0f, 1.4f, 1.0f, 0.8f, 0.5f, 0.3f]);
            Thud(s, r, 0f, 75f, 45f, 0.4f, 0.8f);
            Grains(s, r, 0.04f, 0.3f, 12, 0.02f, 0.25f, 1500f, 7000f);
            Struck(s, 0.36f, 112f, 0.25f, ratios, levels, [0.8f, 0.6f, 0.4f, 0.3f, 0.2f, 0.1f]);
        });
        // Locked: the key rattling against a lock that will not turn.
        yield return ClipRecipe.Effect("locked", 0.55f, ClipKind.Foley, 1f, (s, r) =>
        {
            foreach (float at in (ReadOnlySpan<float>)[0f, 0.07f, 0.16f])
            {
                Clink(s, r, at, 880f * r.Range(0.95f, 1.05f), 0.6f, 0.07f);
                Knock(s, r, at, 300f, 0.3f, 0.04f);
            }
        });
        // The key turning: a click as it catches, a clack as the bolt goes.
        yield return ClipRecipe.Effect("unlock", 0.7f, ClipKind.Foley, 1f, (s, r) =>
        {
            Clink(s, r, 0.08f, 2200f, 0.5f, 0.04f);
            Scrape(s, r, 0.1f, 0.2f, 160f, 1800f, 0.2f, 0.3f);
            Clink(s, r, 0.35f, 1500f, 0.8f, 0.08f);
            Knock(s, r, 0.35f, 600f, 0.6f, 0.05f);
        });
        // A chain falling loose: a rattle of links, a few heavy ones among them.
        yield return ClipRecipe.Effect("chainClank", 1.3f, ClipKind.Foley, 1f, (s, r) =>
        {
            for (int i = 0; i < 24; i++)
            {
                float at = MathF.Pow(r.Next(), 1.6f) * 1.0f;
                Clink(s, r, at, r.Range(1800f, 4200f), r.Range(0.2f, 0.45f), r.Range(0.04f, 0.12f));
            }
            foreach (float at in (ReadOnlySpan<float>)[0f, 0.2f, 0.45f, 0.7f])
                Clink(s, r, at, r.Range(550f, 700f), 0.6f, 0.15f);
        });
        // Cogs spun round: a ratchet that speeds up, then runs down.
        yield return ClipRecipe.Effect("rouletteSpin", 2.6f, ClipKind.Foley, 1f, (s, r) =>
        {
            float t = 0f;
            while (t < 2.4f)
            {
                float phase = t / 2.4f;
                float gap = phase < 0.3f ? 0.09f - 0.2f * phase : 0.03f + 0.12f * (phase - 0.3f) / 0.7f;
                Clink(s, r, t, 1800f * r.Range(0.97f, 1.03f), 0.45f, 0.03f);
                t += MathF.Max(0.028f, gap);
            }
            Scrape(s, r, 0f, 2.4f, 60f, 350f, 0.15f, 0.3f);
        });
        // The constable's handcuffs: two quick ratchets and the clank of the chain between.
        yield return ClipRecipe.Effect("handcuffs", 1.3f, ClipKind.Cue, 1f, (s, r) =>
        {
            foreach (float start in (ReadOnlySpan<float>)[0f, 0.55f])
            {
                for (int i = 0; i < 7; i++) Clink(s, r, start + i * 0.035f, 2600f * r.Range(0.97f, 1.03f), 0.45f, 0.025f);
                Clink(s, r, start + 0.3f, 1300f, 0.7f, 0.12f);
            }
            Clink(s, r, 0.42f, 700f, 0.35f, 0.15f);
        });
        // The carnivorous plant's jaws: a wet snap with a crunch, then a smaller bite.
        yield return ClipRecipe.Effect("chomp", 0.7f, ClipKind.Shock, 1f, (s, r) =>
        {
            Thud(s, r, 0f, 190f, 60f, 0.2f, 0.9f);
            Band(s, r, 0f, 0.1f, 0.7f, Envelope.Percussive(0.1f), 300f, 2500f);
            Grains(s, r, 0.01f, 0.22f, 16, 0.015f, 0.5f, 800f, 5000f);
            Thud(s, r, 0.32f, 170f, 70f, 0.14f, 0.5f);
            Grains(s, r, 0.33f, 0.15f, 8, 0.015f, 0.3f, 800f, 5000f);
        });
        // The stab of horror: a discord struck hard, a boom under it and a high bowed screech.
        yield return ClipRecipe.Effect("horrorStab", 2.6f, ClipKind.Shock, 0.5f, (s, r) =>
        {
            foreach (string note in (ReadOnlySpan<string>)["D3", "Eb3", "Ab3", "A3", "D4"])
            {
                var v = Tone(s, Waveform.Saw, Pitch.Hz(note), 0f, 0.9f, 0.25f, new Envelope(0.01f, 0.5f, 0.4f, 1.5f));
                v.WithFilter(FilterMode.LowPass, 3200f, 500f);
            }
            Thud(s, r, 0f, 55f, 32f, 1.4f, 0.9f);
            var screech = Glide(s, Waveform.Saw, 1760f, 2100f, 0.05f, 1.2f, 0.08f, Swell(0.3f, 1.0f));
            screech.WithFilter(FilterMode.LowPass, 4500f, null, 2f);
        });
    }
}
