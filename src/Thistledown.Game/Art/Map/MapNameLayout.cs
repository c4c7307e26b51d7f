using SkiaSharp;
using Thistledown.Engine.Text;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// Places the names on the region map so each reads at the size of the map's own lettering in every
/// language and none covers another name or another place's picture. Each name tries its authored side
/// of its square first, then the other sides, a little slid along each, on one line if it can, else
/// wrapped onto up to three; only when nothing fits does it shrink a step, down to <see cref="MinNameSize"/>. Names of the
/// scripts without italics (Chinese, Japanese, Korean) are written upright: slanting their characters
/// only blurs them.
/// </summary>
public static class MapNameLayout
{
    /// <summary>The size names are written at, as a fraction of a square.</summary>
    public const float NameSize = 0.55f;

    /// <summary>The smallest size a name shrinks to when its neighbours leave it no room.</summary>
    public const float MinNameSize = 0.45f;

    private const float SizeStep = 0.05f;
    private const int MaxLines = 3;

    /// <summary>Room left between two names and round a picture, as a fraction of a square.</summary>
    private const float Gap = 0.08f;

    /// <summary>Widths a name may be wrapped to, in squares, widest (one line) first.</summary>
    private static readonly float[] Widths = [6.5f, 3.4f, 2.4f];

    private static readonly float[] SlideAlong = [0f, -0.5f, 0.5f, -1f, 1f];
    private static readonly float[] SlideBeside = [0f, -0.35f, 0.35f];

    /// <summary>
    /// Every named place's name, placed: the places seen on the face first, then those only the viewing
    /// device shows, each in the geography's order. <paramref name="cell"/> is the pixels of a square.
    /// </summary>
    public static IReadOnlyList<MapNamePlacement> Place(IReadOnlyDictionary<string, string>? names, float cell)
    {
        var placed = new List<MapNamePlacement>();
        if (names == null) return placed;
        var pictures = new List<SKRect>();
        foreach (var place in RegionGeography.Landmarks) pictures.Add(Picture(place.GridRef, cell));
        // The compass rose in the north-east is drawn over the land as the places are.
        pictures.Add(SKRect.Create(cell * 30.3f, cell * 1f, cell * 1.8f, cell * 1.8f));
        var bounds = SKRect.Inflate(new SKRect(0, 0, GridReference.Columns * cell, GridReference.Rows * cell), -cell * 0.04f, -cell * 0.04f);
        foreach (bool hidden in new[] { false, true })
        {
            foreach (var place in RegionGeography.Landmarks)
            {
                if (place.Hidden != hidden || !names.TryGetValue(place.GridRef, out var name) || string.IsNullOrWhiteSpace(name)) continue;
                placed.Add(PlaceOne(place, name, cell, pictures, placed, bounds));
            }
        }
        return placed;
    }

    /// <summary>The part of a place's square its picture takes.</summary>
    private static SKRect Picture(string gridRef, float cell)
    {
        var c = RegionGeography.Centre(gridRef);
        var square = SKRect.Create((c.X - 0.5f) * cell, (c.Y - 0.5f) * cell, cell, cell);
        return SKRect.Inflate(square, -cell * 0.06f, -cell * 0.06f);
    }

