namespace Thistledown.Engine.Text;

/// <summary>
/// Where a line may break. Latin text (and Korean, which spaces its words) breaks after spaces and
/// hyphens; Chinese and Japanese break between any two characters, except that closing punctuation
/// and small kana never start a line and opening brackets never end one.
/// </summary>
public static class LineBreakRules
{
    private const string NoLineStart =
        ")]}»›、。，．・：；？！ー…‥〉》」』】〕〗〙〛〞〟）］｝｠｡｣､･ﾞﾟ゛゜ゝゞヽヾ々〻"
        + "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿｧｨｩｪｫｬｭｮｯｰ"
        + ",.:;?!%‰℃°′″";
    private const string NoLineEnd = "([{«‹〈《「『【〔〖〘〚〝（［｛｟｢$£¥€＄￡￥";

    public static bool IsNewline(int cp) => cp is '\n' or 0x2028 or 0x2029;

    /// <summary>Spaces a line may break after; at the end of a line they hang past its edge.</summary>
    public static bool IsBreakingSpace(int cp) =>
        cp is ' ' or '\t' or 0x1680 or 0x205F or 0x3000 || (cp is >= 0x2000 and <= 0x200A && cp != 0x2007);

    /// <summary>Characters that take no room and draw nothing (controls, joiners, soft hyphens).</summary>
    public static bool IsInvisible(int cp) =>
        cp < 0x20 || cp is 0x7F or 0xAD or 0x200B or 0x200C or 0x200D or 0x2060 or 0xFEFF;

    /// <summary>Scripts written without spaces, broken between characters.</summary>
    public static bool BreaksPerCharacter(int cp) =>
        cp is >= 0x2E80 and <= 0x2FDF        // CJK radicals
            or >= 0x3000 and <= 0x30FF       // CJK punctuation, hiragana, katakana
            or >= 0x3100 and <= 0x312F       // bopomofo
            or >= 0x31A0 and <= 0x31FF       // bopomofo extended, CJK strokes, katakana extensions
            or >= 0x3400 and <= 0x4DBF       // CJK extension A
            or >= 0x4E00 and <= 0x9FFF       // CJK unified ideographs
            or >= 0xF900 and <= 0xFAFF       // CJK compatibility ideographs
            or >= 0xFE30 and <= 0xFE4F       // CJK compatibility forms
            or >= 0xFF00 and <= 0xFFEF       // full- and half-width forms
            or >= 0x20000 and <= 0x3FFFF;    // CJK extensions B onwards

    /// <summary>Whether a line may break between <paramref name="a"/> and the character after it, <paramref name="b"/>.</summary>
    public static bool CanBreakBetween(int a, int b)
    {
        if (IsBreakingSpace(a)) return !IsBreakingSpace(b);
        if (a is 0x200B or 0xAD) return true;
        if (IsBreakingSpace(b) || IsNewline(b)) return false;
        if (a is '-' or 0x2010) return b <= 0xFFFF && char.IsLetter((char)b);
        if (!BreaksPerCharacter(a) && !BreaksPerCharacter(b)) return false;
        return !Contains(NoLineStart, b) && !Contains(NoLineEnd, a);
    }

    private static bool Contains(string set, int cp) => cp <= 0xFFFF && set.Contains((char)cp);
}
