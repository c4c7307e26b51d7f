using SkiaSharp;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Game.Art;

namespace Thistledown.Game.Prefabs;

/// <summary>
/// The interface art as sprites for the templates: each picture is drawn once and made into a texture
/// once per engine, so opening a popup or a hint again costs nothing. A picture a scene will soon ask
/// for can be painted ahead on a worker thread (<see cref="PaintAhead"/>).
/// </summary>
public static class InterfaceSprites
{
    private static readonly Dictionary<string, SKBitmap> Bitmaps = new(StringComparer.Ordinal);
    private static readonly object Gate = new();
    private static readonly Prepainter<string, PaintedAhead> Ahead = new();

    /// <summary>
    /// Whether each picture is also kept after its texture is made, for engines made later in the
    /// process (tests make one engine after another). The game runs one engine, and a picture kept
    /// beside its texture would only double its memory, so by default the picture goes once made.
    /// </summary>
    public static bool keepPicturesForLaterEngines { get; set; }

    public static Sprite Panel(PanelStyle style, int width, int height) => Painted(PanelArt(style, width, height));

    public static PaintedArt PanelArt(PanelStyle style, int width, int height) =>
        new($"panel_{style}_{width}x{height}", () => InterfacePainter.DrawPanel(style, width, height));

    /// <summary>The game's mark: the thistle and the name, on the splash and the title.</summary>
    public static PaintedArt LogoArt => new("title_logo", TitleArtPainter.DrawLogo);

    /// <summary>
    /// A panel at the painter's own size, for frames that stretch it: nine-sliced, its corners, rim and
    /// studs drawn at the size a full-size panel has them (stretched whole, a large frame blew them up
    /// into a thick blurred rim and studs over its own words). Images showing it draw it sliced.
    /// </summary>
    public static Sprite Panel(PanelStyle style = PanelStyle.Dark)
    {
        var art = PanelArt(style);
        return Get(art.name, art.paint, InterfacePainter.PanelBorder, Sprite.DefaultPixelsPerUnit);
    }

    public static PaintedArt PanelArt(PanelStyle style) => new($"panel_{style}", () => InterfacePainter.DrawPanel(style));

    public static Sprite RoundButton() => Painted(RoundButtonArt);

    public static readonly PaintedArt RoundButtonArt = new("round_button", () => InterfacePainter.DrawRoundButton(ButtonState.Normal));

    public static Sprite PointingHand() => Get("pointing_hand", () => InterfacePainter.DrawCursor(CursorKind.Button));

    /// <summary>Any painted picture, painted on first use and kept under its name.</summary>
    public static Sprite Painted(string name, Func<SKBitmap> paint) => Get(name, paint);

    public static Sprite Button(ButtonState state) => Get($"button_{state}", () => InterfacePainter.DrawButton(state));

    public static Sprite Icon(IconKind kind) => Get($"icon_{kind}", () => InterfacePainter.DrawIcon(kind));

    public static Sprite Glyph(GlyphKind kind) => Painted(GlyphArt(kind));

    public static PaintedArt GlyphArt(GlyphKind kind) => new($"glyph_{kind}", () => GlyphPainter.DrawGlyph(kind));

    public static Sprite SliderTrack() => GetSliced("slider_track", InterfacePainter.DrawSliderTrack, InterfacePainter.SliderBorder);

    public static Sprite SliderFill() => GetSliced("slider_fill", InterfacePainter.DrawSliderFill, InterfacePainter.SliderBorder);

    public static Sprite SliderKnob() => Get("slider_knob", () => InterfacePainter.DrawSliderKnob(ButtonState.Normal));

    public static Sprite CheckBox() => GetSliced("check_box", InterfacePainter.DrawCheckBox, InterfacePainter.CheckBoxBorder);

    public static Sprite CheckMark() => Get("check_mark", InterfacePainter.DrawCheckMark);

    /// <summary>
    /// Starts painting <paramref name="name"/> on a worker thread unless it is painted or under way, so
    /// the first <see cref="Painted"/> under that name only uploads it.
    /// </summary>
    public static void PaintAhead(string name, Func<SKBitmap> paint) => StartAhead(name, paint, scales: true);

