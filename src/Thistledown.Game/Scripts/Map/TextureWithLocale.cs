using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Scripts;

/// <summary>A picture and the language it is drawn for (a locale name such as "en" or "pt-BR").</summary>
public sealed class TextureWithLocale
{
    public string _locale = "";
    public Texture? _data;

    public TextureWithLocale() { }

    public TextureWithLocale(string locale, Texture data)
    {
        _locale = locale;
        _data = data;
    }

    public string locale => _locale;
    public Texture? data => _data;
}
