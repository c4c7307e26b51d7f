using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Localizers;

/// <summary>
/// Aligns a rich-text label to the reading side: middle left in left-to-right locales, middle right in
/// right-to-left ones (the other way round when reversed). The row is always set to the middle.
/// </summary>
public class RichAlignLocalizer : ReversibleComponentLocalizer<RichAlignLocalizer, RichText>
{
    public override void UpdateComponent()
    {
        var label = component;
        label.horizontalAlignment = flip ? HorizontalAlignment.Right : HorizontalAlignment.Left;
        label.verticalAlignment = VerticalAlignment.Middle;
        label.ForceMeshUpdate();
    }
}
