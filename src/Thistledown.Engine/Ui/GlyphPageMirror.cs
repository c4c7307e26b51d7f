using Thistledown.Engine.Rendering;
using Thistledown.Engine.Text;

namespace Thistledown.Engine.Ui;

/// <summary>The RGBA copies of one glyph atlas's pages, one texture per page index (see <see cref="GlyphAtlasTextures"/>).</summary>
internal sealed class GlyphPageMirror
{
    private readonly string _name;
    private Texture2D?[] _textures = Array.Empty<Texture2D?>();
    private GlyphAtlasPage?[] _pages = Array.Empty<GlyphAtlasPage?>();
    private int[] _versions = Array.Empty<int>();

    public GlyphPageMirror(GlyphAtlas atlas) => _name = "Glyph atlas " + atlas.GetHashCode().ToString("x8");

    public Texture2D Sync(GlyphAtlasPage page)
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
        bool samePage = ReferenceEquals(_pages[i], page);
        if (texture is not null && samePage && _versions[i] == page.Version) return texture;

        // A page the atlas replaced (it started over) keeps its texture, with all its texels copied again.
        if (texture is null || texture.isDisposed || texture.width != page.Size)
        {
            texture = new Texture2D(page.Size, page.Size) { name = _name + " page " + i, filterMode = FilterMode.Bilinear };
            _textures[i] = texture;
            samePage = false;
        }
        bool whole = !samePage || !page.IsDirty;
        int x0 = whole ? 0 : page.DirtyXMin, y0 = whole ? 0 : page.DirtyYMin;
        int x1 = whole ? page.Size : page.DirtyXMax, y1 = whole ? page.Size : page.DirtyYMax;
        Copy(page, texture, x0, y0, x1, y1);
        texture.Apply();
        page.MarkUploaded();
        _pages[i] = page;
        _versions[i] = page.Version;
        return texture;
    }

    private static void Copy(GlyphAtlasPage page, Texture2D texture, int x0, int y0, int x1, int y1)
    {
        var coverage = page.Pixels;
        var rgba = texture.pixelData;
        int size = page.Size;
        for (int y = y0; y < y1; y++)
        {
            int row = y * size;
            for (int x = x0; x < x1; x++) rgba[row + x] = new Color32(255, 255, 255, coverage[row + x]);
        }
    }
}
