using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Localizers;

/// <summary>
/// Left/right mirror maps for right-to-left locales. <c>RTLReverse</c> swaps left and right, <c>RTL</c>
/// turns left into right, <c>LTR</c> right into left; every other value comes back unchanged.
/// </summary>
/// <remarks>
/// Our labels keep the row of their alignment (top, middle, bottom) apart from its column, so the maps of a
/// label's alignment act on <see cref="HorizontalAlignment"/> alone and hold for every row: the row is never
/// touched. Centred and justified text stays as it is. The same maps serve plain and rich-text labels.
/// </remarks>
public static class LocalizationUtils
{
    // The nine anchors, numbered row by row from the upper left, with left and right swapped.
    private static readonly TextAnchor[] MirroredAnchors =
    {
        TextAnchor.UpperRight, TextAnchor.UpperCenter, TextAnchor.UpperLeft,
        TextAnchor.MiddleRight, TextAnchor.MiddleCenter, TextAnchor.MiddleLeft,
        TextAnchor.LowerRight, TextAnchor.LowerCenter, TextAnchor.LowerLeft,
    };

    public static HorizontalAlignment RTLReverse(this HorizontalAlignment alignment) => alignment switch
    {
        HorizontalAlignment.Left => HorizontalAlignment.Right,
        HorizontalAlignment.Right => HorizontalAlignment.Left,
        _ => alignment,
    };

    public static HorizontalAlignment RTL(this HorizontalAlignment alignment) =>
        alignment == HorizontalAlignment.Left ? HorizontalAlignment.Right : alignment;

    public static HorizontalAlignment LTR(this HorizontalAlignment alignment) =>
        alignment == HorizontalAlignment.Right ? HorizontalAlignment.Left : alignment;

    public static TextAnchor RTLReverse(this TextAnchor anchor) =>
        (uint)anchor < (uint)MirroredAnchors.Length ? MirroredAnchors[(int)anchor] : anchor;

    public static TextAnchor RTL(this TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => TextAnchor.UpperRight,
        TextAnchor.MiddleLeft => TextAnchor.MiddleRight,
        TextAnchor.LowerLeft => TextAnchor.LowerRight,
        _ => anchor,
    };

    public static TextAnchor LTR(this TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperRight => TextAnchor.UpperLeft,
        TextAnchor.MiddleRight => TextAnchor.MiddleLeft,
        TextAnchor.LowerRight => TextAnchor.LowerLeft,
        _ => anchor,
    };
}
