using SkiaSharp;
using Thistledown.Engine.Animation;

namespace Thistledown.Game.Art;

/// <summary>Nettle in each body loop and one-off action, composited as the rig shows them, for the gallery.</summary>
internal static class CatGallery
{
    private const float Scale = 0.8f;
    private static readonly SKRect Window = new(-300f, -30f, 300f, 370f);

    public static SKBitmap Strip(SkeletonData rig)
    {
        (string Label, string[] Animations, float Time)[] panels =
        [
            ("sitting", [CatRigLayout.Sitting, CatRigLayout.TailSitting[0]], 0f),
            ("look up", [CatRigLayout.Sitting, CatRigLayout.TailSitting[1], "", "", "", CatRigLayout.LookUp], 0f),
            ("purr", [CatRigLayout.Sitting, CatRigLayout.TailSitting[0], CatRigLayout.SittingPurr], 1f),
            ("paw lick", [CatRigLayout.Sitting, CatRigLayout.TailSitting[0], CatRigLayout.PawLick], 1.3f),
            ("swat", [CatRigLayout.Sitting, CatRigLayout.TailSitting[0], CatRigLayout.SittingSwat], 0.25f),
            ("startled", [CatRigLayout.Sitting, CatRigLayout.TailSitting[0], CatRigLayout.SittingStartled[0]], 0.15f),
            ("sleeping", [CatRigLayout.Sleeping, CatRigLayout.TailSleeping[0]], 0f),
            ("woken", [CatRigLayout.Sleeping, CatRigLayout.TailSleeping[1], CatRigLayout.SleepingStartled[0]], 0.3f),
            ("walk", [CatRigLayout.Walk, CatRigLayout.TailSitting[0]], 0.25f),
        ];
        int pw = (int)(Window.Width * Scale), ph = (int)(Window.Height * Scale);
        var strip = Picture.Empty(pw * panels.Length, ph + 24);
        using var canvas = new SKCanvas(strip);
        canvas.Clear(Palette.WallShadow);
        var regions = CatArt.Draw(Scale);
        using var font = new SKFont(SKTypeface.Default, 16);
        using var text = new SKPaint { Color = Palette.TextLight, IsAntialias = true };
        using var counter = Ink.Fill(Palette.Wood);
        try
        {
            for (int i = 0; i < panels.Length; i++)
            {
                var (label, animations, time) = panels[i];
                var skeleton = RigCompositor.Pose(rig, null, time, animations);
                canvas.Save();
                canvas.Translate(i * pw, 0);
                canvas.ClipRect(new SKRect(0, 0, pw, ph));
                var frame = RigCompositor.Frame(Window, pw, ph);
                canvas.DrawRect(0, frame.MapPoint(0, 0).Y, pw, ph, counter);
                RigCompositor.Draw(canvas, skeleton, regions, frame);
                canvas.Restore();
                canvas.DrawText(label, i * pw + 8f, ph + 18f, font, text);
            }
        }
        finally
        {
            foreach (var b in regions.Values) b.Dispose();
        }
        canvas.Flush();
        return strip;
    }
}
