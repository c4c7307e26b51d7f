using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Paints letters: the translated text on the letter's paper with its drawing, in the ordinary
/// layout or the abbey letter's. Each letter is painted once per language and kept until the
/// language changes or the scene ends; the textures belong to the creator.
/// </summary>
public sealed class LetterTextureCreator : Behaviour
{
    public LetterTemplate? letterTemplate, letterTemplate_RozadeClue;

    private readonly LocaleTextureCache _cache = new();
    private readonly Dictionary<int, Sprite> _sprites = new();

    public int cachedCount => _cache.count;

    public Texture2D GetLetterTexture(LetterData letter)
    {
        ArgumentNullException.ThrowIfNull(letter);
        return _cache.Get(letter.itemID, () => Paint(letter));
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
        return layout.Paint(letter.itemID);
    }

    protected override void OnDestroy()
    {
        _sprites.Clear();
        _cache.Clear();
    }
}
