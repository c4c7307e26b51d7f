using Thistledown.Engine.Text;

namespace Thistledown.Game.Scripts;

/// <summary>What a label is set in: running text, a hand-written letter, or a title.</summary>
public enum FontRole { Body, Letter, Title }

/// <summary>
/// The faces each locale is set in, per role, as file names under assets/fonts/ (primary first, then
/// the faces that stand in glyph by glyph). The simplified-text option has its own faces.
/// </summary>
public static class LocaleFonts
{
    private static readonly string[] Serif = [FontLibrary.SerifRegularFile, FontLibrary.CjkFile];
    private static readonly string[] Hand = [FontLibrary.HandwritingRegularFile, FontLibrary.SerifRegularFile, FontLibrary.CjkFile];
    private static readonly string[] Cjk = [FontLibrary.CjkFile, FontLibrary.SerifRegularFile];

    public static IReadOnlyList<string> Chain(string locale, FontRole role, bool simplified)
    {
        if (locale is "zh-Hans" or "zh" or "ja" or "ko") return Cjk;
        return role == FontRole.Letter ? Hand : Serif;
    }

    public static string PrimaryFace(string locale, FontRole role, bool simplified) => Chain(locale, role, simplified)[0];
}
