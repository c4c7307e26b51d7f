/*
 * Holds a selectable's five state tints with their multiplier and fade time as one value, compared
 * by content. Copies are independent, so a holder such as Dropdown.itemColors is changed by
 * assigning a whole block.
 */
namespace Thistledown.Engine.Ui;

/// <summary>The tints of a selectable's states, multiplied by <see cref="colorMultiplier"/> and faded in over <see cref="fadeDuration"/> seconds.</summary>
public struct ColorBlock : IEquatable<ColorBlock>
{
    public Color normalColor { get; set; }
    public Color highlightedColor { get; set; }
    public Color pressedColor { get; set; }
    public Color selectedColor { get; set; }
    public Color disabledColor { get; set; }
    public float colorMultiplier { get; set; }
    public float fadeDuration { get; set; }

    /// <summary>
    /// Builds a new value per read, so changing the result affects no one else. A plain
    /// default(ColorBlock) has a multiplier of zero instead.
    /// </summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        selectedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };

    public readonly bool Equals(ColorBlock o) =>
        normalColor == o.normalColor && highlightedColor == o.highlightedColor && pressedColor == o.pressedColor
        && selectedColor == o.selectedColor && disabledColor == o.disabledColor
        && colorMultiplier == o.colorMultiplier && fadeDuration == o.fadeDuration;

    public override readonly bool Equals(object? obj) => obj is ColorBlock c && Equals(c);

    /// <summary>
    /// Leaves out the multiplier and fade time: blocks that differ only there share a hash, and
    /// Equals tells them apart.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(normalColor, highlightedColor, pressedColor, selectedColor, disabledColor);
}
