using Thistledown.Engine.Audio;
using static Thistledown.Game.Audio.SoundKit;

namespace Thistledown.Game.Audio;

/// <summary>The counter, the shelves and the things on them: wood, clay pots, tin, glass and the brass bell.</summary>
internal static class DeskSounds
{
    public static IEnumerable<ClipRecipe> All()
    {
        // The brass bell on the counter: one bright strike ringing out, its partials beating gently.
        yield return ClipRecipe.Effect("deskBell", 2.6f, ClipKind.Cue, 1f, (s, r) =>
        {
            const float hz = 1480f;
            Struck(s, 0f, hz, 0.7f, [1f, 2.0f, 2.76f, 4.07f, 5.4f], [1f, 0.35f, 0.4f, 0.15f, 0.1f], [2.5f, 1.6f, 1.2f, 0.7f, 0.45f]);
            Hit(s, Waveform.Sine, hz * 1.002f, 0f, 2.3f, 0.3f);
            Band(s, r, 0f, 0.008f, 0.35f, Envelope.Percussive(0.008f), 3000f, 12000f);
        });
        // A solid thing (a viewer, a box) set into a wooden tray.
        yield return ClipRecipe.Effect("putItemAway_Solid", 0.4f, ClipKind.Foley, 1f, (s, r) =>
        {
            Scrape(s, r, 0f, 0.1f, 120f, 900f, 0.3f);
            Knock(s, r, 0.1f, 330f, 0.8f, 0.07f);
            Thud(s, r, 0.1f, 160f, 110f, 0.1f, 0.5f);
        });
        // A solid thing lifted off the desk or put down on it.
        yield return ClipRecipe.Effect("getItemOut_Solid", 0.3f, ClipKind.Foley, 0.5f, (s, r) =>
        {
            Knock(s, r, 0f, 270f, 0.8f, 0.06f);
            Scrape(s, r, 0.03f, 0.12f, 100f, 800f, 0.25f);
        });
        // A terracotta pot set back on its wooden shelf.
        yield return ClipRecipe.Effect("putPlantAway", 0.45f, ClipKind.Foley, 0.1f, (s, r) =>
        {
            ClayPot(s, r, 0f, 780f, 1f);
            Grains(s, r, 0.02f, 0.15f, 8, 0.015f, 0.15f, 300f, 2500f);
        });
        // A pot dropped into a slot: a higher clack and the settle of soil.
        yield return ClipRecipe.Effect("addPlantToSlot", 0.45f, ClipKind.Foley, 1f, (s, r) =>
        {
            ClayPot(s, r, 0f, 920f, 0.9f);
            Grains(s, r, 0.03f, 0.2f, 12, 0.02f, 0.25f, 200f, 2200f);
        });
        // The old drawer sliding out on its runners and stopping.
        yield return ClipRecipe.Effect("drawerOpen", 0.8f, ClipKind.Foley, 1f, (s, r) =>
        {
            Scrape(s, r, 0f, 0.55f, 85f, 650f, 0.7f, 0.5f);
            Knock(s, r, 0.58f, 190f, 0.7f, 0.08f);
            Thud(s, r, 0.58f, 110f, 70f, 0.12f, 0.4f);
        });
        yield return ClipRecipe.Effect("drawerClose", 0.6f, ClipKind.Foley, 1f, (s, r) =>
        {
            Scrape(s, r, 0f, 0.32f, 110f, 700f, 0.6f, 0.5f);
            Thud(s, r, 0.34f, 125f, 70f, 0.16f, 0.9f);
            Knock(s, r, 0.34f, 210f, 0.6f, 0.07f);
        });
        // A wooden box: the latch, the hinge creaking, the lid falling back.
        yield return ClipRecipe.Effect("woodenBoxOpen", 1.3f, ClipKind.Foley, 1f, (s, r) =>
        {
            Clink(s, r, 0f, 2600f, 0.4f, 0.05f);
            Creak(s, r, 0.12f, 0.75f, 150f, 210f, 0.7f);
            Knock(s, r, 0.95f, 230f, 0.8f, 0.08f);
            Thud(s, r, 0.95f, 120f, 75f, 0.15f, 0.45f);
        });
        // A wooden panel or sign sliding in its groove.
        yield return ClipRecipe.Effect("woodScrape", 0.6f, ClipKind.Foley, 1f, (s, r) => Scrape(s, r, 0f, 0.52f, 110f, 900f, 0.8f, 0.45f));
        // The lab's bench swung round: a heavier slide and the bottles on it chinking.
        yield return ClipRecipe.Effect("labMove", 1.1f, ClipKind.Foley, 1f, (s, r) =>
        {
            Scrape(s, r, 0f, 0.8f, 70f, 480f, 0.7f, 0.5f);
            Clink(s, r, 0.15f, 2400f, 0.3f, 0.25f);
            Clink(s, r, 0.42f, 3100f, 0.25f, 0.3f);
            Clink(s, r, 0.78f, 2750f, 0.3f, 0.35f);
        });
        // The tin watering can put down: a hollow clank and the slop of water inside.
        yield return ClipRecipe.Effect("putWateringCanAway", 0.55f, ClipKind.Foley, 0.5f, (s, r) =>
        {
            Struck(s, 0f, 430f, 0.7f, [1f, 2.32f, 4.25f, 6.63f], [1f, 0.7f, 0.4f, 0.25f], [0.3f, 0.18f, 0.12f, 0.08f]);
            Thud(s, r, 0f, 150f, 90f, 0.12f, 0.5f);
            Water(s, r, 0.05f, 0.3f, 8, 0.2f);
        });
        // Water falling from the can's rose onto leaves and soil.
        yield return ClipRecipe.Looping("wateringCanLoop", 3f, ClipKind.Ambience, 0.2f, (s, r) =>
        {
            Band(s, r, 0f, 3f, 0.5f, Envelope.Gate, 500f, 4500f);
            Band(s, r, 0f, 3f, 0.2f, Envelope.Gate, 150f, 800f);
            Water(s, r, 0f, 3f, 90, 0.35f);
        });
        // The brass viewer put to the eye: two clicks of its mechanism and a glassy shimmer.
        yield return ClipRecipe.Effect("startViewer", 0.9f, ClipKind.Cue, 1f, (s, r) =>
        {
            Clink(s, r, 0f, 2800f, 0.5f, 0.04f);
            Clink(s, r, 0.09f, 2100f, 0.45f, 0.05f);
            Glide(s, Waveform.Sine, 1800f, 3600f, 0.12f, 0.45f, 0.2f, Swell(0.2f, 0.3f));
            Glide(s, Waveform.Sine, 2700f, 5400f, 0.12f, 0.45f, 0.1f, Swell(0.2f, 0.3f));
            Whoosh(s, r, 0.1f, 0.6f, 800f, 5000f, 0.3f);
        });
        // Leaves brushed as a plant is turned to be looked at.
        yield return ClipRecipe.Effect("inspectPlant", 0.6f, ClipKind.Foley, 0.4f, (s, r) =>
        {
            Grains(s, r, 0f, 0.45f, 26, 0.02f, 0.6f, 1800f, 8000f);
            Band(s, r, 0f, 0.25f, 0.25f, Swell(0.2f, 0.3f), 2500f, 7000f);
        });
    }