    private static MapNamePlacement PlaceOne(MapLandmark place, string name, float cell, List<SKRect> pictures,
        List<MapNamePlacement> placed, SKRect bounds)
    {
        var c = RegionGeography.Centre(place.GridRef);
        var square = SKRect.Create((c.X - 0.5f) * cell, (c.Y - 0.5f) * cell, cell, cell);
        for (float size = NameSize; size >= MinNameSize - 0.001f; size -= SizeStep)
        {
            var style = Style(name, cell * size, place.Hidden);
            float lastWidth = -1f;
            foreach (float width in Widths)
            {
                // A name on fewer lines anywhere round its square reads better than one broken up on its
                // authored side: words of the scripts without spaces would break between any two letters.
                var block = InkText.Layout(name, width * cell, style);
                if (block.Lines.Count > MaxLines || block.Width == lastWidth) continue;
                lastWidth = block.Width;
                foreach (var side in Sides(place.Label))
                {
                    foreach (float slide in side is LabelSide.Above or LabelSide.Below ? SlideAlong : SlideBeside)
                    {
                        var ink = Ink(block, square, side, slide * cell, style.Italic);
                        if (Fits(ink, cell, pictures, placed, bounds)) return Placement(place, name, width * cell, style, side, ink);
                    }
                }
            }
        }
        // Nothing fits even small: the authored side at the smallest size, wrapped narrow, rather than no name.
        var last = Style(name, cell * MinNameSize, place.Hidden);
        var narrow = InkText.Layout(name, Widths[^1] * cell, last);
        return Placement(place, name, Widths[^1] * cell, last, place.Label, Ink(narrow, square, place.Label, 0f, last.Italic));
    }

    private static IEnumerable<LabelSide> Sides(LabelSide authored)
    {
        yield return authored;
        foreach (var side in new[] { LabelSide.Below, LabelSide.Above, LabelSide.Right, LabelSide.Left })
        {
            if (side != authored) yield return side;
        }
    }

    /// <summary>The rectangle the name's letters cover beside its square.</summary>
    private static SKRect Ink(InkTextBlock block, SKRect square, LabelSide side, float slide, bool italic)
    {
        // The line box runs from the face's ascent to its descent, so a name set on the square's edge
        // still reads a little apart from it.
        float w = block.Width + (italic ? block.Size * 0.15f : 0f), h = block.Height;
        var (left, top) = side switch
        {
            LabelSide.Above => (square.MidX - w / 2f + slide, square.Top - h),
            LabelSide.Left => (square.Left - w, square.MidY - h / 2f + slide),
            LabelSide.Right => (square.Right, square.MidY - h / 2f + slide),
            _ => (square.MidX - w / 2f + slide, square.Bottom),
        };
        return SKRect.Create(left, top, w, h);
    }

    private static bool Fits(SKRect ink, float cell, List<SKRect> pictures, List<MapNamePlacement> placed, SKRect bounds)
    {
        if (!bounds.Contains(ink)) return false;
        var room = SKRect.Inflate(ink, cell * Gap / 2f, cell * Gap / 2f);
        foreach (var picture in pictures)
        {
            if (room.IntersectsWith(picture)) return false;
        }
        foreach (var other in placed)
        {
            if (room.IntersectsWith(SKRect.Inflate(other.Ink, cell * Gap / 2f, cell * Gap / 2f))) return false;
        }
        return true;
    }

    private static MapNamePlacement Placement(MapLandmark place, string name, float width, InkTextStyle style, LabelSide side, SKRect ink)
    {
        // Names beside a square run from its edge; names above and below are centred on it.
        var aligned = style with { Align = side switch { LabelSide.Left => InkAlign.Right, LabelSide.Right => InkAlign.Left, _ => InkAlign.Centre } };
        var block = InkText.Layout(name, width, aligned);
        return new MapNamePlacement(place, block, ink.Left, ink.Top, block.Width, ink);
    }

    private static InkTextStyle Style(string name, float size, bool hidden) => new()
    {
        Face = InkFace.Serif, Italic = !WrittenUpright(name), Size = size, Align = InkAlign.Centre, Markup = false,
        Colour = hidden ? Palette.AbonyInk : Palette.Ink, Halo = Palette.ParchmentLight.WithAlpha(hidden ? (byte)150 : (byte)215), LineHeight = 1.05f,
    };

    /// <summary>Chinese, Japanese and Korean have no italics; a synthetic slant only smears their strokes.</summary>
    public static bool WrittenUpright(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i++) : text[i];
            if (LineBreakRules.BreaksPerCharacter(cp) || cp is >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xAC00 and <= 0xD7AF) return true;
        }
        return false;
    }
}
