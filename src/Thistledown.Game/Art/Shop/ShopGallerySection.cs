using SkiaSharp;
using Thistledown.Engine.Animation;

namespace Thistledown.Game.Art;

/// <summary>The "shop" gallery: the shop's wall, furniture, window and candles, and the object rigs posed.</summary>
public sealed class ShopGallerySection : IGallerySection
{
    public string Name => "shop";

    public IEnumerable<(string FileName, SKBitmap Bitmap)> Render(ArtContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string folder = Path.Combine(AppContext.BaseDirectory, "content", "rigs");
        foreach (var (rig, animations) in ObjectRigNames.Animations)
        {
            string path = Path.Combine(folder, rig + ".json");
            if (!File.Exists(path)) continue;
            var data = RigLoader.LoadFile(path);
            yield return ($"rig_{rig}.png", RigPreview.Draw(data));
            yield return ($"rig_{rig}_regions.png", Regions(rig));
            foreach (string animation in animations)
            {
                var clip = data.FindAnimation(animation);
                if (clip == null) continue;
                foreach (float at in new[] { 0.5f, 1f })
                    yield return ($"rig_{rig}_{animation}_{(int)(at * 100)}.png", RigPreview.Draw(data, animation, clip.Duration * at * 0.999f));
            }
        }
    }

    /// <summary>Every region of one rig side by side on a dark ground, for checking the parts alone.</summary>
    private static SKBitmap Regions(string rig)
    {
        var parts = new List<SKBitmap>();
        foreach (var (region, _) in ObjectRigArt.Regions)
        {
            if (region.StartsWith(rig == ObjectRigNames.LabBench ? "lab/" : rig == ObjectRigNames.ViewingDevice ? "viewer/" : rig == ObjectRigNames.TreasureBox ? "box/" : rig + "/", StringComparison.Ordinal))
                parts.Add(ObjectRigArt.Draw(region, 1f));
        }
        int width = 16, height = 0;
        foreach (var p in parts)
        {
            width += p.Width + 16;
            height = Math.Max(height, p.Height);
        }
        var sheet = ArtSurface.Draw(Math.Max(1, width), height + 32, c =>
        {
            c.Clear(Palette.WallShadow);
            float x = 16f;
            foreach (var p in parts)
            {
                c.DrawBitmap(p, x, 16f);
                x += p.Width + 16f;
            }
        });
        foreach (var p in parts) p.Dispose();
        return sheet;
    }
}
