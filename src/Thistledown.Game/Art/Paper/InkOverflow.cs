namespace Thistledown.Game.Art;

/// <summary>A text a painter could not fit in its box even at its style's smallest size.</summary>
/// <param name="Text">The text as given, markup and all.</param>
/// <param name="Width">The width of the box, in pixels.</param>
/// <param name="MaxHeight">The height the text was given.</param>
/// <param name="Height">The height it needed at <paramref name="Size"/>.</param>
/// <param name="Size">The size it was laid out at: the style's minimum.</param>
public sealed record InkOverflow(string Text, float Width, float MaxHeight, float Height, float Size)
{
    /// <summary>How many pixels the text runs past its box.</summary>
    public float Amount => Height - MaxHeight;
}
