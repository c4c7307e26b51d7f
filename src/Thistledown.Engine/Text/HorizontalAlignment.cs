namespace Thistledown.Engine.Text;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
    /// <summary>Wrapped lines stretch to the box's width; the last line of a paragraph stays left.</summary>
    Justified,
}
