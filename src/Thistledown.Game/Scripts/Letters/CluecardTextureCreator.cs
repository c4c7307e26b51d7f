using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Pictures of clue cards: the front with the place's drawing, the clue's words in the current
/// language and the square's reference; the back in the shop's colours. Each card is painted once
/// per language and kept until the language changes or the scene that shows it ends (the creator
/// in the shop, the card deal at the end of the day); callers never dispose what they get. A card the
/// next scene will show can be painted ahead on a worker, so asking for it there only takes it.
/// </summary>
public sealed class CluecardTextureCreator : Behaviour
{
    private static readonly LocaleTextureCache Fronts = new(), Backs = new();
    private static readonly Dictionary<int, Sprite> Sprites = new();

    // A card asked for ahead, under the language it reads in; the back has no item of its own.
    private readonly record struct AheadKey(int itemID, object? locale);
    private const int BackKey = -1;
    private static readonly Prepainter<AheadKey, Texture2D> Ahead = new();
    private static readonly List<AheadKey> AheadKeys = new();

    public static int cachedCount => Fronts.count;

    public static Texture2D GetClueTexture(ClueData clue)
    {
        ArgumentNullException.ThrowIfNull(clue);
        return Fronts.Get(clue.itemID, () => Ahead.Take(new AheadKey(clue.itemID, PhraseLookup.currentLocale())) ?? PaintFront(clue));
    }

    public static Texture2D GetBackTexture(ClueData clue)
    {
        ArgumentNullException.ThrowIfNull(clue);
        return Backs.Get(0, static () => Ahead.Take(new AheadKey(BackKey, PhraseLookup.currentLocale())) ?? PaintBack()());
    }

    /// <summary>
    /// Starts painting both faces of <paramref name="clue"/>'s card on a worker, unless they are kept already; the
    /// next <see cref="GetClueTexture"/> and <see cref="GetBackTexture"/> take them. Only the latest card asked
    /// for is kept ahead, and a change of language makes it stale. Outlives <see cref="ClearCache"/>, so the scene
    /// ending can ready what the next scene deals.
    /// </summary>
    public static void PaintAhead(ClueData clue)
    {
        ArgumentNullException.ThrowIfNull(clue);
        var locale = PhraseLookup.currentLocale();
        var front = new AheadKey(clue.itemID, locale);
        var back = new AheadKey(BackKey, locale);
        AheadKeys.Clear();
        AheadKeys.Add(front);
        AheadKeys.Add(back);
        Ahead.KeepOnly(AheadKeys);
        if (!Fronts.Has(clue.itemID)) Ahead.Start(front, FrontJob(clue));
        if (!Backs.Has(0)) Ahead.Start(back, PaintBack());
    }

    /// <summary>Whether a card asked for ahead is still on its worker.</summary>
    public static bool paintingAhead => Ahead.busy;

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

    /// <summary>The painting of the card's front as it reads now, to run on any thread: its text is read here.</summary>
    private static Func<Texture2D> FrontJob(ClueData clue)
    {
        string text = clue.phrase_clueText.Length > 0 ? PhraseLookup.Translate(clue.phrase_clueText)
            : clue.phrase_hint.Length > 0 ? PhraseLookup.Translate(clue.phrase_hint) : clue.hint;
        string gridRef = clue.leadsToGridRef;
        string name = "clue " + clue.name;
        int seed = clue.itemID;
        return () =>
        {
            using var bitmap = SketchPainter.TryGetSubject(gridRef, out var subject)
                ? ClueCardPainter.DrawFront(subject, text, gridRef, seed)
                : ClueCardPainter.DrawFront((SkiaSharp.SKBitmap?)null, text, gridRef, seed);
            return SkiaTextures.ToTexture(bitmap, name, keepReadable: false);
        };
    }

    private static Func<Texture2D> PaintBack() => static () =>
    {
        using var bitmap = ClueCardPainter.DrawBack();
        return SkiaTextures.ToTexture(bitmap, "clue back", keepReadable: false);
    };
}
