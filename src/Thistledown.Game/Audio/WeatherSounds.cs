using Thistledown.Engine.Audio;
using static Thistledown.Game.Audio.SoundKit;

namespace Thistledown.Game.Audio;

/// <summary>The fells' weather heard from inside the shop: rain on the window and thunder rolling round the valley.</summary>
internal static class WeatherSounds
{
    /// <summary>Three claps: one close, one over the lake, one far off behind the fells.</summary>
    public static readonly string[] ThunderNames = ["thunder1", "thunder2", "thunder3"];

    public static IEnumerable<ClipRecipe> All()
    {
        // Steady rain: a hiss on the glass, a low wash from the lane, and drops ticking on the sill.
        yield return ClipRecipe.Looping("rainAmbience", 8f, ClipKind.Ambience, 0.6f, (s, r) =>
        {
            Band(s, r, 0f, 8f, 0.5f, Envelope.Gate, 700f, 7000f);
            Band(s, r, 0f, 8f, 0.35f, Envelope.Gate, 60f, 450f);
            for (int i = 0; i < 480; i++)
            {
                float at = r.Next() * 8f, level = r.Range(0.05f, 0.3f);
                if (r.Next() < 0.6f) Band(s, r, at, 0.004f, level, Envelope.Percussive(0.004f), 2500f, 9000f);
                else Glide(s, Waveform.Sine, r.Range(1500f, 2600f), r.Range(2600f, 3400f), at, 0.012f, level * 0.6f, Envelope.Percussive(0.012f));
            }
        });
        yield return ClipRecipe.Effect(ThunderNames[0], 4.5f, ClipKind.Shock, 0.4f, (s, r) => Thunder(s, r, 4.4f, crack: 1f, rolls: 4));
        yield return ClipRecipe.Effect(ThunderNames[1], 5.5f, ClipKind.Shock, 0.4f, (s, r) => Thunder(s, r, 5.4f, crack: 0.45f, rolls: 5));
        yield return ClipRecipe.Effect(ThunderNames[2], 6.5f, ClipKind.Shock, 0.4f, (s, r) => Thunder(s, r, 6.4f, crack: 0f, rolls: 6));
    }

    /// <summary>A crack (none when far off), the first boom, then rolls echoing off the fells, each softer and lower.</summary>
    private static void Thunder(Synthesizer s, SynthRandom r, float length, float crack, int rolls)
    {
        if (crack > 0f)
        {
            Band(s, r, 0f, 0.25f, 0.8f * crack, Envelope.Percussive(0.25f), 1200f, 8000f);
            Grains(s, r, 0f, 0.35f, 20, 0.02f, 0.5f * crack, 1500f, 7000f);
        }
        float boom = 0.05f + (1f - crack) * 0.3f;
        Band(s, r, boom, 1.0f, 0.9f, new Envelope(0.08f + (1f - crack) * 0.4f, 0.6f, 0.5f, length * 0.6f), 20f, 320f, 20f, 90f);
        Thud(s, r, boom, 50f, 30f, 1.5f, 0.6f);
        for (int i = 0; i < rolls; i++)
        {
            float at = boom + 0.4f + i * (length * 0.7f / rolls) * r.Range(0.7f, 1.1f);
            float rise = r.Range(0.2f, 0.5f), fall = r.Range(0.8f, 1.6f);
            if (at + rise + fall > length) fall = MathF.Max(0.2f, length - at - rise);
            Band(s, r, at, rise, 0.7f * MathF.Pow(0.8f, i), Swell(rise, fall), 20f, r.Range(140f, 260f));
        }
    }
}
