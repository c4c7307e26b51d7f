using Thistledown.Engine.Audio;
using static Thistledown.Game.Audio.SoundKit;

namespace Thistledown.Game.Audio;

/// <summary>The sounds of the menus, the title and the overlays: ticks, beeps, whooshes and small chimes.</summary>
internal static class InterfaceSounds
{
    public static IEnumerable<ClipRecipe> All()
    {
        // A wooden tick, like a key of an old cash register.
        yield return ClipRecipe.Effect("buttonClick", 0.09f, ClipKind.Interface, 0.5f, (s, r) =>
        {
            Knock(s, r, 0f, 1350f, 0.8f, 0.03f);
            Hit(s, Waveform.Sine, 2900f, 0.002f, 0.012f, 0.2f);
        });
        // Lighter still: the pointer touching a button.
        yield return ClipRecipe.Effect("buttonOver", 0.07f, ClipKind.Interface, 1f, (s, r) =>
        {
            Hit(s, Waveform.Sine, 2500f, 0f, 0.035f, 0.5f);
            Band(s, r, 0f, 0.006f, 0.3f, Envelope.Percussive(0.006f), 3500f, 10000f);
        });
        // A clean sine beep; the settings panel pitches it with the slider.
        yield return ClipRecipe.Effect("volumeBeep", 0.2f, ClipKind.Interface, 1f, (s, r) =>
        {
            var env = new Envelope(0.004f, 0.03f, 0.7f, 0.07f);
            Tone(s, Waveform.Sine, 880f, 0f, 0.11f, 0.8f, env);
            Tone(s, Waveform.Sine, 1760f, 0f, 0.11f, 0.12f, env);
        });
        // The intro slide appearing: a faint glitter of high chimes in a breath of air.
        yield return ClipRecipe.Effect("introAppear", 1.4f, ClipKind.Cue, 0.1f, (s, r) =>
        {
            Band(s, r, 0f, 0.5f, 0.25f, Swell(0.5f, 0.8f), 3000f, 9000f);
            string[] notes = ["D6", "A6", "D7", "E7"];
            for (int i = 0; i < notes.Length; i++) Chime(s, r, 0.05f + i * 0.07f, Pitch.Hz(notes[i]), 0.5f - i * 0.06f, 0.9f);
        });
        yield return ClipRecipe.Effect("introWhoosh", 0.6f, ClipKind.Foley, 1f, (s, r) => Whoosh(s, r, 0f, 0.58f, 450f, 3200f, 0.8f));
        // The settings sheet sliding in: a quicker, airier whoosh with a flutter of paper.
        yield return ClipRecipe.Effect("settingsWhoosh", 0.5f, ClipKind.Foley, 1f, (s, r) =>
        {
            Whoosh(s, r, 0f, 0.45f, 700f, 4500f, 0.7f, 0.35f);
            Grains(s, r, 0.08f, 0.25f, 10, 0.01f, 0.3f, 2500f, 8000f);
        });
        // A character's card swept up, then snapped into place.
        yield return ClipRecipe.Effect("charBiosWhoosh", 0.7f, ClipKind.Foley, 1f, (s, r) =>
        {
            Whoosh(s, r, 0f, 0.55f, 350f, 2400f, 0.8f, 0.5f);
            Band(s, r, 0.5f, 0.012f, 0.5f, Envelope.Percussive(0.012f), 1800f, 8000f);
            Knock(s, r, 0.5f, 700f, 0.25f, 0.04f);
        });
        // The biography screen turning over: a long low sweep and a soft settle.
        yield return ClipRecipe.Effect("characterBioTransition", 0.9f, ClipKind.Foley, 1f, (s, r) =>
        {
            Whoosh(s, r, 0f, 0.8f, 220f, 1600f, 0.9f, 0.55f);
            Thud(s, r, 0.45f, 130f, 80f, 0.2f, 0.35f);
        });
        // A speech bubble popping up: a quick rising blip.
        yield return ClipRecipe.Effect("newSpeechBubble", 0.25f, ClipKind.Interface, 1f, (s, r) =>
        {
            Glide(s, Waveform.Sine, 520f, 820f, 0f, 0.06f, 0.8f, new Envelope(0.004f, 0.04f, 0.4f, 0.1f));
            Glide(s, Waveform.Triangle, 1040f, 1640f, 0f, 0.04f, 0.15f, new Envelope(0.004f, 0.03f, 0.3f, 0.06f));
            Band(s, r, 0f, 0.02f, 0.2f, Envelope.Percussive(0.02f), 200f, 1500f);
        });
        // A card flipped over: a swish and the snap of the card.
        yield return ClipRecipe.Effect("onFlipCard", 0.35f, ClipKind.Foley, 1f, (s, r) =>
        {
            Band(s, r, 0f, 0.07f, 0.5f, Swell(0.07f, 0.1f), 1200f, 6000f, 2000f, 8000f);
            Band(s, r, 0.14f, 0.01f, 0.8f, Envelope.Percussive(0.01f), 1800f, 9000f);
            Knock(s, r, 0.14f, 900f, 0.3f, 0.03f);
        });
        // A thought arriving: two soft chimes a fifth apart.
        yield return ClipRecipe.Effect("hint", 1.3f, ClipKind.Cue, 1f, (s, r) =>
        {
            Chime(s, r, 0f, Pitch.Hz("E6"), 0.5f, 1.0f);
            Chime(s, r, 0.14f, Pitch.Hz("B6"), 0.45f, 1.1f);
            Band(s, r, 0f, 0.3f, 0.06f, Swell(0.3f, 0.6f), 5000f, 11000f);
        });
        // The studio mark: a seed-like low harp note and air swelling up.
        yield return ClipRecipe.Effect("logoStart", 1.8f, ClipKind.Cue, 1f, (s, r) =>
        {
            Band(s, r, 0f, 0.9f, 0.35f, Swell(0.9f, 0.8f), 150f, 300f, 600f, 4500f, 1.2f);
            Instruments.Harp(s, Pitch.Hz("D3"), 0.85f, 1.6f, 0.8f);
            Instruments.Harp(s, Pitch.Hz("A3"), 0.85f, 1.5f, 0.45f);
        });
        // The title appearing: a harp run up the mode and a chord of bells.
        yield return ClipRecipe.Effect("logoAppear", 2.6f, ClipKind.Cue, 0.6f, (s, r) =>
        {
            string[] run = ["D4", "E4", "F4", "G4", "A4", "B4", "C5", "D5", "E5", "F5", "G5", "A5", "C6", "D6"];
            for (int i = 0; i < run.Length; i++) Instruments.Harp(s, Pitch.Hz(run[i]), i * 0.045f, 1.0f, 0.35f + i * 0.01f);
            foreach (var note in (ReadOnlySpan<string>)["D5", "A5", "D6"]) Chime(s, r, 0.66f, Pitch.Hz(note), 0.35f, 1.5f);
        });
        // The examination window opening: a soft swish and the tink of a lens.
        yield return ClipRecipe.Effect("openInspectArea", 0.6f, ClipKind.Foley, 0.5f, (s, r) =>
        {
            Whoosh(s, r, 0f, 0.35f, 600f, 3500f, 0.5f, 0.5f);
            Struck(s, 0.2f, 3300f, 0.35f, [1f, 2.31f], [1f, 0.4f], [0.3f, 0.15f]);
        });
    }
}
