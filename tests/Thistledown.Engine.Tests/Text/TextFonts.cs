using System.Numerics;
using Thistledown.Engine.Text;

namespace Thistledown.Engine.Tests.Text;

/// <summary>
/// The shipped fonts, each test with its own atlas so atlas counts and generations are its own.
/// Faces are shared and not thread-safe, so every text test class joins <see cref="Collection"/>.
/// </summary>
internal static class TextFonts
{
    public const string Collection = "Text";

    public static FontAsset Serif(GlyphAtlas? atlas = null) => Copy(FontLibrary.Serif, atlas);
    public static FontAsset Handwriting(GlyphAtlas? atlas = null) => Copy(FontLibrary.Handwriting, atlas);
    public static FontAsset Cjk(GlyphAtlas? atlas = null) => Copy(FontLibrary.Cjk, atlas);

    public static TextLayoutSettings Settings(FontAsset font, float size, float width, float height = float.PositiveInfinity) =>
        new(font, size, new Vector2(width, height));

    public static TextLayout Layout(string text, in TextLayoutSettings settings) => new TextLayoutEngine().Layout(text, settings);

    /// <summary>The characters of one line as a string, its trailing spaces and line break left out.</summary>
    public static string LineText(TextLayout layout, int line)
    {
        var info = layout.Lines[line];
        var chars = new System.Text.StringBuilder();
        for (int i = info.firstCharacter; i < info.firstCharacter + info.characterCount; i++)
            chars.Append(char.ConvertFromUtf32(layout.Characters[i].codepoint));
        return chars.ToString().TrimEnd(' ', '\n');
    }

    private static FontAsset Copy(FontAsset library, GlyphAtlas? atlas) =>
        new(library.name, atlas ?? new GlyphAtlas(), library.Primary, library.Fallbacks.ToArray());
}
