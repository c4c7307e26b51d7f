/*
 * Checks the way from a font file to placed glyphs: loading faces, choosing a face for each
 * character, and kerning. The layout tests take fonts from TextFonts and capture the log, because
 * a missing glyph shows up both in the layout and as a warning. ResolveGlyph decides which face
 * serves a character and which styles must be faked. The remaining tests call FontFace,
 * FontLibrary and KerningTable directly, the kerning one on a table it builds with WritePair.
 */
using System.Buffers.Binary;
using Thistledown.Engine.Text;

namespace Thistledown.Engine.Tests.Text;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class and GlyphAtlasTests do
/// not use the shared fonts at the same time.
/// </summary>
[Collection(TextFonts.Collection)]
public class FontTests
{
    [Theory]
    [InlineData("Serif")]
    [InlineData("Handwriting")]
    [InlineData("CJK")]
    public void Latin_mixed_with_Chinese_Japanese_and_Korean_lays_out_without_missing_glyph_boxes(string asset)
    {
        var font = asset switch
        {
            "Serif" => TextFonts.Serif(),
            "Handwriting" => TextFonts.Handwriting(),
            _ => TextFonts.Cjk(),
        };
        const string text = "Shop 花店 open, はなや and 꽃집 — “Thistledown” №1 café";
        using var log = Debug.Capture();
        var layout = TextFonts.Layout(text, TextFonts.Settings(font, 24f, 2000f));

        Assert.Equal(0, layout.missingGlyphCount);
        Assert.Equal(0, log.Count(LogType.Warning));
        foreach (var ch in layout.Characters)
        {
            // A space has nothing to draw and so need not have a quad.
            if (ch.codepoint == ' ') continue;
            Assert.True(ch.quadIndex >= 0, $"no quad for U+{ch.codepoint:X4}");
            // Glyph 0 is the missing-glyph box in TrueType and OpenType fonts, so another number
            // means some face really has the character.
            Assert.NotEqual(0, font.ResolveGlyph(ch.codepoint, FontStyles.Normal).Glyph);
        }
    }

    [Fact]
    public void Fallback_goes_glyph_by_glyph_and_keeps_the_style()
    {
        var serif = TextFonts.Serif();
        var latin = serif.ResolveGlyph('A', FontStyles.Bold);
        var han = serif.ResolveGlyph('花', FontStyles.Bold | FontStyles.Italic);

        // The primary font has a bold face with this letter, so nothing is faked; the Chinese
        // character comes from the first fallback's regular face, and both requested styles are
        // faked there.
        Assert.Same(serif.Primary.Bold, latin.Face);
        Assert.False(latin.FakeBold);
        Assert.Same(serif.Fallbacks[0].Regular, han.Face);
        Assert.True(han.FakeBold && han.FakeItalic, "the CJK face has no bold or italic of its own");
    }

    [Fact]
    public void A_character_no_font_has_shows_the_missing_glyph_box_and_is_reported_once()
    {
        var serif = TextFonts.Serif();
        using var log = Debug.Capture();
        var layout = TextFonts.Layout("\U000F0000 and \U000F0000", TextFonts.Settings(serif, 24f, 500f));

        // Each use counts as missing, and each surrogate pair as one character, but the warning is
        // given once for the character.
        Assert.Equal(2, layout.missingGlyphCount);
        // The box is drawn like a glyph, so the reader sees that something is missing.
        Assert.True(layout.Characters[0].quadIndex >= 0);
        Assert.Equal(1, log.Count(LogType.Warning));
        Assert.True(log.Contains(LogType.Warning, "U+F0000"));
    }

    [Fact]
    public void The_older_kern_table_is_read_when_a_font_has_no_kerning_feature()
    {
        // A 'kern' table (version 0) with one horizontal format 0 subtable of two pairs.
        var table = new byte[4 + 14 + 2 * 6];
        // Bytes 0..3 are the table header, 4..17 the subtable header, and the pairs follow at 18
        // and 24. Fields not written stay zero, among them the version and the binary search
        // hints.
        var t = table.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(t[2..], 1);
        // The subtable's length takes in its own header: 14 + 12 = 26 bytes.
        BinaryPrimitives.WriteUInt16BigEndian(t[6..], (ushort)(14 + 2 * 6));
        BinaryPrimitives.WriteUInt16BigEndian(t[8..], 0x0001);
        BinaryPrimitives.WriteUInt16BigEndian(t[10..], 2);
        // Format 0 keeps its pairs sorted by left and then right glyph, so 3, 7 must come before
        // 5, 2.
        WritePair(t[18..], 3, 7, -40);
        WritePair(t[24..], 5, 2, 15);

        var kerning = KerningTable.Load(gpos: null, kern: table)!;
        Assert.Equal(-40, kerning.Get(3, 7));
        Assert.Equal(15, kerning.Get(5, 2));
        // Pairs are ordered: 7 before 3 is not in the table and gets no adjustment.
        Assert.Equal(0, kerning.Get(7, 3));
    }

    [Fact]
    public void Fonts_that_cannot_be_loaded_fail_with_their_name()
    {
        string missing = Path.Combine(Path.GetTempPath(), "no-such-font.ttf");
        var notFound = Assert.Throws<FileNotFoundException>(() => FontFace.Load(missing));
        Assert.Contains(missing, notFound.Message);

        // Data in memory has no path, so sourceName is what the message can name.
        var garbage = Assert.Throws<InvalidDataException>(() => FontFace.FromData(new byte[200], sourceName: "junk.ttf"));
        Assert.Contains("junk.ttf", garbage.Message);

        // A name that climbs out of the folder is refused as an argument, not reported as a file
        // that was not found.
        Assert.Throws<ArgumentException>(() => FontLibrary.LoadFace("../secrets.ttf"));
    }

    [Fact]
    public void Faces_load_from_the_fonts_folder_beside_the_executable_with_their_metrics()
    {
        Assert.True(File.Exists(Path.Combine(FontLibrary.FontsDirectory, FontLibrary.CjkFile)));
        var bold = FontLibrary.LoadFace(FontLibrary.SerifBoldFile);
        // Loading the same file again gives the same face object, not a second copy.
        Assert.Same(bold, FontLibrary.LoadFace(FontLibrary.SerifBoldFile));
        Assert.True(bold.IsBold);
        Assert.True(FontLibrary.LoadFace(FontLibrary.SerifItalicFile).IsItalic);
        // Metrics are fractions of the font size, so values left in raw font units would fall far
        // outside these ranges.
        Assert.InRange(bold.Ascent, 0.5f, 1.5f);
        Assert.InRange(bold.Descent, 0.1f, 0.5f);
        Assert.InRange(bold.GetAdvance(bold.GetGlyph('m')), 0.5f, 1.2f);
    }

    /// <summary>
    /// Writes one six-byte pair, big-endian as font tables are. The value is signed: -40 is stored
    /// as FF D8.
    /// </summary>
    private static void WritePair(Span<byte> at, ushort left, ushort right, short value)
    {
        BinaryPrimitives.WriteUInt16BigEndian(at, left);
        BinaryPrimitives.WriteUInt16BigEndian(at[2..], right);
        BinaryPrimitives.WriteInt16BigEndian(at[4..], value);
    }
}
