namespace Thistledown.Game.Audio;

/// <summary>
/// The music of the endings: the dark Phrygian loop under the last visits, the hopeful Mixolydian
/// loop once the right plants are given, and the long ending theme, whose three parts start where
/// the game cues them: the lament from the top, the revelation at 56 s, the homecoming at 102 s.
/// </summary>
internal static class EndingMusic
{
    private const float FinaleBpm = 80f, HopeBpm = 100f, EndingBpm = 90f;
    private const int FinaleBars = 12, HopeBars = 16;

    /// <summary>The ending theme: 28 bars of lament (to 56 s), 23 of revelation (to 102 s), 24 of homecoming.</summary>
    internal const int LamentBars = 28, RevelationBars = 23, HomecomingBars = 24;

    private const string DMinorChords = ShopMusic.AirChords;

    public static IEnumerable<ClipRecipe> All()
    {
        yield return Score.Piece("finaleLoop", FinaleBpm, 4, FinaleBars, 4, [(82.41f, 0.04f), (123.47f, 0.025f)], score =>
        {
            // A heartbeat on the frame drum, and the fiddle worrying at the Phrygian half-step.
            score.Drums(0, FinaleBars, "0:1 0.5:0.5 2:0.8 2.5:0.4", 0.45f);
            for (int bar = 0; bar < FinaleBars; bar++)
                score.Fiddle(bar, "E4/0.5 F4/0.5 E4/0.5 B3/0.5 E4/0.5 F4/0.5 G4/0.5 F4/0.5", 0.13f);
            score.Pad(0, "E3/16 F3/8 E3/8 D3/8 F3/4 E3/4", 0.2f);
            score.HarpLine(0, "E3/4 E3/4 E3/4 E3/4 F3/4 F3/4 E3/4 E3/4 D3/4 D3/4 F3/4 E3/4", 3f, 0.3f);
            score.Whistle(4, "B4/4 | C5/2 B4/2 | A4/3 G4 | F4/4 | E4/2 F4/2 | G4/2 A4/2 | B4/3 A4 | G4/2 F4/2", 0.26f);
        });

        yield return Score.Piece("finaleLoop2", HopeBpm, 4, HopeBars, 4, [(73.42f, 0.035f), (110f, 0.025f)], score =>
        {
            score.Drums(0, HopeBars, "0:1 1:0.45 2:0.75 3:0.45 3.5:0.3", 0.4f);
            const string D = "D3 A3 D4 F#4 A4 F#4 D4 A3", C = "C3 G3 C4 E4 G4 E4 C4 G3", G = "G2 D3 G3 B3 D4 B3 G3 D3", Em = "E3 B3 E4 G4 B4 G4 E4 B3";
            score.Arpeggios(0, $"{D} | {C} | {G} | {D} | {D} | {C} | {Em} | {D} | {G} | {D} | {C} | {D} | {G} | {C} | {D} | {D}", 0.5f, 1.0f, 0.2f);
            score.Fiddle(0, "D5/1.5 E5/0.5 F#5 A5 | G5/2 E5 C5 | D5 G5 B5/1.5 A5/0.5 | F#5/3 r | A5/1.5 F#5/0.5 D5 F#5 | E5 G5 C6/2 | B5/1.5 G5/0.5 E5/2 | D5/4", 0.18f);
            score.Whistle(8, "D6/1.5 C6/0.5 B5 A5 | F#5/2 A5/2 | G5 F#5 E5 C5 | D5/4 | B5/1.5 A5/0.5 G5 B5 | C6/2 E5/2 | D5 F#5 A5 C6 | D6/4", 0.24f);
            score.Fiddle(8, "B4/4 | F#4/4 | E4/4 | F#4/4 | B4/4 | E4/4 | F#4/4 | F#4/4", 0.12f);
        });

        yield return Score.Piece("endingTheme", EndingBpm, 3, LamentBars + RevelationBars + HomecomingBars, 5, [(146.83f, 0.03f), (73.42f, 0.03f)], score =>
        {
            Lament(score);
            Revelation(score, LamentBars);
            Homecoming(score, LamentBars + RevelationBars);
        });
    }

