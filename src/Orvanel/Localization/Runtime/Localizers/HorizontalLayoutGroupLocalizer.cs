using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Localizers;

/// <summary>
/// Lays a row out from the reading side: in right-to-left locales the children run from the last to the
/// first and a left child alignment becomes the right one; back in left-to-right locales, the other way.
/// The row of the alignment and a centred column never change.
/// </summary>
public class HorizontalLayoutGroupLocalizer : ComponentLocalizer<HorizontalLayoutGroupLocalizer, HorizontalLayoutGroup>
{
    public override void UpdateComponent()
    {
        var row = component;
        bool rtl = LocalizationService.CurrentLocale.IsRTL;
        row.reverseArrangement = rtl;
        row.childAlignment = rtl ? row.childAlignment.RTL() : row.childAlignment.LTR();
    }
}
