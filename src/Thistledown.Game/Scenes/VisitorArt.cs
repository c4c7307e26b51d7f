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
            var look = LookOf(content, skinId);
            sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var (region, bitmap) in VisitorSkinArt.Draw(look, skinId, 0.5f))
            {
                using (bitmap) sprites[region] = Sprite.Create(SkiaTextures.ToTexture(bitmap, region, keepReadable: false));
            }
            Painted[skinId] = sprites;
        }
        foreach (var (region, sprite) in sprites) regions.Set(region, sprite);
    }

    /// <summary>The look a skin wears: a character's own, or one of their alternate skins (Marian veiled, the crowned keeper).</summary>
    internal static CharacterLook LookOf(GameContent content, string skinId)
    {
        foreach (var c in content.characters.characters)
        {
            if (c.rigID == skinId) return c.look;
            if (c.look.altSkins.TryGetValue(skinId, out var alt)) return alt;
        }
        return CharacterLook.Default;
    }
}
