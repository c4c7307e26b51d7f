using Thistledown.Engine.Rendering;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Pictures painted from translated text, kept per item for the language they were painted in. A
/// change of language throws every picture away (the text on it is stale); so does the end of the
/// scene that owns the cache. Painting is costly and every picture holds GPU memory, so a desk full
/// of letters paints each one once and frees them all together.
/// </summary>
public sealed class LocaleTextureCache
{
    private readonly Dictionary<int, Texture2D> _textures = new();
    private object? _locale;

    public int count => _textures.Count;

    /// <summary>Whether the picture of <paramref name="itemID"/> is kept in the current language.</summary>
    public bool Has(int itemID) => ReferenceEquals(PhraseLookup.currentLocale(), _locale) && _textures.ContainsKey(itemID);

    /// <summary>The picture of <paramref name="itemID"/> in the current language, painted by <paramref name="paint"/> when missing.</summary>
    public Texture2D Get(int itemID, Func<Texture2D> paint)
    {
        var locale = PhraseLookup.currentLocale();
        if (!ReferenceEquals(locale, _locale))
        {
            Clear();
            _locale = locale;
        }
        if (_textures.TryGetValue(itemID, out var texture)) return texture;
        texture = paint();
        _textures[itemID] = texture;
        return texture;
    }

    public void Clear()
    {
        foreach (var texture in _textures.Values) texture.Dispose();
        _textures.Clear();
        _locale = null;
    }
}
