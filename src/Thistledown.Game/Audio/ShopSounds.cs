using Thistledown.Engine.Audio;
using static Thistledown.Game.Audio.SoundKit;

namespace Thistledown.Game.Audio;

/// <summary>The shop's life: the door and its bell, the cat, and the cues of a visit going right or wrong.</summary>
internal static class ShopSounds
{
    public static IEnumerable<ClipRecipe> All()
    {
        // A visitor comes in: the door's creak and the little bell on its spring jangling.
        yield return ClipRecipe.Effect("characterEnter", 1.3f, ClipKind.Foley, 0.5f, (s, r) =>
        {
            DeskSounds.Creak(s, r, 0f, 0.5f, 120f, 170f, 0.45f);
            DoorBell(s, r, 0.18f, 6, 0.7f);
        });
        // A visitor leaves: a last jangle and the door thudding shut.
        yield return ClipRecipe.Effect("characterExit", 1.2f, ClipKind.Foley, 0.5f, (s, r) =>
        {
            DoorBell(s, r, 0f, 4, 0.55f);
            Thud(s, r, 0.42f, 90f, 50f, 0.3f, 1f);
            Knock(s, r, 0.42f, 160f, 0.5f, 0.1f);
            Clink(s, r, 0.45f, 1900f, 0.2f, 0.05f);
        });
        // Nettle asleep: a slow, low purr, breathing in and out twice.
        yield return ClipRecipe.Effect("catPurr1", 2.4f, ClipKind.Foley, 1f, (s, r) =>
        {
            Purr(s, r, 0f, 0.95f, 23f, 0.55f, 320f);
            Purr(s, r, 1.05f, 1.2f, 21f, 0.9f, 300f);
        });
        // Nettle awake: a chirrup, then a quicker, brighter purr.
        yield return ClipRecipe.Effect("catPurr2", 2.1f, ClipKind.Foley, 1f, (s, r) =>
        {
            var chirp = Glide(s, Waveform.Saw, 380f, 600f, 0f, 0.14f, 0.35f, Swell(0.03f, 0.08f));
            chirp.WithFilter(FilterMode.LowPass, 1600f, null, 3f);
            Purr(s, r, 0.25f, 0.8f, 27f, 0.6f, 420f);
            Purr(s, r, 1.1f, 0.95f, 25f, 0.85f, 380f);
        });
        // Dread rising: a low discord swelling, a heartbeat under it.
        yield return ClipRecipe.Effect("earnDread", 1.6f, ClipKind.Cue, 1f, (s, r) =>
        {
            foreach (string note in (ReadOnlySpan<string>)["D2", "Eb2", "A2"])
            {
                var v = Tone(s, Waveform.Saw, Pitch.Hz(note), 0f, 0.7f, 0.3f, Swell(0.35f, 0.85f));
                v.WithFilter(FilterMode.LowPass, 300f, 700f);
            }
            Thud(s, r, 0.05f, 62f, 40f, 0.22f, 0.7f);
            Thud(s, r, 0.3f, 58f, 38f, 0.25f, 0.55f);
            Band(s, r, 0.2f, 0.6f, 0.06f, Swell(0.5f, 0.6f), 3000f, 6000f);
        });
        // The right plant: a harp run up the mode and a bell on top.
        yield return ClipRecipe.Effect("useRightPlant", 1.6f, ClipKind.Cue, 1f, (s, r) =>
        {
            string[] run = ["D5", "F5", "A5", "D6"];
            for (int i = 0; i < run.Length; i++) Instruments.Harp(s, Pitch.Hz(run[i]), i * 0.07f, 1.3f, 0.5f);
            Chime(s, r, 0.28f, Pitch.Hz("A6"), 0.3f, 1.1f);
        });
        // A new plant for the shelves: a rolled major chord on the harp and rising bells.
        yield return ClipRecipe.Effect("gotNewPlant", 2.2f, ClipKind.Cue, 1f, (s, r) =>
        {
            string[] chord = ["D4", "A4", "D5", "F#5", "A5"];
            for (int i = 0; i < chord.Length; i++) Instruments.Harp(s, Pitch.Hz(chord[i]), i * 0.05f, 1.9f, 0.4f);
            string[] bells = ["A5", "D6", "F#6", "A6"];
            for (int i = 0; i < bells.Length; i++) Chime(s, r, 0.3f + i * 0.1f, Pitch.Hz(bells[i]), 0.22f, 1.2f);
            Band(s, r, 0.2f, 0.6f, 0.05f, Swell(0.6f, 0.8f), 4000f, 11000f);
        });
        // A clue card fitting the case: the card snapped down and two chimes up.
        yield return ClipRecipe.Effect("clueCardSuccess", 1.5f, ClipKind.Cue, 1f, (s, r) =>
        {
            Band(s, r, 0f, 0.012f, 0.7f, Envelope.Percussive(0.012f), 1500f, 8000f);
            Knock(s, r, 0f, 800f, 0.35f, 0.04f);
            Chime(s, r, 0.1f, Pitch.Hz("A5"), 0.45f, 1.0f);
            Chime(s, r, 0.24f, Pitch.Hz("E6"), 0.45f, 1.1f);
            Grains(s, r, 0.24f, 0.5f, 10, 0.02f, 0.08f, 5000f, 12000f);
        });
        // The elixir takes: bubbling glass, then a bright rising arpeggio.
        yield return ClipRecipe.Effect("elixirSuccess", 2.0f, ClipKind.Cue, 1f, (s, r) =>
        {
            DeskSounds.Water(s, r, 0f, 0.8f, 16, 0.45f);
            string[] run = ["A5", "C#6", "E6", "A6"];
            for (int i = 0; i < run.Length; i++) Chime(s, r, 0.55f + i * 0.09f, Pitch.Hz(run[i]), 0.4f, 1.1f);
            Band(s, r, 0.5f, 0.6f, 0.06f, Swell(0.5f, 0.7f), 5000f, 12000f);
        });
        // The elixir spoils: bubbling, a dull puff and a tone sagging away.
        yield return ClipRecipe.Effect("elixirFailure", 1.6f, ClipKind.Cue, 1f, (s, r) =>
        {
            DeskSounds.Water(s, r, 0f, 0.6f, 12, 0.4f);
            Band(s, r, 0.55f, 0.4f, 0.6f, new Envelope(0.01f, 0.4f, 0f, 0.05f), 100f, 1500f, 80f, 500f);
            var sag = Glide(s, Waveform.Saw, 330f, 150f, 0.6f, 0.7f, 0.4f, Swell(0.05f, 0.3f));
            sag.WithFilter(FilterMode.LowPass, 900f, 300f);
        });
        // Fire flaring up around the new plant: a roaring whoosh full of crackle.
        yield return ClipRecipe.Effect("fieryWhoosh", 1.6f, ClipKind.Cue, 0.5f, (s, r) =>
        {
            Whoosh(s, r, 0f, 1.5f, 250f, 3500f, 0.9f, 0.4f);
            Band(s, r, 0f, 0.7f, 0.5f, Swell(0.5f, 0.8f), 40f, 220f);
            Grains(s, r, 0.1f, 1.2f, 45, 0.006f, 0.5f, 1500f, 7000f);
        });
        // Travel on the map: a long sweep and a harp running down the mode.
        yield return ClipRecipe.Effect("doExplore", 1.6f, ClipKind.Cue, 1f, (s, r) =>
        {
            Whoosh(s, r, 0f, 1.5f, 300f, 2600f, 0.6f, 0.35f);
            string[] run = ["D6", "C6", "A5", "G5", "F5", "E5", "D5", "A4", "D4"];
            for (int i = 0; i < run.Length; i++) Instruments.Harp(s, Pitch.Hz(run[i]), 0.1f + i * 0.06f, 1.0f, 0.35f);
        });
        // Coming back from a place: the harp running up and the map folding shut.
        yield return ClipRecipe.Effect("leaveArea", 1.1f, ClipKind.Cue, 1f, (s, r) =>
        {
            string[] run = ["D4", "F4", "A4", "C5", "D5", "F5"];
            for (int i = 0; i < run.Length; i++) Instruments.Harp(s, Pitch.Hz(run[i]), i * 0.05f, 0.8f, 0.4f);
            Whoosh(s, r, 0f, 0.7f, 400f, 3000f, 0.5f, 0.7f);
            Rustle(s, r, 0.65f, 0.3f, 0.4f, 0.8f);
        });
        // Explore mode: the map spread flat and a compass bell.
        yield return ClipRecipe.Effect("startExplore", 1.1f, ClipKind.Cue, 1f, (s, r) =>
        {
            Rustle(s, r, 0f, 0.35f, 0.6f, 0.85f);
            Chime(s, r, 0.2f, Pitch.Hz("A5"), 0.5f, 0.9f);
            Chime(s, r, 0.2f, Pitch.Hz("D6"), 0.3f, 0.8f);
        });
        // Not now: two dull wooden knocks, falling.
        yield return ClipRecipe.Effect("cantExplore", 0.45f, ClipKind.Interface, 1f, (s, r) =>
        {
            Knock(s, r, 0f, 250f, 0.8f, 0.07f);
            Knock(s, r, 0.15f, 190f, 0.8f, 0.09f);
        });
        // Explore tokens pouring in: a scatter of bright pings rising over a whoosh.
        yield return ClipRecipe.Effect("earnExploreBurst", 1.3f, ClipKind.Cue, 1f, (s, r) =>
        {
            string[] scale = ["D5", "E5", "G5", "A5", "C6", "D6", "E6", "G6", "A6", "D7"];
            for (int i = 0; i < 14; i++)
            {
                int step = Math.Min(scale.Length - 1, (int)(i * scale.Length / 14f + r.Next() * 2f));
                Chime(s, r, i * 0.045f, Pitch.Hz(scale[step]), 0.22f, 0.6f);
            }
            Whoosh(s, r, 0f, 0.9f, 600f, 5000f, 0.35f, 0.6f);
        });
        // The explore meter full: two bright bells, a fourth up.
        yield return ClipRecipe.Effect("exploreReady", 1.3f, ClipKind.Cue, 1f, (s, r) =>
        {
            Chime(s, r, 0f, Pitch.Hz("A5"), 0.55f, 1.0f);
            Chime(s, r, 0.18f, Pitch.Hz("D6"), 0.55f, 1.1f);
        });
        // The secret drawer: the mechanism clicking over, the drawer sliding, something old waking.
        yield return ClipRecipe.Effect("onOpenSecretDrawer", 2.2f, ClipKind.Cue, 1f, (s, r) =>
        {
            Clink(s, r, 0f, 1700f, 0.45f, 0.06f);
            Clink(s, r, 0.1f, 2100f, 0.4f, 0.05f);
            Knock(s, r, 0.2f, 420f, 0.5f, 0.05f);
            Scrape(s, r, 0.3f, 0.5f, 90f, 650f, 0.5f, 0.5f);
            foreach (string note in (ReadOnlySpan<string>)["D6", "F6", "A6"])
            {
                var v = Tone(s, Waveform.Sine, Pitch.Hz(note), 0.7f, 0.5f, 0.18f, Swell(0.4f, 1.0f));
                v.FrequencyEnd = Pitch.Hz(note) * 1.003f;
            }
            Band(s, r, 0.7f, 0.6f, 0.06f, Swell(0.5f, 0.9f), 5000f, 12000f);
        });
    }

