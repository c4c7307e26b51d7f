using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Pictures of clue cards: the front with the place's drawing, the clue's words in the current
/// language and the square's reference; the back in the shop's colours. Each card is painted once
/// per language and kept until the language changes or the scene that shows it ends (the creator
/// in the shop, the card deal at the end of the day); callers never dispose what they get. A card a
/// scene will show can be painted ahead on a worker thread, texture and all (<see cref="PaintAhead"/>).
/// </summary>
public sealed class CluecardTextureCreator : Behaviour
{
    private static readonly LocaleTextureCache Fronts = new(), Backs = new();
    private static readonly Dictionary<int, Sprite> Sprites = new();
    // Fronts painted ahead belong to no scene yet: the end of a scene that shows cards leaves them for the next.
    private static readonly Prepainter<int, Texture2D> FrontsAhead = new();
    private static object? _aheadLocale;

    public static int cachedCount => Fronts.count;

    /// <summary>Fronts painted or being painted ahead and not yet asked for.</summary>
    public static int paintedAheadCount => FrontsAhead.count;

    public static Texture2D GetClueTexture(ClueData clue)
    {
        ArgumentNullException.ThrowIfNull(clue);
        CheckAheadLocale();
        // Painted meanwhile by whoever asked first: a front still painting ahead is let go.
        if (Fronts.Has(clue.itemID)) FrontsAhead.Forget(clue.itemID);
        return Fronts.Get(clue.itemID, () => FrontsAhead.Take(clue.itemID) ?? PaintFront(clue));
    }

    /// <summary>
    /// Starts painting a card's front in the current language on a worker thread unless it is painted or under
    /// way; the next <see cref="GetClueTexture"/> of the card takes it (waiting for it if its worker is still at it).
    /// </summary>
    public static void PaintAhead(ClueData clue)
    {
        ArgumentNullException.ThrowIfNull(clue);
        CheckAheadLocale();
        if (Fronts.Has(clue.itemID) || FrontsAhead.Has(clue.itemID)) return;
        var paint = FrontJob(clue);
        FrontsAhead.Start(clue.itemID, paint);
    }

    /// <summary>Whether the front of <paramref name="clue"/> was started ahead and its worker is not done with it yet.</summary>
    public static bool IsPaintingAhead(ClueData clue)
    {
        ArgumentNullException.ThrowIfNull(clue);
        return FrontsAhead.Has(clue.itemID) && !FrontsAhead.IsFinished(clue.itemID);
    }

    /// <summary>A front painted ahead in another language reads wrongly: a change of language lets them all go.</summary>
    private static void CheckAheadLocale()
    {
        var locale = PhraseLookup.currentLocale();
        if (ReferenceEquals(locale, _aheadLocale)) return;
        FrontsAhead.Clear();
        _aheadLocale = locale;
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

    private static Texture2D PaintFront(ClueData clue) => FrontJob(clue)();

    /// <summary>The painting of a card's front, its words read now in the current language; the painting itself touches nothing shared.</summary>
    private static Func<Texture2D> FrontJob(ClueData clue)
    {
        string text = clue.phrase_clueText.Length > 0 ? PhraseLookup.Translate(clue.phrase_clueText)
            : clue.phrase_hint.Length > 0 ? PhraseLookup.Translate(clue.phrase_hint) : clue.hint;
        string gridRef = clue.leadsToGridRef;
        int id = clue.itemID;
        string name = "clue " + clue.name;
        return () =>
        {
            using var bitmap = SketchPainter.TryGetSubject(gridRef, out var subject)
                ? ClueCardPainter.DrawFront(subject, text, gridRef, id)
                : ClueCardPainter.DrawFront((SkiaSharp.SKBitmap?)null, text, gridRef, id);
            return SkiaTextures.ToTexture(bitmap, name, keepReadable: false);
        };
    }
}