    /// <summary>The shop's air remembered: slow harp, the whistle's air, the fiddle's answer, harp again.</summary>
    private static void Lament(Score score)
    {
        score.Arpeggios(0, DMinorChords, 1f, 2.2f, 0.22f);
        score.Arpeggios(8, DMinorChords, 1f, 2.2f, 0.2f);
        score.Arpeggios(16, ShopMusic.AnswerChords, 1f, 2.2f, 0.2f);
        score.Arpeggios(24, "D3 A3 D4 | C3 G3 C4 | G2 D3 G3 | D3 A3 D4", 1f, 2.4f, 0.18f);
        score.Whistle(8, ShopMusic.Air, 0.26f);
        score.Fiddle(16, ShopMusic.Answer, 0.16f);
    }

    /// <summary>The rite: drums and bowed chords gathering, the air on fiddle and whistle together, a broad close.</summary>
    private static void Revelation(Score score, int bar)
    {
        score.Drums(bar, 2, "0:0.6 1:0.6 2:0.8", 0.5f);
        score.Pad(bar, "D3/6", 0.3f);
        score.Drums(bar + 2, 16, "0:1 1:0.4 2:0.6", 0.5f);
        score.Arpeggios(bar + 2, DMinorChords, 0.5f, 1.1f, 0.2f);
        score.Arpeggios(bar + 10, ShopMusic.AnswerChords, 0.5f, 1.1f, 0.2f);
        score.Pad(bar + 2, "D3/6 C3/6 A2/6 D3/6 F2/6 A2/6 C3/6 D3/6", 0.24f);
        score.Fiddle(bar + 2, ShopMusic.Air, 0.2f);
        score.Whistle(bar + 2, ShopMusic.Air, 0.2f);
        score.Whistle(bar + 10, ShopMusic.Answer, 0.28f);
        score.Fiddle(bar + 10, "F4/3 | E4/3 | F4/3 | E4/3 | D4/3 | F4/3 | E4/3 | F4/3", 0.14f);
        // The close: four broad bars, the last one emptying towards the homecoming.
        score.Drums(bar + 18, 4, "0:1", 0.6f);
        score.Pad(bar + 18, "D3/3 C3/3 G2/3 D3/6", 0.28f);
        score.Arpeggios(bar + 18, "D3 A3 D4 F4 A4 D5 | C3 G3 C4 E4 G4 C5 | G2 D3 G3 B3 D4 G4 | D3 A3 D4 F4 A4 D5 | D3 A3 D4", 0.5f, 2f, 0.22f);
        score.Whistle(bar + 18, "A5/3 | G5/3 | B5/3 | D6/3", 0.26f);
    }

    /// <summary>The valley green again: the harp in D major, a new air on the whistle, the fiddle joining, the harp alone to the end.</summary>
    private static void Homecoming(Score score, int bar)
    {
        const string Air = "F#5/2 A5 | B5/2 G5 | A5/1.5 G5/0.5 E5 | F#5/3 | D5/2 F#5 | G5/1.5 F#5/0.5 E5 | E5 A5 C#6 | D6/3";
        const string Chords = "D3 A3 D4 F#4 A4 F#4 | G2 D3 G3 B3 D4 B3 | A2 E3 A3 C#4 E4 C#4 | D3 A3 D4 F#4 A4 F#4 | " +
                              "B2 F#3 B3 D4 F#4 D4 | G2 D3 G3 B3 D4 B3 | A2 E3 A3 C#4 E4 C#4 | D3 A3 D4 F#4 A4 F#4";
        score.Arpeggios(bar, "D3 A3 D4 F#4 A4 F#4 | A2 E3 A3 C#4 E4 C#4", 0.5f, 1.3f, 0.2f);
        score.Arpeggios(bar + 2, Chords, 0.5f, 1.3f, 0.2f);
        score.Arpeggios(bar + 10, Chords, 0.5f, 1.3f, 0.2f);
        score.Arpeggios(bar + 18, "D3 A3 D4 F#4 A4 F#4 | G2 D3 G3 B3 D4 B3 | A2 E3 A3 C#4 E4 C#4 | D3 A3 D4 F#4 A4 F#4 | D3 A3 D4 | D3 A3", 0.5f, 2f, 0.18f);
        score.Whistle(bar + 2, Air, 0.28f);
        score.Whistle(bar + 10, Air, 0.24f);
        score.Fiddle(bar + 10, "A4/3 | B4/3 | C#5/3 | A4/3 | F#4/3 | B4/3 | A4/3 | F#4/3", 0.15f);
    }
}
