/*
 * Compares pictures painted ahead of need with the same pictures painted directly. PaintAhead
 * prepares art for a sprite that Painted then returns and keeps, while TakePaintedTexture hands
 * over a texture the caller must dispose. Counters in the paint delegates show how often the work
 * was really done, and pixel arrays show that the result is the same.
 */
using SkiaSharp;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Rendering;
using Thistledown.Game.Prefabs;

namespace Thistledown.Game.Tests.PrefabArt;

/// <summary>A picture painted ahead on a worker, its texture made there too, is the picture the scene would have painted itself.</summary>
public sealed class InterfaceSpritesAheadTests
{
    private static PaintedArt Picture(string name)
    {
        return new PaintedArt(name, () =>
        {
            var bitmap = new SKBitmap(5, 3, SKColorType.Rgba8888, SKAlphaType.Premul);
            // Half-transparent colours show a texture made without turning premultiplied pixels straight.
            bitmap.Erase(new SKColor(200, 40, 90, 128));
            // The opaque pixel lies off centre both ways, so a mirrored or flipped texture would
            // not match.
            bitmap.SetPixel(1, 2, new SKColor(10, 250, 30, 255));
            return bitmap;
        });
    }

    /// <summary>
    /// Gives the expected pixels by painting and converting right here, without InterfaceSprites.
    /// </summary>
    private static Color32[] OnTheSpot(PaintedArt art)
    {
        using var bitmap = art.paint();
        return SkiaTextures.ToTexture(bitmap, art.name).GetPixels32();
    }

    [Fact]
    public void A_sprite_painted_ahead_is_painted_once_and_shows_the_same_pixels()
    {
        using var session = new HeadlessSession();
        int paints = 0;
        string name = "ahead_test_" + Guid.NewGuid().ToString("N");
        var plain = Picture(name);
        // The delegate may run on a worker thread, hence the interlocked count.
        var art = new PaintedArt(name, () => { Interlocked.Increment(ref paints); return plain.paint(); });
        InterfaceSprites.PaintAhead(art);
        InterfaceSprites.PaintAhead(art);
        var sprite = InterfaceSprites.Painted(art);
        // Two requests ahead and one use share a single painting.
        Assert.Equal(1, paints);
        Assert.Equal(name, sprite.texture.name);
        Assert.Equal(OnTheSpot(plain), ((Texture2D)sprite.texture).GetPixels32());
        Assert.Same(sprite, InterfaceSprites.Painted(art));
        Assert.Equal(1, paints);
    }

    [Fact]
    public void A_texture_taken_from_a_picture_painted_ahead_is_the_callers_and_not_kept()
    {
        int paints = 0;
        string name = "ahead_take_" + Guid.NewGuid().ToString("N");
        var plain = Picture(name);
        var art = new PaintedArt(name, () => { Interlocked.Increment(ref paints); return plain.paint(); });
        InterfaceSprites.PaintAhead(art);
        using var ahead = InterfaceSprites.TakePaintedTexture(art, "map face");
        Assert.Equal(("map face", 1), (ahead.name, paints));
        Assert.Equal(OnTheSpot(plain), ahead.GetPixels32());
        // Nothing is kept: the next one is painted on the spot, the same again.
        using var again = InterfaceSprites.TakePaintedTexture(art, "map face");
        // The first take used up the prepared picture, so this one had to paint again, bringing
        // the count from 1 to 2.
        Assert.Equal(2, paints);
        Assert.Equal(ahead.GetPixels32(), again.GetPixels32());
    }

    [Fact]
    public void A_texture_taken_is_at_the_pictures_full_size_whatever_the_window_however_it_was_painted_ahead()
    {
        using var session = new HeadlessSession();
        session.Platform.Resize(1280, 720);
        session.Step();
        var toTake = Picture("ahead_take_" + Guid.NewGuid().ToString("N"));
        var forSprite = Picture("ahead_take_" + Guid.NewGuid().ToString("N"));
        InterfaceSprites.PaintAheadToTake(toTake);
        // Painted ahead for a sprite, at the screen's scale: not what a taker lays out by.
        InterfaceSprites.PaintAhead(forSprite);
        SpinWait.SpinUntil(() => !InterfaceSprites.paintingAhead, TimeSpan.FromSeconds(30));

        using var taken = InterfaceSprites.TakePaintedTexture(toTake, "taken");
        using var other = InterfaceSprites.TakePaintedTexture(forSprite, "other");
        Assert.Equal((5, 3), (taken.width, taken.height));
        // This one was prepared for a sprite in a 1280 × 720 window, yet the taker still gets the
        // full 5 × 3.
        Assert.Equal((5, 3), (other.width, other.height));
        Assert.Equal(OnTheSpot(toTake), taken.GetPixels32());
    }
}
