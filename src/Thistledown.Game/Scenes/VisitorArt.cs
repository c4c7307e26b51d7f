using Thistledown.Engine.Animation;
using Thistledown.Engine.Rendering;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scenes;

/// <summary>Paints a visitor's skin into the puppet's regions the first time that visitor comes in; kept afterwards.</summary>
internal static class VisitorArt
{
    private static readonly Dictionary<string, Dictionary<string, Sprite>> Painted = new(StringComparer.Ordinal);

    public static void Paint(SkeletonRegions regions, GameContent content, string skin)
    {
        string skinId = skin.StartsWith("skin_", StringComparison.Ordinal) ? skin[5..] : skin;
        if (!Painted.TryGetValue(skinId, out var sprites))
        {
            var look = CharacterLook.Default;
            foreach (var c in content.characters.characters)
            {
                if (c.rigID == skinId) look = c.look;
            }
            sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var (region, bitmap) in VisitorSkinArt.Draw(look, skinId, 0.5f))
            {
                using (bitmap) sprites[region] = Sprite.Create(SkiaTextures.ToTexture(bitmap, region));
            }
            Painted[skinId] = sprites;
        }
        foreach (var (region, sprite) in sprites) regions.Set(region, sprite);
    }
}
