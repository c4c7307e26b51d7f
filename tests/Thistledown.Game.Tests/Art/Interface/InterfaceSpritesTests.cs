using SkiaSharp;
using Thistledown.Engine.Headless;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Art;

/// <summary>The game's one engine keeps each interface picture once, as its texture; tests keep the pictures for engine after engine.</summary>
public class InterfaceSpritesTests
{
    private static (Func<SKBitmap> Draw, List<SKBitmap> Painted) Painter()
    {
        var painted = new List<SKBitmap>();
        return (() =>
        {
            var b = new SKBitmap(8, 4);
            b.Erase(new SKColor(10, 20, 30, 255));
            painted.Add(b);
            return b;
        }, painted);
    }

    private static void InNewEngine(Action act)
    {
        using var s = new HeadlessSession();
        s.StartScene("Sprites");
        act();
    }

    /// <summary>As the game runs: each picture let go once its texture is made.</summary>
    private static void WithPicturesLetGo(Action act)
    {
        bool kept = InterfaceSprites.keepPicturesForLaterEngines;
        try
        {
            InterfaceSprites.keepPicturesForLaterEngines = false;
            act();
        }
        finally
        {
            InterfaceSprites.keepPicturesForLaterEngines = kept;
        }
    }

    [Fact]
    public void The_game_lets_a_picture_go_once_its_texture_is_made_and_does_not_paint_it_ahead_again()
    {
        WithPicturesLetGo(() =>
        {
            string name = "test_lean_" + Guid.NewGuid().ToString("N");
            var (draw, painted) = Painter();
            InNewEngine(() =>
            {
                var sprite = InterfaceSprites.Painted(name, draw);
                Assert.Equal(8, sprite.texture.width);
                Assert.Same(sprite, InterfaceSprites.Painted(name, draw));
                // What earlier tests' scenes started painting ahead is not this test's to see.
                PaintersAtRest.Wait();
                InterfaceSprites.PaintAhead(name, draw);
                Assert.False(InterfaceSprites.paintingAhead);
            });
            Assert.Single(painted);
            Assert.Equal(IntPtr.Zero, painted[0].Handle); // freed, not kept beside the texture

            // An engine made later still gets the picture, painted again.
            InNewEngine(() => Assert.Equal(4, InterfaceSprites.Painted(name, draw).texture.height));
            Assert.Equal(2, painted.Count);
        });
    }

    [Fact]
    public void A_picture_an_earlier_engine_made_is_painted_ahead_for_the_next_off_its_main_thread()
    {
        WithPicturesLetGo(() =>
        {
            string name = "test_again_" + Guid.NewGuid().ToString("N");
            var threads = new List<int>();
            var (paint, _) = Painter();
            SKBitmap Draw()
            {
                lock (threads) threads.Add(Environment.CurrentManagedThreadId);
                return paint();
            }
            InNewEngine(() => InterfaceSprites.Painted(name, Draw));
            InNewEngine(() =>
            {
                InterfaceSprites.PaintAhead(name, Draw);
                PaintersAtRest.Wait();
                Assert.Equal(8, InterfaceSprites.Painted(name, Draw).texture.width);
            });
            // The first engine painted it where it asked; the second had it painted on a worker before it asked.
            Assert.Equal(2, threads.Count);
            Assert.Equal(Environment.CurrentManagedThreadId, threads[0]);
            Assert.NotEqual(Environment.CurrentManagedThreadId, threads[1]);
        });
    }

    [Fact]
    public void Kept_pictures_are_painted_once_for_every_engine()
    {
        Assert.True(InterfaceSprites.keepPicturesForLaterEngines);
        string name = "test_kept_" + Guid.NewGuid().ToString("N");
        var (draw, painted) = Painter();
        InNewEngine(() => InterfaceSprites.Painted(name, draw));
        InNewEngine(() => InterfaceSprites.Painted(name, draw));
        Assert.Single(painted);
        Assert.NotEqual(IntPtr.Zero, painted[0].Handle);
    }
}