    /// <summary>
    /// Starts painting a nine-slice panel (<see cref="Panel(PanelStyle)"/>) on a worker thread: at its full size,
    /// as its sprite is made, since one painted at the screen's scale would be thrown away and painted again.
    /// </summary>
    public static void PaintPanelAhead(PanelStyle style)
    {
        var art = PanelArt(style);
        StartAhead(art.name, art.paint, scales: false);
    }

    private static void StartAhead(string name, Func<SKBitmap> paint, bool scales)
    {
        lock (Gate)
        {
            if (Bitmaps.ContainsKey(name)) return;
            // Made into this engine's sprite already; a picture an earlier engine of the process made is painted
            // again for this one, and so is worth painting ahead.
            var context = EngineContext.Current;
            var cache = context != null ? PaintedSpriteCache.For(context) : null;
            if (cache != null && cache.TryGet(name, out _)) return;
            // Painted at the scale of the screen it is asked for on; before there is one, at full size.
            float scale = scales && cache != null ? cache.scale : 1f;
            Ahead.Start(name, () => PaintedAhead.Paint(name, paint, scale));
        }
    }

    /// <summary>
    /// Starts painting a picture for <see cref="TakePaintedTexture"/> on a worker thread, at its full size
    /// (the texture's owner lays it out by its size and keeps it through changes of window size).
    /// </summary>
    public static void PaintAheadToTake(PaintedArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        lock (Gate)
        {
            if (Ahead.Has(art.name)) return;
            var paint = art.paint;
            string name = art.name;
            Ahead.Start(name, () => PaintedAhead.Paint(name, paint, 1f));
        }
    }

    public static Sprite Painted(PaintedArt art) => Get(art.name, art.paint);

    public static void PaintAhead(PaintedArt art) => PaintAhead(art.name, art.paint);

    /// <summary>
    /// A texture the caller owns of a picture not kept here, at the picture's full size: made on the worker
    /// that painted it ahead (<see cref="PaintAheadToTake"/>), or painted and made now.
    /// </summary>
    public static Texture2D TakePaintedTexture(PaintedArt art, string textureName)
    {
        ArgumentNullException.ThrowIfNull(art);
        PaintedAhead? ahead;
        lock (Gate) ahead = Ahead.Take(art.name);
        if (ahead != null && ahead.scale != 1f)
        {
            // Painted ahead for a sprite at the screen's scale: not the size this caller lays out by.
            ahead.Dispose();
            ahead = null;
        }
        if (ahead != null)
        {
            var texture = ahead.TakeTexture();
            ahead.Dispose();
            texture.name = textureName;
            return texture;
        }
        using var bitmap = art.paint();
        return SkiaTextures.ToTexture(bitmap, textureName, keepReadable: false);
    }

    /// <summary>Lets go of a picture painted ahead that will not be asked for after all (it is freed once painted).</summary>
    public static void ForgetAhead(string name)
    {
        lock (Gate) Ahead.Forget(name);
    }

    /// <summary>
    /// Lets go of a picture no screen of the current engine shows any more (the title's, once the shop is up):
    /// its texture is freed, and the next to ask for it paints it again, or takes it from <see cref="PaintAhead(PaintedArt)"/>.
    /// Only for pictures whose images are all gone: one still showing it would draw nothing.
    /// </summary>
    public static void Release(PaintedArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        lock (Gate)
        {
            Ahead.Forget(art.name);
        }
        var context = EngineContext.Current;
        var cache = context != null ? context.GetService<PaintedSpriteCache>() : null;
        if (cache != null) cache.Release(art.name);
    }

    /// <summary>Whether the picture under <paramref name="name"/> was started ahead and its worker is not done with it yet.</summary>
    public static bool IsPaintingAhead(string name)
    {
        lock (Gate) return Ahead.Has(name) && !Ahead.IsFinished(name);
    }

    /// <summary>Whether a picture started by <see cref="PaintAhead"/> is still being painted.</summary>
    public static bool paintingAhead
    {
        get
        {
            lock (Gate) return Ahead.busy;
        }
    }

    private static int _paintedInPlace;

    /// <summary>Pictures painted on the thread that asked for them, as it waited (for tests: one painted ahead is not counted).</summary>
    public static int paintedInPlace => Volatile.Read(ref _paintedInPlace);

    /// <summary>A picture of the game's own, drawn once under its name.</summary>
    public static Sprite Drawn(string name, Func<SKBitmap> draw) => Get(name, draw);

