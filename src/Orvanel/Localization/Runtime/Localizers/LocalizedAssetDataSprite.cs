using Thistledown.Engine.Rendering;

namespace Orvanel.Localization.Localizers;

/// <summary>The Sprite to show in one locale.</summary>
[Serializable]
public class LocalizedAssetDataSprite : LocalizedAssetData<Sprite>
{
    public LocalizedAssetDataSprite(string? locale, Sprite? data) : base(locale, data)
    {
    }
}
