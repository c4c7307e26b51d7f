namespace Thistledown.Game.Audio;

/// <summary>
/// The music of the shop's days: the main theme (a Dorian air on whistle and fiddle over harp and
/// drone, the tune of the whole game) and the diary's quiet harp loop for the epilogue.
/// </summary>
internal static class ShopMusic
{
    /// <summary>The shop's air, eight bars of 3/4 in D Dorian; the ending brings it back.</summary>
    internal const string Air = "D5/2 A4 | C5 E5 G5 | F5/1.5 E5/0.5 D5 | B4/2 G4 | A4 D5 F5 | G5/1.5 F5/0.5 E5 | E5 C5 A4 | D5/3";

    /// <summary>Its answering phrase, a little higher.</summary>
    internal const string Answer = "A5/2 G5 | E5 G5 C6 | A5/1.5 G5/0.5 F5 | E5/3 | D5 G5 B5 | A5/2 F5 | E5/1.5 D5/0.5 C5 | D5/3";

    /// <summary>The harp's chords under the air and under the answer.</summary>
    internal const string AirChords = "D3 A3 D4 F4 A4 F4 | C3 G3 C4 E4 G4 E4 | D3 A3 D4 F4 A4 F4 | G2 D3 G3 B3 D4 B3 | " +
                                      "D3 A3 D4 F4 A4 F4 | C3 G3 C4 E4 G4 E4 | A2 E3 A3 C4 E4 C4 | D3 A3 D4 F4 A4 F4";

    internal const string AnswerChords = "F2 C3 F3 A3 C4 A3 | C3 G3 C4 E4 G4 E4 | D3 A3 D4 F4 A4 F4 | A2 E3 A3 C4 E4 C4 | " +
                                         "G2 D3 G3 B3 D4 B3 | D3 A3 D4 F4 A4 F4 | C3 G3 C4 E4 G4 E4 | D3 A3 D4 F4 A4 F4";

    private const float ThemeBpm = 96f, DiaryBpm = 72f;
    private const int ThemeBars = 32, DiaryBars = 16;

    public static IEnumerable<ClipRecipe> All()
    {
        yield return Score.Piece("mainTheme", ThemeBpm, 3, ThemeBars, 4, [(146.83f, 0.035f), (110f, 0.03f)], score =>
        {
            // Harp alone, then the whistle's air, the fiddle's answer, and the air again with the fiddle under it.
            for (int section = 0; section < 4; section++)
                score.Arpeggios(section * 8, section == 2 ? AnswerChords : AirChords, 0.5f, 1.2f, 0.22f);
            score.Whistle(8, Air, 0.3f);
            score.Fiddle(16, Answer, 0.2f);
            score.Whistle(24, Air, 0.3f);
            score.Fiddle(24, "F4/3 | E4/3 | F4/3 | D4/3 | F4/3 | E4/3 | C4/3 | D4/3", 0.14f);
        });

        // The diary: slow harp in A Aeolian, the whistle's long notes coming in halfway.
        yield return Score.Piece("diaryLoop", DiaryBpm, 3, DiaryBars, 4, [(110f, 0.03f)], score =>
        {
            score.Arpeggios(0,
                "A2 E3 A3 C4 E4 C4 | F2 C3 F3 A3 C4 A3 | C3 G3 C4 E4 G4 E4 | G2 D3 G3 B3 D4 B3 | " +
                "A2 E3 A3 C4 E4 C4 | F2 C3 F3 A3 C4 A3 | G2 D3 G3 B3 D4 B3 | A2 E3 A3 C4 E4 C4 | " +
                "F2 C3 F3 A3 C4 A3 | C3 G3 C4 E4 G4 E4 | G2 D3 G3 B3 D4 B3 | A2 E3 A3 C4 E4 C4 | " +
                "F2 C3 F3 A3 C4 A3 | G2 D3 G3 B3 D4 B3 | E2 B2 E3 G3 B3 G3 | A2 E3 A3 C4 E4 C4", 0.5f, 2.2f, 0.22f);
            score.HarpLine(0, "E5/3 | C5/3 | G5/3 | D5/3 | E5/3 | A5/3 | B4/3 | A4/3", 2.6f, 0.14f);
            score.Whistle(8, "A5/2 G5 | E5/3 | D5/1.5 E5/0.5 D5 | C5/3 | A4/2 C5 | B4/2 D5 | E5/2 G5 | A5/3", 0.22f);
        });
    }
}
