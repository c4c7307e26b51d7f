using System.Numerics;

namespace Thistledown.Engine.Text;

/// <summary>
/// Everything besides the text that decides a layout. Two equal settings with the same text give
/// the same layout, which is what the label's cache relies on. Colour is not here: it is applied
/// when drawing, so fading a label never lays it out again.
/// </summary>
public struct TextLayoutSettings : IEquatable<TextLayoutSettings>
{
    public FontAsset? font;
    /// <summary>In layout units (the UI's reference pixels).</summary>
    public float fontSize;
    public FontStyles fontStyle;
    /// <summary>Width and height of the box; <see cref="float.PositiveInfinity"/> leaves a side unbounded.</summary>
    public Vector2 boxSize;
    public HorizontalAlignment horizontalAlignment;
    public VerticalAlignment verticalAlignment;
    public bool wordWrap;
    public TextOverflowMode overflowMode;
    /// <summary>Extra space between lines, in hundredths of the font size (negative pulls lines together).</summary>
    public float lineSpacing;
    /// <summary>Extra space after each character, in hundredths of its font size.</summary>
    public float characterSpacing;
    /// <summary>Picks the largest size from <see cref="fontSizeMin"/> to <see cref="fontSizeMax"/> at which the text fits.</summary>
    public bool autoSize;
    public float fontSizeMin;
    public float fontSizeMax;
    /// <summary>Off for text a player typed: every character is shown as written.</summary>
    public bool richText;
    /// <summary>Screen pixels per layout unit, so glyphs are rasterised at the size they are seen.</summary>
    public float rasterScale;

    public TextLayoutSettings(FontAsset? font, float fontSize, Vector2 boxSize)
    {
        this.font = font;
        this.fontSize = fontSize;
        this.boxSize = boxSize;
        fontStyle = FontStyles.Normal;
        horizontalAlignment = HorizontalAlignment.Left;
        verticalAlignment = VerticalAlignment.Top;
        wordWrap = true;
        overflowMode = TextOverflowMode.Overflow;
        lineSpacing = 0f;
        characterSpacing = 0f;
        autoSize = false;
        fontSizeMin = 10f;
        fontSizeMax = fontSize;
        richText = true;
        rasterScale = 1f;
    }

    public readonly bool Equals(TextLayoutSettings o) =>
        ReferenceEquals(font, o.font) && fontSize == o.fontSize && fontStyle == o.fontStyle && boxSize == o.boxSize
        && horizontalAlignment == o.horizontalAlignment && verticalAlignment == o.verticalAlignment
        && wordWrap == o.wordWrap && overflowMode == o.overflowMode && lineSpacing == o.lineSpacing
        && characterSpacing == o.characterSpacing && autoSize == o.autoSize && fontSizeMin == o.fontSizeMin
        && fontSizeMax == o.fontSizeMax && richText == o.richText && rasterScale == o.rasterScale;

    public override readonly bool Equals(object? obj) => obj is TextLayoutSettings s && Equals(s);

    public override readonly int GetHashCode()
    {
        var h = new HashCode();
        h.Add(font);
        h.Add(fontSize);
        h.Add(fontStyle);
        h.Add(boxSize);
        h.Add(horizontalAlignment);
        h.Add(verticalAlignment);
        h.Add(wordWrap);
        h.Add(overflowMode);
        h.Add(lineSpacing);
        h.Add(characterSpacing);
        h.Add(autoSize);
        h.Add(fontSizeMin);
        h.Add(fontSizeMax);
        h.Add(richText);
        h.Add(rasterScale);
        return h.ToHashCode();
    }

    public static bool operator ==(TextLayoutSettings a, TextLayoutSettings b) => a.Equals(b);
    public static bool operator !=(TextLayoutSettings a, TextLayoutSettings b) => !a.Equals(b);
}
