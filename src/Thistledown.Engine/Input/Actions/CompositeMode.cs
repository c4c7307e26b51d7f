namespace Thistledown.Engine.Input;

/// <summary>How a 2D composite turns its four parts into a vector.</summary>
public enum CompositeMode
{
    /// <summary>Parts count as pressed or not; the result has length 1 (diagonals normalised) or 0.</summary>
    DigitalNormalized = 0,
    /// <summary>Parts count as pressed or not; a diagonal is (±1, ±1).</summary>
    Digital,
    /// <summary>Parts keep their analog values: right - left, up - down.</summary>
    Analog,
}
