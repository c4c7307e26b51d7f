using System.Numerics;

namespace Thistledown.Engine.Text;

/// <summary>
/// One glyph to draw: a rectangle in layout space (y up, origin at the box's bottom-left corner) and
/// the matching texels of an atlas page (rows run down, so the quad's top edge maps to <see cref="uvTopLeft"/>.Y).
/// </summary>
public struct TextQuad
{
    public Vector2 bottomLeft;
    public Vector2 topRight;
    public Vector2 uvTopLeft;
    public Vector2 uvBottomRight;
    /// <summary>The atlas page to sample.</summary>
    public int page;
    /// <summary>The character it draws (index into the layout's characters), or -1 for an inserted ellipsis.</summary>
    public int characterIndex;
    /// <summary>White unless the character has its own colour; alpha always applies.</summary>
    public Color32 color;
    /// <summary>True when <see cref="color"/> replaces the label's colour instead of tinting it (colour tags).</summary>
    public bool usesOwnColor;

    /// <summary>
    /// The vertex colour for a label of colour <paramref name="label"/>: a colour tag keeps its RGB and
    /// multiplies its alpha by the label's; otherwise the label's colour, times the character's alpha.
    /// </summary>
    public readonly Color32 Tint(Color32 label)
    {
        byte a = (byte)((color.a * label.a + 127) / 255);
        if (usesOwnColor) return new Color32(color.r, color.g, color.b, a);
        return new Color32((byte)((color.r * label.r + 127) / 255), (byte)((color.g * label.g + 127) / 255),
            (byte)((color.b * label.b + 127) / 255), a);
    }
}
