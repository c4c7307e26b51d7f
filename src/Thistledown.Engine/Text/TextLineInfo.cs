namespace Thistledown.Engine.Text;

/// <summary>One laid-out line. Heights are layout-space y values (up is positive).</summary>
public struct TextLineInfo
{
    public int firstCharacter;
    public int characterCount;
    public float baseline;
    /// <summary>Baseline plus the line's ascent.</summary>
    public float top;
    /// <summary>Baseline minus the line's descent.</summary>
    public float bottom;
    /// <summary>Where the line's first character starts.</summary>
    public float x;
    /// <summary>From the first character to the end of the last one that is not a space.</summary>
    public float width;
    /// <summary>True when the line ends its paragraph (a line break or the end of the text), not a wrap.</summary>
    public bool endsParagraph;
}
