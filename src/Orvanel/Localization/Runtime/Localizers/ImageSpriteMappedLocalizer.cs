using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Localizers;

/// <summary>Gives an image the sprite of the current locale (a sign with a translated word painted on it).</summary>
public class ImageSpriteMappedLocalizer : AssetMapComponentLocalizer<ImageSpriteMappedLocalizer, Image, Sprite, LocalizedAssetDataSprite>
{
    public override void UpdateComponent()
    {
        if (TryPickAsset(out var sprite)) component.sprite = sprite;
    }
}
