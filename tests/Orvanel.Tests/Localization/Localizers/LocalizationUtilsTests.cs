/*
 * Runs the extension methods that mirror anchors and label alignments through tables of expected
 * results. Each row feeds one value to RTLReverse, RTL and LTR, which are pure conversions, so
 * neither an engine nor a service is started. RTLReverse swaps the sides, while RTL and LTR force
 * one side whatever the input was.
 */
using Orvanel.Localization.Localizers;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;

namespace Orvanel.Tests.Localization.Localizers;

/// <summary>The left/right mirror maps, row by row of their tables.</summary>
public class LocalizationUtilsTests
{
    // anchor, RTLReverse, RTL, LTR
    [Theory]
    [InlineData(TextAnchor.UpperLeft, TextAnchor.UpperRight, TextAnchor.UpperRight, TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.UpperCenter, TextAnchor.UpperCenter, TextAnchor.UpperCenter, TextAnchor.UpperCenter)]
    [InlineData(TextAnchor.UpperRight, TextAnchor.UpperLeft, TextAnchor.UpperRight, TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.MiddleLeft, TextAnchor.MiddleRight, TextAnchor.MiddleRight, TextAnchor.MiddleLeft)]
    [InlineData(TextAnchor.MiddleCenter, TextAnchor.MiddleCenter, TextAnchor.MiddleCenter, TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.MiddleRight, TextAnchor.MiddleLeft, TextAnchor.MiddleRight, TextAnchor.MiddleLeft)]
    [InlineData(TextAnchor.LowerLeft, TextAnchor.LowerRight, TextAnchor.LowerRight, TextAnchor.LowerLeft)]
    [InlineData(TextAnchor.LowerCenter, TextAnchor.LowerCenter, TextAnchor.LowerCenter, TextAnchor.LowerCenter)]
    [InlineData(TextAnchor.LowerRight, TextAnchor.LowerLeft, TextAnchor.LowerRight, TextAnchor.LowerLeft)]
    [InlineData((TextAnchor)9, (TextAnchor)9, (TextAnchor)9, (TextAnchor)9)]
    [InlineData((TextAnchor)(-1), (TextAnchor)(-1), (TextAnchor)(-1), (TextAnchor)(-1))]
    public void Anchors(TextAnchor anchor, TextAnchor reversed, TextAnchor rtl, TextAnchor ltr)
    {
        // Swapping is its own inverse: UpperLeft becomes UpperRight and back again, with the row
        // of the anchor preserved. Centred anchors and the undefined values 9 and -1 come back
        // unchanged instead of throwing.
        Assert.Equal(reversed, anchor.RTLReverse());
        // Both side anchors end on the right here and on the left in the next check, so applying
        // either conversion twice gives the same result as once.
        Assert.Equal(rtl, anchor.RTL());
        Assert.Equal(ltr, anchor.LTR());
    }

    // alignment, RTLReverse, RTL, LTR: every row of a label's alignment shares these, since the row is kept apart.
    [Theory]
    [InlineData(HorizontalAlignment.Left, HorizontalAlignment.Right, HorizontalAlignment.Right, HorizontalAlignment.Left)]
    [InlineData(HorizontalAlignment.Right, HorizontalAlignment.Left, HorizontalAlignment.Right, HorizontalAlignment.Left)]
    [InlineData(HorizontalAlignment.Center, HorizontalAlignment.Center, HorizontalAlignment.Center, HorizontalAlignment.Center)]
    [InlineData(HorizontalAlignment.Justified, HorizontalAlignment.Justified, HorizontalAlignment.Justified, HorizontalAlignment.Justified)]
    public void Label_alignments(HorizontalAlignment alignment, HorizontalAlignment reversed, HorizontalAlignment rtl, HorizontalAlignment ltr)
    {
        // Center and Justified have no side to swap, so all three conversions return them as they
        // are.
        Assert.Equal(reversed, alignment.RTLReverse());
        Assert.Equal(rtl, alignment.RTL());
        Assert.Equal(ltr, alignment.LTR());
    }
}
