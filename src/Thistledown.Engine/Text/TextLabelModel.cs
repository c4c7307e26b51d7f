using System.Numerics;

namespace Thistledown.Engine.Text;

/// <summary>
/// Everything a text label holds, and its cached layout. Plain and rich text components wrap one:
/// they set the text, font and box, and draw <see cref="GetLayout"/> every frame. The layout is
/// rebuilt only when something it depends on changed — the text, the font (or its fallbacks), the
/// size, the box, a layout setting — or when the glyph atlas started over; otherwise getting and
/// walking it allocates nothing. Colour is applied when drawing and never causes a layout.
/// </summary>
/// <remarks>Positions are in layout space: see <see cref="TextLayout"/>.</remarks>
public sealed class TextLabelModel
{
    private string _text = "";
    private TextLayoutSettings _settings;
    private readonly ParsedText _parsed = new();
    private readonly TextLayout _layout = new();
    private TextLayoutKey _layoutKey;
    private TextLayoutKey _preferredKey;
    private bool _hasLayout, _hasPreferred, _forceLayout;
    private Vector2 _preferred;

    public TextLabelModel()
    {
        _settings = new TextLayoutSettings(null, 36f, new Vector2(200f, 50f)) { fontSizeMin = 18f, fontSizeMax = 72f };
    }

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The font asset; none means <see cref="FontLibrary.Default"/>.</summary>
    public FontAsset? font
    {
        get => _settings.font;
        set => _settings.font = value;
    }

    public float fontSize
    {
        get => _settings.fontSize;
        set => _settings.fontSize = CheckSize(value, nameof(fontSize));
    }

    public FontStyles fontStyle
    {
        get => _settings.fontStyle;
        set => _settings.fontStyle = value;
    }

    /// <summary>The label's colour; characters without a colour tag take it, and all take its alpha.</summary>
    public Color color { get; set; } = Color.white;

    public HorizontalAlignment horizontalAlignment
    {
        get => _settings.horizontalAlignment;
        set => _settings.horizontalAlignment = value;
    }

    public VerticalAlignment verticalAlignment
    {
        get => _settings.verticalAlignment;
        set => _settings.verticalAlignment = value;
    }

    public bool enableWordWrapping
    {
        get => _settings.wordWrap;
        set => _settings.wordWrap = value;
    }

    public TextOverflowMode overflowMode
    {
        get => _settings.overflowMode;
        set => _settings.overflowMode = value;
    }

    /// <summary>Extra space between lines, in hundredths of the font size.</summary>
    public float lineSpacing
    {
        get => _settings.lineSpacing;
        set => _settings.lineSpacing = CheckFinite(value, nameof(lineSpacing));
    }

    /// <summary>Extra space after each character, in hundredths of the font size.</summary>
    public float characterSpacing
    {
        get => _settings.characterSpacing;
        set => _settings.characterSpacing = CheckFinite(value, nameof(characterSpacing));
    }

    public bool enableAutoSizing
    {
        get => _settings.autoSize;
        set => _settings.autoSize = value;
    }

    public float fontSizeMin
    {
        get => _settings.fontSizeMin;
        set => _settings.fontSizeMin = CheckSize(value, nameof(fontSizeMin));
    }

    public float fontSizeMax
    {
        get => _settings.fontSizeMax;
        set => _settings.fontSizeMax = CheckSize(value, nameof(fontSizeMax));
    }

    /// <summary>Off for player-typed text: tags are shown as written.</summary>
    public bool richText
    {
        get => _settings.richText;
        set => _settings.richText = value;
    }

    /// <summary>The size of the label's rectangle, in layout units.</summary>
    public Vector2 rectSize
    {
        get => _settings.boxSize;
        set => _settings.boxSize = value;
    }

    /// <summary>Screen pixels per layout unit (the canvas scale), so glyphs are rasterised sharp.</summary>
    public float rasterScale
    {
        get => _settings.rasterScale;
        set => _settings.rasterScale = CheckSize(value, nameof(rasterScale));
    }

    /// <summary>
    /// The settings the next layout will use: the font resolved, and an auto-size maximum below the
    /// minimum raised to it (the two are set one after the other, so they cross for a moment).
    /// </summary>
    public TextLayoutSettings settings
    {
        get
        {
            var s = _settings;
            s.font ??= FontLibrary.Default;
            if (s.fontSizeMax < s.fontSizeMin) s.fontSizeMax = s.fontSizeMin;
            return s;
        }
    }

    /// <summary>How many times the label has been laid out (the cache's work, for tests and profiling).</summary>
    public int layoutCount { get; private set; }

    /// <summary>The current layout, rebuilt first if anything it depends on changed.</summary>
    public TextLayout GetLayout()
    {
        var s = settings;
        var atlas = s.font!.Atlas;
        var key = new TextLayoutKey(_text, s, s.font.Version);
        if (_hasLayout && !_forceLayout && key.Equals(_layoutKey) && _layout.atlasGeneration == atlas.Generation
            && ReferenceEquals(_layout.atlas, atlas))
            return _layout;

        Parse(s);
        TextLayoutEngine.Shared.Layout(_parsed, s, _layout);
        _layoutKey = key;
        _hasLayout = true;
        _forceLayout = false;
        layoutCount++;
        return _layout;
    }

    /// <summary>Forces the next <see cref="GetLayout"/> to lay out again (after editing a font's files, say).</summary>
    public void Invalidate()
    {
        _forceLayout = true;
        _hasPreferred = false;
    }

    /// <summary>The width of the longest line, unwrapped.</summary>
    public float preferredWidth => Preferred().X;

    /// <summary>The height of the text wrapped at the rectangle's width.</summary>
    public float preferredHeight => Preferred().Y;

    /// <summary>Preferred width and height for a box of the given width (height is ignored by measuring).</summary>
    public Vector2 GetPreferredValues(float width)
    {
        var s = settings;
        s.boxSize = new Vector2(width, float.PositiveInfinity);
        Parse(s);
        return TextLayoutEngine.Shared.GetPreferredSize(_parsed, s);
    }

    /// <summary>The link under a point of layout space, or -1.</summary>
    public int FindLinkAt(Vector2 point) => GetLayout().FindLinkAt(point);

    /// <summary>The id of a link of the current layout.</summary>
    public string GetLinkId(int linkIndex) => GetLayout().Links[linkIndex].id;

    private Vector2 Preferred()
    {
        var s = settings;
        var key = new TextLayoutKey(_text, s, s.font!.Version);
        if (_hasPreferred && key.Equals(_preferredKey)) return _preferred;
        Parse(s);
        _preferred = TextLayoutEngine.Shared.GetPreferredSize(_parsed, s);
        _preferredKey = key;
        _hasPreferred = true;
        return _preferred;
    }

    private void Parse(in TextLayoutSettings s) =>
        RichTextParser.Parse(_text, s.richText, s.fontStyle, s.fontSize, _parsed);

    private static float CheckSize(float v, string name)
    {
        if (!(v > 0f) || float.IsInfinity(v)) throw new ArgumentOutOfRangeException(name, v, $"{name} must be a positive size");
        return v;
    }

    private static float CheckFinite(float v, string name)
    {
        if (!float.IsFinite(v)) throw new ArgumentOutOfRangeException(name, v, $"{name} must be a finite number");
        return v;
    }
}
