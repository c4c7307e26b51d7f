using System.Numerics;
using System.Runtime.CompilerServices;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Text;

namespace Thistledown.Engine.Ui;

/// <summary>
/// The glyph atlas as the renderer sees it: each 8-bit coverage page mirrored into a coverage texture
/// (white, with the coverage as alpha), so glyph quads tint like any other quad and batch with
/// solid fills drawn from the page's white block. A mirror copies only the page's dirty region,
/// marks the page uploaded and marks that region of its texture changed, so the backend uploads a page again only
/// after new glyphs landed on it. Looking a page up when nothing changed allocates nothing.
/// </summary>
public static class GlyphAtlasTextures
{
    private static readonly ConditionalWeakTable<GlyphAtlas, GlyphPageMirror> Mirrors = new();

    /// <summary>The texture of page <paramref name="pageIndex"/> of <paramref name="atlas"/>, brought up to date with the page.</summary>
    public static CoverageTexture GetPageTexture(GlyphAtlas atlas, int pageIndex)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        if ((uint)pageIndex >= (uint)atlas.PageCount)
            throw new ArgumentOutOfRangeException(nameof(pageIndex), pageIndex, $"The atlas has {atlas.PageCount} pages.");
        if (!Mirrors.TryGetValue(atlas, out var mirror)) mirror = Mirrors.GetValue(atlas, static a => new GlyphPageMirror(a));
        return mirror.Sync(atlas.GetPage(pageIndex));
    }

    /// <summary>The atlas's full-coverage texel in texture coordinates (origin bottom left), on page 0.</summary>
    public static Vector2 WhitePixelUv(GlyphAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var uv = atlas.WhitePixelUV;
        return new Vector2(uv.X, 1f - uv.Y);
    }

    /// <summary>
    /// Points an engine's solid fills at the shared atlas's white texel, so panels and text share a
    /// texture and batch together. Only replaces the plain white default.
    /// </summary>
    internal static void UseForSolidFills(RenderSystem render)
    {
        if (!ReferenceEquals(render.solidFillTexture, Texture2D.whiteTexture)) return;
        var atlas = GlyphAtlas.Shared;
        render.SetSolidFill(GetPageTexture(atlas, 0), WhitePixelUv(atlas));
    }
}
