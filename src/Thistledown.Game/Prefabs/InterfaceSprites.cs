using SkiaSharp;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Game.Art;

namespace Thistledown.Game.Prefabs;

/// <summary>
/// The interface art as sprites for the templates: each picture is drawn once per process and made
/// into a texture once per engine, so opening a popup or a hint again costs nothing.
/// </summary>
public static class InterfaceSprites
{
    private static readonly Dictionary<string, SKBitmap> Bitmaps = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static Sprite Panel(PanelStyle style, int width, int height) =>
        Get($"panel_{style}_{width}x{height}", () => InterfacePainter.DrawPanel(style, width, height));

    /// <summary>A panel at the painter's own size, for frames that stretch it.</summary>
    public static Sprite Panel(PanelStyle style = PanelStyle.Dark) => Get($"panel_{style}", () => InterfacePainter.DrawPanel(style));

    public static Sprite RoundButton() => Get("round_button", () => InterfacePainter.DrawRoundButton(ButtonState.Normal));

    public static Sprite PointingHand() => Get("pointing_hand", () => InterfacePainter.DrawCursor(CursorKind.Button));

    /// <summary>Any painted picture, painted on first use and kept under its name.</summary>
    public static Sprite Painted(string name, Func<SKBitmap> paint) => Get(name, paint);

    public static Sprite Button(ButtonState state) => Get($"button_{state}", () => InterfacePainter.DrawButton(state));

    public static Sprite Icon(IconKind kind) => Get($"icon_{kind}", () => InterfacePainter.DrawIcon(kind));

    public static Sprite Glyph(GlyphKind kind) => Get($"glyph_{kind}", () => GlyphPainter.DrawGlyph(kind));

    /// <summary>A picture of the game's own, drawn once under its name.</summary>
    public static Sprite Drawn(string name, Func<SKBitmap> draw) => Get(name, draw);

    private static Sprite Get(string name, Func<SKBitmap> draw)
    {
        var context = EngineContext.Require();
        var cache = context.GetService<SpriteCache>();
        if (cache == null) context.SetService(cache = new SpriteCache());
        if (cache.sprites.TryGetValue(name, out var sprite)) return sprite;
        SKBitmap bitmap;
        lock (Gate)
        {
            if (!Bitmaps.TryGetValue(name, out bitmap!)) Bitmaps[name] = bitmap = draw();
        }
        sprite = Sprite.Create(SkiaTextures.ToTexture(bitmap, name));
        cache.sprites[name] = sprite;
        return sprite;
    }

    private sealed class SpriteCache
    {
        public readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    }
}
