using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// Glyph advances per typeface, measured once at a large size with linear metrics so they scale to
/// any size exactly as SkiaSharp draws them.
/// </summary>
internal static class InkGlyphs
{
    private const float MeasureSize = 100f;
    private static readonly object Gate = new();
    private static readonly Dictionary<(SKTypeface, int), float> Advances = new();

    /// <summary>The first typeface of the chain that has the character (the last one otherwise).</summary>
    public static SKTypeface Pick(SKTypeface[] chain, int codepoint)
    {
        foreach (var typeface in chain)
        {
            if (typeface.ContainsGlyph(codepoint)) return typeface;
        }
        return chain[^1];
    }

    /// <summary>Advance of the character in ems.</summary>
    public static float Advance(SKTypeface typeface, int codepoint)
    {
        lock (Gate)
        {
            if (Advances.TryGetValue((typeface, codepoint), out float em)) return em;
            using var font = NewFont(typeface, MeasureSize, false);
            em = font.MeasureText(char.ConvertFromUtf32(codepoint)) / MeasureSize;
            Advances[(typeface, codepoint)] = em;
            return em;
        }
    }

    /// <summary>The font every generator draws with: unhinted, sub-pixel placed, linear metrics.</summary>
    public static SKFont NewFont(SKTypeface typeface, float size, bool slanted) => new(typeface, size)
    {
        Subpixel = true,
        LinearMetrics = true,
        Hinting = SKFontHinting.None,
        Edging = SKFontEdging.Antialias,
        SkewX = slanted ? -0.18f : 0f,
    };
}
