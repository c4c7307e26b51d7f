using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Localizers;

/// <summary>Gives a rich-text label the font asset of the current locale (a CJK face for Japanese, say).</summary>
public class RichFontMappedLocalizer : AssetMapComponentLocalizer<RichFontMappedLocalizer, RichText, FontAsset, LocalizedAssetDataFont>
{
    public override void UpdateComponent()
    {
        if (TryPickAsset(out var font)) component.font = font;
    }
}
