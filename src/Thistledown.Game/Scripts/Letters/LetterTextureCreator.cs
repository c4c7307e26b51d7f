using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Paints letters: the translated text on the letter's paper with its drawing, in the ordinary
/// layout or the abbey letter's. Each letter is painted once per language and kept until the
/// language changes or the scene ends; the textures belong to the creator. A letter about to be
/// shown (its envelope lies on the desk) can be painted ahead on a worker thread, texture and all, so
/// opening it costs the frame only the picture's upload.
/// </summary>
public sealed class LetterTextureCreator : Behaviour
{
    public LetterTemplate? letterTemplate, letterTemplate_RozadeClue;

    private readonly LocaleTextureCache _cache = new();
    private readonly Dictionary<int, Sprite> _sprites = new();
    private readonly Prepainter<int, Texture2D> _ahead = new();
    private object? _aheadLocale;

    public int cachedCount => _cache.count;

    /// <summary>Letters painted or being painted ahead and not yet asked for.</summary>
    public int paintedAheadCount => _ahead.count;

    /// <summary>Whether a letter painted ahead is still on its worker.</summary>
    public bool paintingAhead => _ahead.busy;

    public Texture2D GetLetterTexture(LetterData letter)
    {
        ArgumentNullException.ThrowIfNull(letter);
        CheckAheadLocale();
        return _cache.Get(letter.itemID, () => Paint(letter));
    }

    /// <summary>
    /// Starts painting a letter on a worker thread unless its picture is painted or under way; a later
    /// <see cref="GetLetterTexture"/> takes it (waiting for it if the worker is still at it).
    /// </summary>
    public void PaintAhead(LetterData letter)
    {
        ArgumentNullException.ThrowIfNull(letter);
        CheckAheadLocale();
        if (_cache.Has(letter.itemID) || _ahead.Has(letter.itemID)) return;
        var paint = Fill(letter).PaintJob(letter.itemID);
        _ahead.Start(letter.itemID, () =>
        {
            using var bitmap = paint();
            return SkiaTextures.ToTexture(bitmap, "letter", keepReadable: false);
        });
    }

    /// <summary>The desk picture of a letter: the whole texture, pivot in the middle, 100 pixels a unit.</summary>
    public Sprite GetLetterSprite(LetterData letter)
    {
        var texture = GetLetterTexture(letter);
        if (_sprites.TryGetValue(letter.itemID, out var sprite) && ReferenceEquals(sprite.texture, texture)) return sprite;
        sprite = Sprite.Create(texture);
        _sprites[letter.itemID] = sprite;
        return sprite;
    }

    private Texture2D Paint(LetterData letter)
    {
        return _ahead.Take(letter.itemID) ?? Fill(letter).Paint(letter.itemID);
    }

    /// <summary>The letter's layout, filled with its text, paper and drawing in the current language.</summary>
    private LetterTemplate Fill(LetterData letter)
    {
        var layout = letter.isRozadeClue ? letterTemplate_RozadeClue : letterTemplate;
        var other = letter.isRozadeClue ? letterTemplate : letterTemplate_RozadeClue;
        if (other) other!.gameObject.SetActive(false);
        if (!layout)
        {
            layout = gameObject.AddComponent<LetterTemplate>();
            layout.layout = letter.isRozadeClue ? Art.LetterLayout.RoseWindow : Art.LetterLayout.Standard;
            if (letter.isRozadeClue) letterTemplate_RozadeClue = layout;
            else letterTemplate = layout;
        }
        layout!.gameObject.SetActive(true);
        layout.UpdateDisplay(letter.phrase_letterText.Length > 0 ? letter.phrase_letterText : letter.letterText, letter.paper, letter.sketch);
        return layout;
    }

    /// <summary>A letter painted ahead in another language reads wrongly: a change of language lets them all go.</summary>
    private void CheckAheadLocale()
    {
        var locale = PhraseLookup.currentLocale();
        if (ReferenceEquals(locale, _aheadLocale)) return;
        _ahead.Clear();
        _aheadLocale = locale;
    }

    protected override void OnDestroy()
    {
        _sprites.Clear();
        _cache.Clear();
        _ahead.Clear();
    }
}