    /// <summary>The small bell on the door's spring: several quick strikes of one high bell, fading.</summary>
    private static void DoorBell(Synthesizer s, SynthRandom r, float start, int strikes, float gain)
    {
        float t = start;
        for (int i = 0; i < strikes; i++)
        {
            float level = gain * MathF.Pow(0.72f, i) * r.Range(0.8f, 1f);
            Struck(s, t, 2350f * r.Range(0.995f, 1.005f), level, [1f, 2.32f, 3.6f], [1f, 0.4f, 0.2f], [0.6f, 0.35f, 0.2f]);
            t += r.Range(0.05f, 0.09f);
        }
    }

    /// <summary>
    /// One breath of a purr: pulses of muffled noise at the purr's rate, each with a low rumble,
    /// swelling in and out over the breath.
    /// </summary>
    private static void Purr(Synthesizer s, SynthRandom r, float start, float length, float rate, float gain, float muffle)
    {
        for (float t = 0f; t < length; t += 1f / rate)
        {
            float shape = MathF.Sin(MathF.PI * t / length);
            float level = gain * (0.25f + 0.75f * shape) * r.Range(0.8f, 1f);
            Band(s, r, start + t, 0.03f, level, new Envelope(0.008f, 0.03f, 0f, 0.01f), 40f, muffle);
            // Two whole cycles in the pulse, so the rumble adds no offset.
            Hit(s, Waveform.Sine, 2f / 0.035f, start + t, 0.035f, level * 0.5f);
        }
    }
}
