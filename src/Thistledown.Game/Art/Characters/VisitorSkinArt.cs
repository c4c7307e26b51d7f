using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// Draws the pictures of one skin of the visitor rig from a character's look: every attachment's
/// region, keyed by region name ("nell/head", "nell/face_coy"). Bitmaps are RGBA 8888 with
/// premultiplied alpha, <c>scale</c> pixels per rig unit; a part the look does not have (no hat,
/// no beard) is a single transparent pixel, so every skin names the same attachments.
/// </summary>
public static class VisitorSkinArt
{
    /// <summary>Every region of the skin. The caller owns the bitmaps.</summary>
    public static Dictionary<string, SKBitmap> Draw(CharacterLook look, string skinId, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentException.ThrowIfNullOrWhiteSpace(skinId);
        var figure = new Figure(look);
        var regions = new Dictionary<string, SKBitmap>(StringComparer.Ordinal);
        var emotions = Enum.GetValues<Emotion>();
        foreach (var part in Enum.GetValues<VisitorPart>())
        {
            if (part == VisitorPart.Face)
            {
                foreach (var emotion in emotions)
                    regions[VisitorRigLayout.Region(skinId, VisitorRigLayout.FacePrefix + emotion)] = DrawPart(figure, part, emotion, scale);
                continue;
            }
            regions[VisitorRigLayout.Region(skinId, VisitorRigLayout.AttachmentNames(part)[0])] = DrawPart(figure, part, Emotion.normal, scale);
        }
        return regions;
    }

    /// <summary>One part's picture (the face in the given emotion), covering the part's box.</summary>
    public static SKBitmap DrawPart(CharacterLook look, VisitorPart part, Emotion emotion, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(look);
        return DrawPart(new Figure(look), part, emotion, scale);
    }

    private static SKBitmap DrawPart(Figure figure, VisitorPart part, Emotion emotion, float scale)
    {
        if (!(scale > 0f) || !float.IsFinite(scale)) throw new ArgumentOutOfRangeException(nameof(scale), scale, "must be a positive number");
        if (!VisitorPainter.Has(figure.Look, part)) return Picture.Empty(1, 1);
        return Picture.Render(VisitorRigLayout.Box(part).InFigure, scale, canvas => VisitorPainter.Draw(canvas, figure, part, emotion));
    }
}