    /// <summary>A clay pot knocking on wood: sparse clay partials over a dull thump.</summary>
    private static void ClayPot(Synthesizer s, SynthRandom r, float start, float hz, float gain)
    {
        Struck(s, start, hz, gain * 0.7f, [1f, 1.71f, 2.63f, 3.9f], [1f, 0.6f, 0.35f, 0.2f], [0.09f, 0.06f, 0.045f, 0.03f]);
        Thud(s, r, start, 150f, 95f, 0.12f, gain * 0.6f);
        Band(s, r, start, 0.006f, gain * 0.4f, Envelope.Percussive(0.006f), 2000f, 9000f);
    }

    /// <summary>A hinge or a board creaking: a buzzing slip whose pitch wanders up, ringing in the wood.</summary>
    internal static void Creak(Synthesizer s, SynthRandom r, float start, float length, float hz, float hzEnd, float gain)
    {
        var v = Glide(s, Waveform.Saw, hz, hzEnd, start, length * 0.7f, gain, Swell(length * 0.15f, length * 0.3f));
        v.WithFilter(FilterMode.HighPass, 500f).WithFilter(FilterMode.LowPass, 1100f, 1700f, 5f);
        Scrape(s, r, start, length, hz * 0.5f, 1400f, gain * 0.25f, 0.3f);
    }

    /// <summary>Drops and trickles: little bubbles whose pitch rises as they close.</summary>
    internal static void Water(Synthesizer s, SynthRandom r, float start, float length, int drops, float gain)
    {
        for (int i = 0; i < drops; i++)
        {
            float hz = r.Range(500f, 1300f), d = r.Range(0.012f, 0.03f);
            Glide(s, Waveform.Sine, hz, hz * r.Range(1.4f, 2.2f), start + r.Next() * length, d, gain * r.Range(0.3f, 1f), Envelope.Percussive(d));
        }
    }
}
