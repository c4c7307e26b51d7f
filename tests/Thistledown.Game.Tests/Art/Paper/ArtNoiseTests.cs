/*
 * Checks that letting go of the noise tiles behind ArtNoise.Wash does not change what is painted.
 * One test compares the hash of a wash before and after the release; the other releases between
 * making a paint and drawing with it. The order of these calls is the whole point of both tests.
 */
using SkiaSharp;
using Thistledown.Game.Art;

namespace Thistledown.Game.Tests.Art;

public class ArtNoiseTests
{
    private static string Paint(float frequency, int seed)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(300, 200, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = ArtNoise.Wash(new SKColor(120, 80, 40, 200), frequency, frequency, 3, seed))
        {
            canvas.Clear(SKColors.White);
            canvas.DrawRect(0, 0, 300, 200, paint);
        }
        return PixelHash.Of(bitmap);
    }

    [Theory]
    [InlineData(0.05f)] // a tile of its own size
    [InlineData(0.004f)] // a small tile enlarged to a large one
    public void A_wash_is_the_same_after_its_tile_was_let_go_and_drawn_again(float frequency)
    {
        string first = Paint(frequency, 17);

        // Without the release the second painting could reuse the first one's tile, and equal
        // hashes would say nothing about drawing it again.
        ArtNoise.ReleaseIdle(0);

        Assert.Equal(first, Paint(frequency, 17));
    }

    [Fact]
    public void A_shader_in_use_keeps_drawing_when_its_tile_is_let_go()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(64, 64, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        using var paint = ArtNoise.Wash(new SKColor(0, 0, 0, 255), 0.05f, 0.05f, 2, 3, threshold: 0f);

        // Must come after the paint is made and before it draws, so the shader already exists when
        // its tile is let go.
        ArtNoise.ReleaseIdle(0);
        canvas.DrawRect(0, 0, 64, 64, paint);

        Assert.True(PixelHash.OpaquePixels(bitmap) > 0);
    }
}
