/*
 * Checks how RenderSystem spreads textures and shaders asked for ahead over the frames that
 * follow. Each test installs an UploadLog as the backend, queues requests, steps the engine and
 * reads back which frame each item went out in. Execute advances the log's frame number, so work
 * done after the first frame's drawing is noted as frame 1. The budgets are set to zero or to a
 * whole minute, which keeps the results independent of the machine's speed.
 */
using System.Numerics;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tests.Support;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Tests.Rendering;

/// <summary>Textures asked for ahead go up a little each frame, each once, before anything shows them.</summary>
public class UploadAheadTests
{
    /// <summary>A backend that draws nothing and notes what it was asked to upload ahead.</summary>
    private sealed class UploadLog : IRenderBackend
    {
        public readonly List<(int frame, Texture texture)> uploads = new();
        public int frame;

        /// <summary>
        /// Counts on drawing, not on Step, so an upload made before the first drawing would be
        /// logged as frame 0 and fail the tests.
        /// </summary>
        public void Execute(DrawList list) => frame++;

        /// <summary>
        /// Nothing was drawn, so the caller's buffer is cleared rather than left with whatever it
        /// held.
        /// </summary>
        public void ReadPixels(RenderTarget target, Span<Color32> destination) => destination.Clear();

        public void UploadAhead(Texture texture) => uploads.Add((frame, texture));

        public readonly List<(int frame, string shader)> shaders = new();

        public void PrepareShader(Shader shader) => shaders.Add((frame, shader.name));
    }

    [Fact]
    public void Shaders_under_a_screen_are_readied_one_a_frame_each_once_those_of_the_first_frame_before_any_upload()
    {
        using var e = new TestEngine();
        e.StartScene("Shaders");
        var log = new UploadLog();
        var render = RenderSystem.Install(e.Context, log);
        // A minute for each budget means time never runs out, so the spacing seen below comes from
        // the rule of one shader a frame.
        render.uploadAheadBudgetMilliseconds = 60_000;
        render.uploadFirstBudgetMilliseconds = 60_000;

        var shown = new GameObject("Shown", rect: true);
        var curl = shown.AddComponent<Image>();
        curl.material = new Material(Shader.pageCurl);
        var screen = new GameObject("Screen not opened yet", rect: true);
        var texture = Texture2D.Solid(4, 4, new Color32(1, 2, 3, 255));
        // Dissolve appears twice and page curl is also on the shown object, so duplicates must
        // merge within a request and across the two. All the images share one texture, hence a
        // single upload.
        foreach (var shader in new[] { Shader.dissolve, Shader.sprite, Shader.dissolve, Shader.reveal, Shader.pageCurl })
        {
            var image = new GameObject(shader.name, screen.transform, rect: true).AddComponent<Image>();
            image.sprite = Sprite.Create(texture);
            image.material = new Material(shader);
        }
        screen.SetActive(false);
        render.UploadAheadUnder(screen);
        // Asked for second, yet it overtakes the hidden screen's requests, because work for
        // objects already showing goes into the queue served first.
        render.UploadAheadUnder(shown, includeInactive: false);
        Assert.Equal(1, render.uploadsFirstWaiting); // page curl, asked for ahead too, goes first

        e.Step(5);
        // The first frame's shader before anything; the plain sprite needs no readying; a frame's compile is all that frame does.
        Assert.Equal([(1, Shader.PageCurlName), (2, Shader.DissolveName), (3, Shader.RevealName)], log.shaders.ToArray());
        // Frames 1 to 3 each ready a shader, which holds the shared texture back until frame 4.
        Assert.Equal([4], log.uploads.Select(u => u.frame).ToArray());
        Assert.Equal(0, render.uploadsAheadWaiting);
    }

    [Fact]
    public void Textures_under_an_inactive_screen_go_up_one_a_frame_on_a_spent_budget_each_once()
    {
        using var e = new TestEngine();
        e.StartScene("Uploads");
        var log = new UploadLog();
        var render = RenderSystem.Install(e.Context, log);
        // Even with no time to spend a frame still takes one item, so the queue drains instead of
        // standing still.
        render.uploadAheadBudgetMilliseconds = 0;

        var screen = new GameObject("Screen not opened yet", rect: true);
        var a = Texture2D.Solid(4, 4, new Color32(1, 2, 3, 255));
        var b = Texture2D.Solid(4, 4, new Color32(4, 5, 6, 255));
        var gone = Texture2D.Solid(4, 4, new Color32(7, 8, 9, 255));
        foreach (var (texture, i) in new[] { (a, 0), (b, 1), (a, 2), (gone, 3) })
        {
            var go = new GameObject("Picture " + i, screen.transform, rect: true);
            go.AddComponent<Image>().sprite = Sprite.Create(texture);
        }
        screen.SetActive(false);
        render.UploadAheadUnder(screen);
        render.UploadAhead(b);
        // Five requests leave three waiting, since a and b were each asked for twice.
        Assert.Equal(3, render.uploadsAheadWaiting);
        // Disposed while still queued: it must be dropped without reaching the backend or keeping
        // the waiting count above zero.
        gone.Dispose();

        // More steps than there are uploads, so a repeated one would show in the log.
        e.Step(5);
        // In the order asked, one each frame after the frame's drawing, a texture asked for twice once, a disposed one never.
        Assert.Equal([(1, a), (2, b)], log.uploads.Select(u => (u.frame, (Texture2D)u.texture)).ToArray());
        Assert.Equal(0, render.uploadsAheadWaiting);
    }

    [Fact]
    public void With_time_to_spare_a_frame_takes_every_upload_waiting()
    {
        using var e = new TestEngine();
        e.StartScene("Uploads");
        var log = new UploadLog();
        var render = RenderSystem.Install(e.Context, log);
        render.uploadAheadBudgetMilliseconds = 60_000;
        // Each pass makes a new texture, so none merge and all five must go out in the first
        // frame.
        for (int i = 0; i < 5; i++) render.UploadAhead(Texture2D.Solid(2, 2, new Color32(0, 0, 0, 255)));
        e.Step();
        Assert.Equal(5, log.uploads.Count);
        Assert.All(log.uploads, u => Assert.Equal(1, u.frame));
    }
}
