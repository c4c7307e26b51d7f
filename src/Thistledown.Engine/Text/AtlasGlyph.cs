namespace Thistledown.Engine.Text;

/// <summary>
/// Where a rasterised glyph sits in the atlas and how its bitmap lies against the pen position.
/// Pixel offsets use y-up like the layout: <see cref="top"/> is how far the bitmap's top edge lies above the baseline.
/// </summary>
public readonly struct AtlasGlyph
{
    public AtlasGlyph(int page, int x, int y, int width, int height, int left, int top, int pixelSize)
    {
        this.page = page;
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
        this.left = left;
        this.top = top;
        this.pixelSize = pixelSize;
    }

    /// <summary>Index of the atlas page holding the bitmap.</summary>
    public readonly int page;
    /// <summary>The bitmap's top-left texel on its page (rows run downwards, as in the page's pixel array).</summary>
    public readonly int x, y;
    public readonly int width, height;
    /// <summary>Pixels from the pen position to the bitmap's left edge.</summary>
    public readonly int left;
    /// <summary>Pixels from the baseline up to the bitmap's top edge.</summary>
    public readonly int top;
    /// <summary>The pixel size the glyph was rasterised at.</summary>
    public readonly int pixelSize;

    /// <summary>True for glyphs without ink (spaces); they take no atlas space and get no quad.</summary>
    public bool IsEmpty => width == 0 || height == 0;
}
