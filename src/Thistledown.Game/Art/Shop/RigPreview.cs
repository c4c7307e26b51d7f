/*
 * Renders a posed skeleton to a single bitmap that fits tightly round it. Drawing takes two
 * passes: the first collects the visible quads and measures their bounds, because the bitmap's
 * size must be known before it is made; the second warps each region's picture onto its quad and
 * tints it. Region pictures come from ObjectRigArt and live only for the one call.
 */
using System.Numerics;
using SkiaSharp;
using Thistledown.Engine.Animation;

namespace Thistledown.Game.Art;

/// <summary>
/// A rig drawn as one still picture, in its set-up pose or at a moment of an animation, from the
/// object rigs' region pictures: for the gallery, and wherever the game wants a snapshot of an object.
/// </summary>
public static class RigPreview
{
    /// <summary>Draws the rig at <paramref name="time"/> seconds into <paramref name="animation"/> (null: the set-up pose), <paramref name="scale"/> pixels per rig unit.</summary>
    public static SKBitmap Draw(SkeletonData data, string? animation = null, float time = 0f, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(data);
        var skeleton = new Skeleton(data);
        skeleton.SetToSetupPose();
        if (animation != null)
        {
            var state = new AnimationState(data);
            state.SetAnimation(0, animation, false);
            state.Update(time);
            state.Apply(skeleton);
        }
        // Bone transforms have to be brought up to date after posing and before the corners are
        // computed from them.
        skeleton.UpdateWorldTransform();

        var quads = new List<(Attachment Attachment, Vector2[] Corners, SKColor Tint)>();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var slot in skeleton.DrawOrder)
        {
            var attachment = slot.Attachment;
            // Empty or fully transparent slots are left out here, so they do not widen the picture
            // either.
            if (attachment == null || slot.Color.a <= 0f) continue;
            var corners = new Vector2[4];
            attachment.ComputeWorldVertices(slot.Bone, corners);
            foreach (var p in corners)
            {
                minX = MathF.Min(minX, p.X);
                maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y);
                maxY = MathF.Max(maxY, p.Y);
            }
            var c = slot.Color;
            quads.Add((attachment, corners, new SKColor((byte)(c.r * 255f), (byte)(c.g * 255f), (byte)(c.b * 255f), (byte)(c.a * 255f))));
        }
        // With nothing visible the bounds still hold their extreme starting values, which cannot
        // give a size, so a 1 by 1 picture is returned.
        if (quads.Count == 0) return ArtSurface.Draw(1, 1, _ => { });

        const float Pad = 8f;
        // The padding is in rig units: a rig 100 wide at scale 2 gives (100 + 16) * 2 = 232
        // pixels.
        int width = (int)MathF.Ceiling((maxX - minX + Pad * 2f) * scale), height = (int)MathF.Ceiling((maxY - minY + Pad * 2f) * scale);
        var pictures = new Dictionary<string, SKBitmap>(StringComparer.Ordinal);
        try
        {
            return ArtSurface.Draw(width, height, canvas =>
            {
                foreach (var (attachment, corners, tint) in quads)
                {
                    if (!pictures.TryGetValue(attachment.Region, out var picture))
                    {
                        // Rendered at twice the output scale, and never below 1, then cached so
                        // that slots sharing a region reuse one bitmap.
                        picture = ObjectRigArt.Draw(attachment.Region, MathF.Max(1f, scale * 2f));
                        pictures[attachment.Region] = picture;
                    }
                    // Rig space has y up; the picture's top-left goes to the quad's top-left corner.
                    SKPoint Map(Vector2 v) => new((v.X - minX + Pad) * scale, (maxY + Pad - v.Y) * scale);
                    SKPoint tl = Map(corners[3]), tr = Map(corners[2]), bl = Map(corners[0]);
                    // Maps the picture's pixels so that (0, 0) lands on tl, (Width, 0) on tr and
                    // (0, Height) on bl. Three corners settle an affine map, so the fourth is not
                    // needed.
                    var matrix = new SKMatrix(
                        (tr.X - tl.X) / picture.Width, (bl.X - tl.X) / picture.Height, tl.X,
                        (tr.Y - tl.Y) / picture.Width, (bl.Y - tl.Y) / picture.Height, tl.Y,
                        0, 0, 1);
                    // Multiplies each channel by its tint; a white, opaque tint leaves the picture
                    // unchanged.
                    float[] tintMatrix =
                    [
                        tint.Red / 255f, 0, 0, 0, 0,
                        0, tint.Green / 255f, 0, 0, 0,
                        0, 0, tint.Blue / 255f, 0, 0,
                        0, 0, 0, tint.Alpha / 255f, 0,
                    ];
                    using var paint = new SKPaint { IsAntialias = true, ColorFilter = SKColorFilter.CreateColorMatrix(tintMatrix) };
                    canvas.Save();
                    canvas.Concat(in matrix);
                    using var image = SKImage.FromBitmap(picture);
                    canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
                    canvas.Restore();
                }
            });
        }
        finally
        {
            // Runs even if drawing throws, so the cached bitmaps are released either way.
            foreach (var picture in pictures.Values) picture.Dispose();
        }
    }
}
