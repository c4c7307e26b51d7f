/*
 * Paints the shop's wall, desk, window, weather layers and drawer parts, then checks the results
 * by picture hash, by size or by sampled pixels. The hash tests compare fresh paintings with one
 * another, not with stored pictures, so a deliberate change of style does not break them. The size
 * checks matter because the rain and lightning layers share the window's dimensions, and the full
 * flash those of the whole view.
 */
using Thistledown.Game.Art;

namespace Thistledown.Game.Tests.Art;

public class ShopArtTests
{
    [Fact]
    public void The_shop_is_the_same_picture_for_the_same_seed()
    {
        Assert.Equal(PixelHash.Of(() => ShopPainter.DrawBackWall(2)), PixelHash.Of(() => ShopPainter.DrawBackWall(2)));
        Assert.Equal(PixelHash.Of(() => ShopPainter.DrawDesk()), PixelHash.Of(() => ShopPainter.DrawDesk()));
        // A painter that ignored its seed would pass the equalities above; this one makes the seed
        // count.
        Assert.NotEqual(PixelHash.Of(() => ShopPainter.DrawBackWall(2)), PixelHash.Of(() => ShopPainter.DrawBackWall(3)));
    }

    [Fact]
    public void The_window_weathers_differ_and_their_rain_layers_sit_in_register_with_them()
    {
        var hashes = Enum.GetValues<WindowWeather>().Select(w => PixelHash.Of(() => WindowPainter.Draw(w))).ToList();
        // Dropping duplicates must leave the count unchanged, so two weathers that paint alike
        // fail.
        Assert.Equal(hashes.Count, hashes.Distinct().Count());
        using var rain = WindowPainter.DrawRainLayer(WindowWeather.Storm);
        using var clear = WindowPainter.DrawRainLayer(WindowWeather.Clear);
        Assert.Equal((WindowPainter.Width, WindowPainter.Height), (rain.Width, rain.Height));
        Assert.True(PixelHash.OpaquePixels(rain) > 0);
        Assert.Equal(0, PixelHash.OpaquePixels(clear));
    }

    [Fact]
    public void Lightning_is_a_bolt_on_clear_glass_and_its_flash_covers_the_whole_scene()
    {
        using var bolt = WindowPainter.DrawLightningLayer();
        Assert.Equal((WindowPainter.Width, WindowPainter.Height), (bolt.Width, bolt.Height));
        // A bolt and its glow, not a card over the glass: most of the pane stays see-through.
        int strong = 0;
        // Stepping by two both ways samples about a quarter of the pixels, hence the division by 4
        // below. The further 12 allows a twelfth of the samples to be strong: a 240 by 240 layer
        // gives 14400 samples and a limit of 1200. The lower bound of 1 rejects an empty layer.
        for (int y = 0; y < bolt.Height; y += 2)
        {
            for (int x = 0; x < bolt.Width; x += 2)
            {
                if (bolt.GetPixel(x, y).Alpha > 90) strong++;
            }
        }
        Assert.InRange(strong, 1, bolt.Width * bolt.Height / 4 / 12);
        using var flash = WindowPainter.DrawLightningFlash(ShopPainter.WindowLight);
        Assert.Equal((ShopPainter.ViewWidth, ShopPainter.ViewHeight), (flash.Width, flash.Height));
        // Two opposite corners and the centre stand for the whole scene; the last valid pixel is
        // one less than the width and height.
        foreach (var (x, y) in new[] { (0, 0), (ShopPainter.ViewWidth - 1, ShopPainter.ViewHeight - 1), (ShopPainter.ViewWidth / 2, ShopPainter.ViewHeight / 2) })
        {
            Assert.True(flash.GetPixel(x, y).Alpha > 30, $"the flash leaves ({x}, {y}) unlit");
        }
    }

    [Fact]
    public void The_flash_painted_small_and_stretched_over_the_scene_is_the_full_size_flash()
    {
        using var full = WindowPainter.DrawLightningFlash(ShopPainter.WindowLight);
        using var small = WindowPainter.DrawLightningFlash(ShopPainter.WindowLight, 4);
        Assert.Equal((ShopPainter.ViewWidth / 4, ShopPainter.ViewHeight / 4), (small.Width, small.Height));
        // Stretched as the screen draws it: bilinear, texel centres on the full picture's.
        using var stretched = new SkiaSharp.SKBitmap(ArtSurface.Info(full.Width, full.Height));
        // The canvas and image are disposed before the pixels are read below, so the drawing is
        // finished by then.
        using (var canvas = new SkiaSharp.SKCanvas(stretched))
        using (var image = SkiaSharp.SKImage.FromBitmap(small))
        {
            canvas.DrawImage(image, new SkiaSharp.SKRect(0, 0, full.Width, full.Height), new SkiaSharp.SKSamplingOptions(SkiaSharp.SKFilterMode.Linear));
        }
        // Compared as stored, premultiplied: unpremultiplying a faint pixel magnifies its rounding.
        var a = full.GetPixelSpan();
        var b = stretched.GetPixelSpan();
        int worst = 0;
        // Bytes widen to int before subtracting, so the difference cannot wrap. The largest gap in
        // any one byte decides, which keeps a small patch of error from being averaged away.
        for (int i = 0; i < a.Length; i++) worst = Math.Max(worst, Math.Abs(a[i] - b[i]));
        Assert.InRange(worst, 0, 2);
    }

    [Theory]
    [InlineData(WindowWeather.Clear)]
    [InlineData(WindowWeather.Grey)]
    [InlineData(WindowWeather.Rain)]
    [InlineData(WindowWeather.Storm)]
    public void The_shop_is_open_by_day_so_every_window_shows_a_day_sky(WindowWeather weather)
    {
        using var window = WindowPainter.Draw(weather);
        // High in the middle pane: brighter than the night the shop used to show in every weather.
        var sky = window.GetPixel(WindowPainter.Width / 2 + 60, 120);
        // The weights add up to 1, so luma runs from 0 to 1. An even grey of 77 gives about 0.302
        // and passes; 76 gives about 0.298 and fails.
        float luma = (0.3f * sky.Red + 0.59f * sky.Green + 0.11f * sky.Blue) / 255f;
        Assert.True(luma > 0.3f, $"{weather}: the sky is {sky}, too dark for day");
    }

    [Fact]
    public void The_secret_drawer_needs_a_sign_for_each_of_its_five_wheels()
    {
        // One sign is passed where five are needed. Throws accepts exactly ArgumentException, not
        // a type derived from it.
        Assert.Throws<ArgumentException>(() => DrawerPainter.DrawSecretFront([DrawerSymbol.Hare]));
        using var wheel = DrawerPainter.DrawWheelStrip();
        Assert.Equal(DrawerPainter.TileSize * 7, wheel.Height);
    }
}
