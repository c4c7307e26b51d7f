using System.Numerics;
using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Headless;

/// <summary>
/// The render backend of tests and headless runs. The screen is not drawn (its passes are only
/// counted); render targets are rasterised in memory: the clear colour, then every quad filled
/// solid with its colour (alpha blended, clipped), so a read-back shows what a camera saw.
/// Textures and shaders are not sampled, but a picture done being painted lets its pixels go the first
/// time it is drawn, as in the window, whose backend releases them once it has uploaded them.
/// </summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    /// <summary>Lists executed so far (frames and on-request renders).</summary>
    public int executions { get; private set; }

    /// <summary>Screen passes seen in the last list.</summary>
    public int lastScreenPasses { get; private set; }

    public void Execute(DrawList list)
    {
        executions++;
        int screen = 0;
        for (int i = 0; i < list.passCount; i++)
        {
            ref readonly var pass = ref list.GetPass(i);
            if (pass.target is null)
            {
                screen++;
                foreach (ref readonly var batch in list.GetBatches(pass)) TakeIn(batch.texture);
                continue;
            }
            var pixels = PixelsOf(pass.target);
            if (pass.clear) Array.Fill(pixels, pass.clearColor.ToColor32());
            foreach (ref readonly var batch in list.GetBatches(pass))
            {
                TakeIn(batch.texture);
                var clip = batch.hasClip ? batch.clip : new Rect(0, 0, pass.width, pass.height);
                foreach (ref readonly var q in list.GetQuads(batch))
                    FillQuad(pixels, pass.width, pass.height, q, clip);
            }
        }
        lastScreenPasses = screen;
    }

    /// <summary>
    /// What the window's backend does when it uploads a texture it draws: a picture done being painted
    /// lets its pixels go. Nothing is kept per texture (nothing is sampled here), so a first draw allocates nothing.
    /// </summary>
    private static void TakeIn(Texture? texture)
    {
        if (texture is Texture2D { releasesPixelsOnUpload: true, isDisposed: false } t) t.ReleasePixelsIfUploaded();
    }

    /// <summary>An upload ahead is what the window's backend does when it uploads: the pixels of a finished picture go.</summary>
    public void UploadAhead(Texture texture) => TakeIn(texture);

    public void ReadPixels(RenderTarget target, Span<Color32> destination)
    {
        if (target.backendHandle is TargetPixels own) own.Pixels.AsSpan().CopyTo(destination);
        else destination.Clear();
    }

    private static Color32[] PixelsOf(RenderTarget target)
    {
        if (target.backendHandle is TargetPixels own) return own.Pixels;
        target.backendHandle?.Release();
        var made = new TargetPixels(new Color32[target.width * target.height]);
        target.backendHandle = made;
        return made.Pixels;
    }

    /// <summary>Fills the pixels whose centres lie inside the quad (y up in the pass, rows stored top first).</summary>
    private static void FillQuad(Color32[] pixels, int width, int height, in DrawQuad q, Rect clip)
    {
        float minX = MathF.Max(MathF.Min(MathF.Min(q.p0.X, q.p1.X), MathF.Min(q.p2.X, q.p3.X)), MathF.Max(clip.xMin, 0f));
        float maxX = MathF.Min(MathF.Max(MathF.Max(q.p0.X, q.p1.X), MathF.Max(q.p2.X, q.p3.X)), MathF.Min(clip.xMax, width));
        float minY = MathF.Max(MathF.Min(MathF.Min(q.p0.Y, q.p1.Y), MathF.Min(q.p2.Y, q.p3.Y)), MathF.Max(clip.yMin, 0f));
        float maxY = MathF.Min(MathF.Max(MathF.Max(q.p0.Y, q.p1.Y), MathF.Max(q.p2.Y, q.p3.Y)), MathF.Min(clip.yMax, height));
        int x0 = (int)MathF.Floor(minX), x1 = (int)MathF.Ceiling(maxX);
        int y0 = (int)MathF.Floor(minY), y1 = (int)MathF.Ceiling(maxY);
        var c = q.color;
        float a = c.a / 255f;
        for (int y = y0; y < y1; y++)
        {
            float py = y + 0.5f;
            if (py < minY || py > maxY) continue;
            int row = (height - 1 - y) * width;
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, py);
                if (p.X < minX || p.X > maxX) continue;
                if (!InTriangle(p, q.p0, q.p1, q.p2) && !InTriangle(p, q.p0, q.p2, q.p3)) continue;
                ref var d = ref pixels[row + x];
                d = a >= 1f ? c : Blend(d, c, a);
            }
        }
    }

    private static Color32 Blend(Color32 dst, Color32 src, float a)
    {
        static byte Mix(byte d, byte s, float a) => (byte)MathF.Round(s * a + d * (1f - a));
        float outA = a + dst.a / 255f * (1f - a);
        return new Color32(Mix(dst.r, src.r, a), Mix(dst.g, src.g, a), Mix(dst.b, src.b, a), (byte)MathF.Round(outA * 255f));
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0;
        bool pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos) && (d1 != 0 || d2 != 0 || d3 != 0);
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private sealed class TargetPixels : ITextureHandle
    {
        public TargetPixels(Color32[] pixels) => Pixels = pixels;

        public Color32[] Pixels { get; private set; }

        public void Release() => Pixels = Array.Empty<Color32>();
    }
}
