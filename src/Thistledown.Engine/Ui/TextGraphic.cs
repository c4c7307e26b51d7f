using System.Numerics;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Text;

namespace Thistledown.Engine.Ui;

/// <summary>
/// A text label on a canvas: a <see cref="TextLabelModel"/> laid out in its rect (the rect's size is
/// the box, the canvas scale the raster scale, so glyphs are rasterised at the size they are seen)
/// and drawn as glyph quads from the atlas pages, tinted by <see cref="color"/>. The layout is cached
/// and rebuilt only when the text, font, size or box change; drawing a cached label allocates
/// nothing. Layout groups and size fitters read its preferred size (the height wrapped at the rect's
/// current width).
/// </summary>
public abstract class TextGraphic : Graphic, ILayoutElement
{
    private readonly TextLabelModel _model = new();

    /// <summary>The label's model (text, settings and cached layout).</summary>
    public TextLabelModel model => _model;

    public string text
    {
        get => _model.text;
        set => _model.text = value;
    }

    /// <summary>None means the library's default font.</summary>
    public FontAsset? font
    {
        get => _model.font;
        set => _model.font = value;
    }

    public float fontSize
    {
        get => _model.fontSize;
        set => _model.fontSize = value;
    }

    public FontStyles fontStyle
    {
        get => _model.fontStyle;
        set => _model.fontStyle = value;
    }

    public HorizontalAlignment horizontalAlignment
    {
        get => _model.horizontalAlignment;
        set => _model.horizontalAlignment = value;
    }

    public VerticalAlignment verticalAlignment
    {
        get => _model.verticalAlignment;
        set => _model.verticalAlignment = value;
    }

    public bool enableWordWrapping
    {
        get => _model.enableWordWrapping;
        set => _model.enableWordWrapping = value;
    }

    public TextOverflowMode overflowMode
    {
        get => _model.overflowMode;
        set => _model.overflowMode = value;
    }

    /// <summary>Extra space between lines, in hundredths of the font size.</summary>
    public float lineSpacing
    {
        get => _model.lineSpacing;
        set => _model.lineSpacing = value;
    }

    /// <summary>Extra space after each character, in hundredths of the font size.</summary>
    public float characterSpacing
    {
        get => _model.characterSpacing;
        set => _model.characterSpacing = value;
    }

    public bool enableAutoSizing
    {
        get => _model.enableAutoSizing;
        set => _model.enableAutoSizing = value;
    }

    public float fontSizeMin
    {
        get => _model.fontSizeMin;
        set => _model.fontSizeMin = value;
    }

    public float fontSizeMax
    {
        get => _model.fontSizeMax;
        set => _model.fontSizeMax = value;
    }

    /// <summary>Whether tags are read as markup; off for anything a player typed, which is shown as written.</summary>
    public bool richText
    {
        get => _model.richText;
        set => _model.richText = value;
    }

    public override Color color
    {
        get => _model.color;
        set => _model.color = value;
    }

    public override bool IsText => true;

    /// <summary>Page 0 of the font's atlas (the glyphs of other pages are drawn from theirs).</summary>
    public override Texture? mainTexture => GlyphAtlasTextures.GetPageTexture(Atlas, 0);

    /// <summary>The width of the longest line, unwrapped.</summary>
    public float preferredWidth
    {
        get
        {
            Sync();
            return _model.preferredWidth;
        }
    }

    /// <summary>The height of the text wrapped at the rect's current width.</summary>
    public float preferredHeight
    {
        get
        {
            Sync();
            return _model.preferredHeight;
        }
    }

    public float minWidth => 0f;
    public float flexibleWidth => -1f;
    public float minHeight => 0f;
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    /// <summary>Preferred width and height if the text were wrapped at <paramref name="width"/>.</summary>
    public Vector2 GetPreferredValues(float width)
    {
        Sync();
        return _model.GetPreferredValues(width);
    }

    /// <summary>The current layout for the rect as it is now (laid out again first if anything changed).</summary>
    public TextLayout GetLayout()
    {
        Sync();
        return _model.GetLayout();
    }

    /// <summary>Forces the next draw to lay the text out again.</summary>
    public void ForceMeshUpdate() => _model.Invalidate();

    private GlyphAtlas Atlas => (_model.font ?? FontLibrary.Default).Atlas;

    /// <summary>The box is the rect; the raster scale is the canvas's scale (1 outside a canvas).</summary>
    private void Sync()
    {
        var size = rectTransform.rect.size;
        if (_model.rectSize != size) _model.rectSize = size;
        float scale = CanvasScale();
        if (_model.rasterScale != scale) _model.rasterScale = scale;
    }

    private float CanvasScale()
    {
        var c = canvas;
        if (c is null || !c) return 1f;
        var root = c.RootCached is { } cached && cached ? cached : c.rootCanvas;
        float s = root.scaleFactor;
        return s > 0f && float.IsFinite(s) ? s : 1f;
    }

    protected internal override void OnEnable() => GlyphAtlasTextures.UseForSolidFills(RenderSystem.Require());

    protected internal override void OnPopulate(QuadWriter writer)
    {
        var layout = GetLayout();
        var quads = layout.Quads;
        var atlas = layout.atlas;
        if (quads.Length == 0 || atlas is null) return;
        var r = rectTransform.rect;
        var label = _model.color.ToColor32();
        CoverageTexture? texture = null;
        int texturePage = -1;
        for (int i = 0; i < quads.Length; i++)
        {
            ref readonly var q = ref quads[i];
            if (q.page != texturePage)
            {
                texture = GlyphAtlasTextures.GetPageTexture(atlas, q.page);
                texturePage = q.page;
            }
            var local = Rect.MinMaxRect(r.x + q.bottomLeft.X, r.y + q.bottomLeft.Y, r.x + q.topRight.X, r.y + q.topRight.Y);
            // Atlas rows run down; texture coordinates run up.
            var uv = Rect.MinMaxRect(q.uvTopLeft.X, 1f - q.uvBottomRight.Y, q.uvBottomRight.X, 1f - q.uvTopLeft.Y);
            writer.AddRect(texture, local, uv, q.Tint(label));
        }
    }
}
