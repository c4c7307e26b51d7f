/*
 * Follows interface sprites through changes of window size and render scale. A sprite object stays
 * the same while its texture is replaced by one painted at the new scale, so tests hold on to the
 * sprite and step the session until the texture has the expected width. World size must not change
 * with it. Nine-slice art is the exception and keeps its texture size.
 */
using SkiaSharp;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Rendering;
using Thistledown.Game.Prefabs;

namespace Thistledown.Game.Tests.PrefabArt;

/// <summary>Interface pictures are kept at the scale the window shows them, and painted again when it changes.</summary>
public sealed class InterfaceSpritesScaleTests
{
    /// <summary>
    /// Each call makes a new name, so every test gets a picture of its own. The counter runs inside
    /// the painting, possibly on a worker.
    /// </summary>
    private static PaintedArt Picture(Func<int>? counter = null)
    {
        string name = "scale_test_" + Guid.NewGuid().ToString("N");
        return new PaintedArt(name, () =>
        {
            counter?.Invoke();
            var bitmap = new SKBitmap(300, 120, SKColorType.Rgba8888, SKAlphaType.Premul);
            bitmap.Erase(new SKColor(120, 160, 60, 255));
            return bitmap;
        });
    }

    private static void StepUntilRepainted(HeadlessSession session, Sprite sprite, int width)
    {
        // The repainting is a worker's: frames go on meanwhile, as many as its painting takes.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The loop also ends after 30 seconds, so a repaint that never comes fails at the
        // assertion below instead of hanging.
        while (sprite.texture.width != width && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            session.Step();
            Thread.Sleep(2);
        }
        Assert.Equal(width, sprite.texture.width);
    }

    // 300 × 120 reference pixels at 100 to a unit, whatever the texture's own size.
    private static void AssertWorldSize(Sprite sprite)
    {
        Assert.Equal(3f, sprite.worldSize.X, 4);
        Assert.Equal(1.2f, sprite.worldSize.Y, 4);
    }

    [Fact]
    public void A_picture_is_painted_at_the_windows_scale_and_again_when_the_window_grows_keeping_its_sprite_and_size()
    {
        using var session = new HeadlessSession();
        session.Platform.Resize(1280, 720);
        session.Step();
        var sprite = InterfaceSprites.Painted(Picture());
        var first = sprite.texture;
        // 1280 is two thirds of 1920, so 300 × 120 becomes 200 × 80.
        Assert.Equal((200, 80), (first.width, first.height));
        AssertWorldSize(sprite);

        session.Platform.Resize(1920, 1080);
        StepUntilRepainted(session, sprite, 300);
        Assert.Equal(120, sprite.texture.height);
        AssertWorldSize(sprite);
        // Once the new texture is swapped in, the old one is released, so nobody may hold on to a
        // sprite's texture across a resize.
        Assert.True(first.isDisposed);
    }

    [Fact]
    public void A_picture_never_drawn_is_painted_again_at_the_new_scale_but_not_sent_up_until_it_is_drawn()
    {
        using var session = new HeadlessSession();
        session.Platform.Resize(1280, 720);
        session.Step();
        var drawn = InterfaceSprites.Painted(Picture());
        var unseen = InterfaceSprites.Painted(Picture());
        // Uploading stands in for a draw. A texture that has gone up is no longer readable, which
        // is how the test tells the two apart.
        RenderSystem.Require().UploadAhead(drawn.texture);
        session.Step();
        Assert.False(((Texture2D)drawn.texture).isReadable);
        Assert.True(((Texture2D)unseen.texture).isReadable);

        session.Platform.Resize(1920, 1080);
        StepUntilRepainted(session, unseen, 300);
        StepUntilRepainted(session, drawn, 300);
        session.Step(3);
        // The one on screen went up ahead of its swap; the unseen one waits on the CPU for its first draw.
        Assert.False(((Texture2D)drawn.texture).isReadable);
        Assert.True(((Texture2D)unseen.texture).isReadable);
        AssertWorldSize(unseen);
    }

    [Fact]
    public void A_picture_painted_ahead_for_another_window_size_shows_at_once_and_is_painted_again_at_the_new_one()
    {
        using var session = new HeadlessSession();
        int paints = 0;
        var art = Picture(() => Interlocked.Increment(ref paints));
        session.Step();
        InterfaceSprites.PaintAhead(art);
        // Painted at full size before the window shrinks (one its worker had not begun would be painted on the spot).
        SpinWait.SpinUntil(() => !InterfaceSprites.paintingAhead, TimeSpan.FromSeconds(30));
        session.Platform.Resize(1280, 720);
        session.Step();
        var sprite = InterfaceSprites.Painted(art);
        StepUntilRepainted(session, sprite, 200);
        // One painting at full size ahead of time and one at 200 wide after the window shrank.
        Assert.Equal(2, paints);
        Assert.Same(sprite, InterfaceSprites.Painted(art));
    }

    [Fact]
    public void Lowering_the_render_scale_repaints_at_the_lower_scale_and_nine_slice_pictures_keep_their_painted_size()
    {
        using var session = new HeadlessSession();
        session.Step();
        var sprite = InterfaceSprites.Painted(Picture());
        var slider = InterfaceSprites.SliderTrack();
        int sliderWidth = slider.texture.width;
        // The render scale is static and would carry over into other tests, so it is put back in
        // the finally block even when an assertion fails.
        float before = QualitySettings.renderScale;
        try
        {
            QualitySettings.renderScale = 0.5f;
            // Half of 300 gives 150.
            StepUntilRepainted(session, sprite, 150);
            // Five more frames leave time for a wrongly scheduled repaint of the slider to show.
            session.Step(5);
            Assert.Equal(sliderWidth, slider.texture.width);
        }
        finally
        {
            QualitySettings.renderScale = before;
        }
    }
}
