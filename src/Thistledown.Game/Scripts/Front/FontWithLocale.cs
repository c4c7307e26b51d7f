using System.Numerics;
using Thistledown.Engine.Text;

namespace Thistledown.Game.Scripts;

/// <summary>
/// One language's font setting for a label: the font and spacings always, the style, size limit,
/// position, box size and rotation when their switch says so. "smd", "smc" and "smk" name the fonts
/// of the simplified-text option.
/// </summary>
public sealed class FontWithLocale
{
    public string locale { get; set; } = "";
    private FontAsset? _font;

    /// <summary>The entry's font; made by <see cref="fontSource"/> on first use when none was set, so only a shown language's faces are read.</summary>
    public FontAsset? font
    {
        get
        {
            if (_font == null && fontSource != null) _font = fontSource();
            return _font;
        }
        set => _font = value;
    }

    /// <summary>Makes the font when it is first wanted; none for an entry whose font is set outright.</summary>
    public Func<FontAsset>? fontSource { get; set; }
    public float lineSpacing { get; set; }
    public float characterSpacing { get; set; }
    public FontSwitchType textFontStyle;
    public FontStyles fontStyle;
    public FontSwitchType fontMaxSize;
    public float maxSize;
    public FontSwitchType textPosition;
    public Vector3 position;
    public FontSwitchType textBoxSize;
    public Vector2 boxSize;
    public FontSwitchType textBoxRotation;
    public float boxRotation;
}
