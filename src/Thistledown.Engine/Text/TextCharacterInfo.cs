using System.Numerics;

namespace Thistledown.Engine.Text;

/// <summary>Where one character of the shown text landed.</summary>
public struct TextCharacterInfo
{
    public int codepoint;
    /// <summary>UTF-16 index of the character in the label's text (markup included).</summary>
    public int sourceIndex;
    /// <summary>Index into the layout's lines, or -1 when the line was cut off by the overflow mode.</summary>
    public int lineIndex;
    /// <summary>The pen position on the baseline, in layout space.</summary>
    public Vector2 origin;
    /// <summary>How far the pen moves past the character (glyph advance, without spacing or kerning).</summary>
    public float advance;
    public float fontSize;
    public FontStyles fontStyle;
    /// <summary>Index into the layout's quads, or -1 for characters that draw nothing (spaces, hidden ones).</summary>
    public int quadIndex;
    /// <summary>Index into the layout's links, or -1.</summary>
    public int linkIndex;
    /// <summary>False for characters that the overflow mode cut off.</summary>
    public bool isVisible;
}
