using System.Numerics;
using SkiaSharp;
using Thistledown.Engine;
using Thistledown.Engine.Animation;

namespace Thistledown.Game.Art;

/// <summary>
/// Puts a rig's pictures together the way the game shows them: a skeleton posed by the rig's own
/// animations, each visible attachment's region bitmap drawn onto the quad its slot occupies,
/// back to front, tinted by the slot's colour. Used for the portraits and the gallery.
/// </summary>
public static class RigCompositor
{
    /// <summary>
    /// A fresh skeleton of the rig wearing the skin (null: the default skin), in its set-up pose
    /// with the animations applied at <paramref name="time"/> seconds, each on its own track in
    /// the order given (a later one over an earlier one); an empty name leaves its track empty.
    /// </summary>
    public static Skeleton Pose(SkeletonData rig, string? skin, float time, params string[] animations)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var skeleton = new Skeleton(rig);
        if (skin != null)
        {
            skeleton.SetSkin(skin);
            skeleton.SetSlotsToSetupPose();
        }
        var state = new AnimationState(rig);
        for (int i = 0; i < animations.Length; i++)
        {
            if (animations[i].Length > 0) state.SetAnimation(i, animations[i], loop: true);
        }
        state.Update(time);
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        return skeleton;
    }

    /// <summary>
    /// Draws the skeleton onto the canvas. <paramref name="toCanvas"/> takes skeleton space (rig
    /// units, y up) to canvas pixels; every region a visible slot shows must be in <paramref name="regions"/>.
    /// </summary>
    public static void Draw(SKCanvas canvas, Skeleton skeleton, IReadOnlyDictionary<string, SKBitmap> regions, SKMatrix toCanvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(skeleton);
        ArgumentNullException.ThrowIfNull(regions);
        Span<Vector2> corners = stackalloc Vector2[4];
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        foreach (var slot in skeleton.DrawOrder)
        {
            var attachment = slot.Attachment;
            if (attachment == null || slot.Color.a <= 0f) continue;
            if (!regions.TryGetValue(attachment.Region, out var bitmap))
                throw new ArgumentException($"No picture was drawn for region \"{attachment.Region}\" (slot \"{slot.Name}\" of rig \"{skeleton.Data.Name}\").", nameof(regions));
            attachment.ComputeWorldVertices(slot.Bone, corners);
            var tl = toCanvas.MapPoint(corners[3].X, corners[3].Y);
            var tr = toCanvas.MapPoint(corners[2].X, corners[2].Y);
            var bl = toCanvas.MapPoint(corners[0].X, corners[0].Y);
            float w = bitmap.Width, h = bitmap.Height;
            var place = new SKMatrix((tr.X - tl.X) / w, (bl.X - tl.X) / h, tl.X, (tr.Y - tl.Y) / w, (bl.Y - tl.Y) / h, tl.Y, 0, 0, 1);
            using var image = SKImage.FromBitmap(bitmap);
            using var paint = new SKPaint { IsAntialias = true };
            var tint = slot.Color;
            if (tint != Color.white)
            {
                paint.ColorFilter = SKColorFilter.CreateColorMatrix([
                    tint.r, 0, 0, 0, 0,
                    0, tint.g, 0, 0, 0,
                    0, 0, tint.b, 0, 0,
                    0, 0, 0, tint.a, 0,
                ]);
            }
            canvas.Save();
            canvas.Concat(place);
            canvas.DrawImage(image, 0, 0, sampling, paint);
            canvas.Restore();
        }
    }

    /// <summary>
    /// The matrix that shows <paramref name="window"/> (skeleton space, y up; Top is the lower
    /// edge in numbers) across a <paramref name="width"/> by <paramref name="height"/> picture.
    /// </summary>
    public static SKMatrix Frame(SKRect window, int width, int height)
    {
        float sx = width / window.Width, sy = height / window.Height;
        return new SKMatrix(sx, 0, -window.Left * sx, 0, -sy, window.Bottom * sy, 0, 0, 1);
    }
}
