namespace Thistledown.Engine.Text;

/// <summary>What happens to text that does not fit its box.</summary>
public enum TextOverflowMode
{
    /// <summary>Everything is drawn, past the box's edges if need be.</summary>
    Overflow,
    /// <summary>Lines that do not fit the box's height are dropped (and, without wrapping, characters past its width).</summary>
    Truncate,
    /// <summary>As <see cref="Truncate"/>, and the last line shown ends in "…".</summary>
    Ellipsis,
}
