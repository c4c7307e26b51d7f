using Thistledown.Engine.Text;

namespace Orvanel.Localization.Localizers;

/// <summary>The FontAsset to show in one locale.</summary>
[Serializable]
public class LocalizedAssetDataFont : LocalizedAssetData<FontAsset>
{
    public LocalizedAssetDataFont(string? locale, FontAsset? data) : base(locale, data)
    {
    }
}
