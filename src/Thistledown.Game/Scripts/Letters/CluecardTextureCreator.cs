using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Pictures of clue cards: the front with the place's drawing, the clue's words in the current
/// language and the square's reference; the back in the shop's colours. Each card is painted once
/// per language and kept until the language changes or the scene that shows it ends (the creator
/// in the shop, the card deal at the end of the day); callers never dispose what they get.
/// </summary>
public sealed class CluecardTextureCreator : Behaviour
{
    private static readonly LocaleTextureCache Fronts = new(), Backs = new();
    private static readonly Dictionary<int, Sprite> Sprites = new();

    public static int cachedCount => Fronts.count;

    public static Texture2D GetClueTexture(ClueData clue)
    {
        ArgumentNullException.ThrowIfNull(clue);
        return Fronts.Get(clue.itemID, () => PaintFront(clue));
    }

    public static Texture2D GetBackTexture(ClueData clue)
    {
        ArgumentNullException.ThrowIfNull(clue);
        return Backs.Get(0, static () =>
        {
            using var bitmap = ClueCardPainter.DrawBack();
            return SkiaTextures.ToTexture(bitmap, "clue back", keepReadable: false);
        });
    }

    /// <summary>The card's front as a sprite over the whole texture, pivot in the middle, 100 pixels a unit.</summary>
    public static Sprite GetClueSprite(ClueData clue)
    {
        var texture = GetClueTexture(clue);
        if (Sprites.TryGetValue(clue.itemID, out var sprite) && ReferenceEquals(sprite.texture, texture)) return sprite;
        sprite = Sprite.Create(texture);
        Sprites[clue.itemID] = sprite;
        return sprite;
    }

    /// <summary>Frees every card picture; the next request paints afresh.</summary>
    public static void ClearCache()
    {
        Sprites.Clear();
        Fronts.Clear();
        Backs.Clear();
    }

    protected override void OnDestroy() => ClearCache();

    private static Texture2D PaintFront(ClueData clue)
    {
        string text = clue.phrase_clueText.Length > 0 ? PhraseLookup.Translate(clue.phrase_clueText)
            : clue.phrase_hint.Length > 0 ? PhraseLookup.Translate(clue.phrase_hint) : clue.hint;
        string gridRef = clue.leadsToGridRef;
        using var bitmap = SketchPainter.TryGetSubject(gridRef, out var subject)
            ? ClueCardPainter.DrawFront(subject, text, gridRef, clue.itemID)
            : ClueCardPainter.DrawFront((SkiaSharp.SKBitmap?)null, text, gridRef, clue.itemID);
        return SkiaTextures.ToTexture(bitmap, "clue " + clue.name, keepReadable: false);
    }
}
