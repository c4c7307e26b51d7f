using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Pictures of clue cards: the front with the place's drawing, the clue's words in the current
/// language and the square's reference; the back in the shop's colours. Each call paints a new
/// texture that the caller owns.
/// </summary>
public sealed class CluecardTextureCreator : Behaviour
{
    public static Texture2D GetClueTexture(ClueData clue)
    {
        string text = clue.phrase_clueText.Length > 0 ? PhraseLookup.Translate(clue.phrase_clueText)
            : clue.phrase_hint.Length > 0 ? PhraseLookup.Translate(clue.phrase_hint) : clue.hint;
        string gridRef = clue.leadsToGridRef;
        using var bitmap = SketchPainter.TryGetSubject(gridRef, out var subject)
            ? ClueCardPainter.DrawFront(subject, text, gridRef, clue.itemID)
            : ClueCardPainter.DrawFront((SkiaSharp.SKBitmap?)null, text, gridRef, clue.itemID);
        return SkiaTextures.ToTexture(bitmap, "clue " + clue.name);
    }

    public static Texture2D GetBackTexture(ClueData clue)
    {
        using var bitmap = ClueCardPainter.DrawBack();
        return SkiaTextures.ToTexture(bitmap, "clue back " + clue.name);
    }

    public static Sprite GetClueSprite(ClueData clue)
    {
        var texture = GetClueTexture(clue);
        return Sprite.Create(texture);
    }
}