    private static Sprite Get(string name, Func<SKBitmap> draw) => Get(name, draw, 0f, 0f);

    /// <summary>A nine-slice picture: corners of <paramref name="border"/> pixels keep their size, drawn at half scale so they stay crisp.</summary>
    private static Sprite GetSliced(string name, Func<SKBitmap> draw, float border) => Get(name, draw, border, Sprite.DefaultPixelsPerUnit * 2f);

    private static Sprite Get(string name, Func<SKBitmap> draw, float border, float slicedPixelsPerUnit)
    {
        var cache = PaintedSpriteCache.For(EngineContext.Require());
        if (cache.TryGet(name, out var kept)) return kept.sprite;
        // A nine-slice picture is small and stretched by its corners, which stay crisp at the size painted.
        bool scales = border <= 0f;
        float scale = scales ? cache.scale : 1f;
        SKBitmap? bitmap;
        Texture2D? texture = null;
        int referenceWidth = 0;
        bool ours = false;
        lock (Gate)
        {
            if (!Bitmaps.TryGetValue(name, out bitmap))
            {
                var ahead = Ahead.Take(name);
                if (ahead != null && !scales && ahead.scale != 1f)
                {
                    ahead.Dispose();
                    ahead = null;
                }
                if (ahead != null)
                {
                    // A picture painted ahead comes with its texture made on the worker too, at the scale of its day.
                    scale = ahead.scale;
                    referenceWidth = ahead.referenceWidth;
                    texture = ahead.TakeTexture();
                    bitmap = ahead.TakeBitmap();
                }
                else
                {
                    bitmap = draw();
                    Interlocked.Increment(ref _paintedInPlace);
                }
                if (keepPicturesForLaterEngines && bitmap != null) Bitmaps[name] = bitmap;
                else ours = true;
            }
        }
        if (bitmap != null) referenceWidth = bitmap.Width;
        using (ours ? bitmap : null) texture ??= SkiaTextures.ToTexture(bitmap!, name, keepReadable: false, scale);
        // A picture made smaller keeps its size on the screen: fewer pixels to a unit.
        float ratio = texture.width / (float)referenceWidth;
        var sprite = border > 0f
            ? Sprite.CreateSliced(texture, new System.Numerics.Vector4(border * ratio), slicedPixelsPerUnit * ratio)
            : Sprite.Create(texture, Sprite.DefaultPixelsPerUnit * ratio);
        cache.Add(new PaintedSprite(name, sprite, draw, scale, scales));
        return sprite;
    }

    /// <summary>
    /// A picture painted on a worker at the scale asked for, and its texture, made there as well so the main
    /// thread only uploads it. The picture itself is kept only for engines made later (tests); the game's
    /// one engine needs only the texture, and the picture beside it would double what waits to be shown.
    /// </summary>
    private sealed class PaintedAhead(SKBitmap? bitmap, Texture2D texture, float scale, int referenceWidth) : IDisposable
    {
        private SKBitmap? _bitmap = bitmap;
        private Texture2D? _texture = texture;

        public float scale { get; } = scale;

        /// <summary>The picture's width as painted, before it was made smaller.</summary>
        public int referenceWidth { get; } = referenceWidth;

        public static PaintedAhead Paint(string name, Func<SKBitmap> paint, float scale)
        {
            var bitmap = paint();
            try
            {
                var texture = SkiaTextures.ToTexture(bitmap, name, keepReadable: false, scale);
                int width = bitmap.Width;
                if (!keepPicturesForLaterEngines)
                {
                    bitmap.Dispose();
                    bitmap = null!;
                }
                return new PaintedAhead(bitmap, texture, scale, width);
            }
            catch
            {
                bitmap?.Dispose();
                throw;
            }
        }

        /// <summary>The picture, now the caller's, if it was kept; the texture made ahead, unless taken, is let go.</summary>
        public SKBitmap? TakeBitmap()
        {
            var bitmap = _bitmap;
            _bitmap = null;
            Dispose();
            return bitmap;
        }

        /// <summary>The texture, now the caller's.</summary>
        public Texture2D TakeTexture()
        {
            var texture = _texture!;
            _texture = null;
            return texture;
        }

        public void Dispose()
        {
            _bitmap?.Dispose();
            _bitmap = null;
            _texture?.Dispose();
            _texture = null;
        }
    }
}
