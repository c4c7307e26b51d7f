namespace Thistledown.Engine.Text;

/// <summary>The style markup gives a stretch of characters.</summary>
public readonly struct TextStyle : IEquatable<TextStyle>
{
    public TextStyle(FontStyles fontStyle, float sizeScale, bool hasColor, Color32 color, int linkIndex)
    {
        this.fontStyle = fontStyle;
        this.sizeScale = sizeScale;
        this.hasColor = hasColor;
        this.color = hasColor ? color : default;
        this.linkIndex = linkIndex;
    }

    public readonly FontStyles fontStyle;
    /// <summary>Size relative to the label's font size (1 = the label's size).</summary>
    public readonly float sizeScale;
    /// <summary>True inside a colour tag: the characters keep their own colour whatever the label's.</summary>
    public readonly bool hasColor;
    public readonly Color32 color;
    /// <summary>Index into <see cref="ParsedText.LinkIds"/>, or -1 outside links.</summary>
    public readonly int linkIndex;

    public bool bold => (fontStyle & FontStyles.Bold) != 0;
    public bool italic => (fontStyle & FontStyles.Italic) != 0;

    public bool Equals(TextStyle o) =>
        fontStyle == o.fontStyle && sizeScale == o.sizeScale && hasColor == o.hasColor && color == o.color && linkIndex == o.linkIndex;
    public override bool Equals(object? obj) => obj is TextStyle s && Equals(s);
    public override int GetHashCode() => HashCode.Combine(fontStyle, sizeScale, hasColor, color, linkIndex);
    public static bool operator ==(TextStyle a, TextStyle b) => a.Equals(b);
    public static bool operator !=(TextStyle a, TextStyle b) => !a.Equals(b);
}
