/*
 * Copies glyph atlas pages into textures on demand. Sync finds a page's slot by its index, returns
 * the texture as it is when page and version match the last copy, and otherwise copies the dirty
 * region or the whole page and records the new state.
 */
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Text;

namespace Thistledown.Engine.Ui;

/// <summary>The coverage textures of one glyph atlas's pages, one per page index (see <see cref="GlyphAtlasTextures"/>).</summary>
internal sealed class GlyphPageMirror
{
    private readonly string _name;
    /// <summary>
    /// These three arrays run in parallel, indexed by page index, and must grow together.
    /// </summary>
    private CoverageTexture?[] _textures = Array.Empty<CoverageTexture?>();
    private GlyphAtlasPage?[] _pages = Array.Empty<GlyphAtlasPage?>();
    private int[] _versions = Array.Empty<int>();

    public GlyphPageMirror(GlyphAtlas atlas) => _name = "Glyph atlas " + atlas.GetHashCode().ToString("x8");

    public CoverageTexture Sync(GlyphAtlasPage page)
    {
        int i = page.Index;
        if (i >= _textures.Length)
        {
            int n = Math.Max(i + 1, _textures.Length * 2);
            Array.Resize(ref _textures, n);
            Array.Resize(ref _pages, n);
            Array.Resize(ref _versions, n);
        }
        var texture = _textures[i];
        // The version alone is not enough, as a replacement page could carry the same number as
        // the old one.
        bool samePage = ReferenceEquals(_pages[i], page);
        if (texture is not null && samePage && _versions[i] == page.Version) return texture;

        // A page the atlas replaced (it started over) keeps its texture, with all its texels copied again.
        if (texture is null || texture.isDisposed || texture.width != page.Size)
        {
            texture = new CoverageTexture(page.Size, page.Size) { name = _name + " page " + i, filterMode = FilterMode.Bilinear };
            _textures[i] = texture;
            samePage = false;
        }
        // A changed version with no dirty region does not tell what changed, so the whole page is
        // copied.
        bool whole = !samePage || !page.IsDirty;
        int x0 = whole ? 0 : page.DirtyXMin, y0 = whole ? 0 : page.DirtyYMin;
        int x1 = whole ? page.Size : page.DirtyXMax, y1 = whole ? page.Size : page.DirtyYMax;
        Copy(page, texture, x0, y0, x1, y1);
        texture.MarkChanged(x0, y0, x1 - x0, y1 - y0);
        page.MarkUploaded();
        _pages[i] = page;
        // Read after MarkUploaded, so it matches the page as this call leaves it.
        _versions[i] = page.Version;
        return texture;
    }

    private static void Copy(GlyphAtlasPage page, CoverageTexture texture, int x0, int y0, int x1, int y1)
    {
        var from = page.Pixels;
        var to = texture.coverage;
        int size = page.Size;
        // The end bounds are exclusive. One row stride serves both sides because Sync makes the
        // texture as wide as the page.
        for (int y = y0; y < y1; y++) from.Slice(y * size + x0, x1 - x0).CopyTo(to.Slice(y * size + x0, x1 - x0));
    }
}
