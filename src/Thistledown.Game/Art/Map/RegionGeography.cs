using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// The lie of Ardendale on the 33 × 17 grid, in square units: x from the west edge (0 to 33), y from
/// the north edge (0 to 17), so square (column c, row letter r) spans x c − 1 to c and y r to r + 1.
/// Fells west and north, the forest east, the bog south, the lake below the town.
/// </summary>
public static class RegionGeography
{
    public const int Seed = 1889;

    public static readonly IReadOnlyList<MapLandmark> Landmarks =
    [
        new("H17", LandmarkKind.Shop, LabelSide.Below),
        new("G16", LandmarkKind.ReadingRoom, LabelSide.Above),
        new("G18", LandmarkKind.Inn, LabelSide.Above),
        new("I15", LandmarkKind.Bridge, LabelSide.Left),
        new("I18", LandmarkKind.Church, LabelSide.Right),
        new("E17", LandmarkKind.Bothy),
        new("F9", LandmarkKind.Gibbet),
        new("E11", LandmarkKind.Crag),
        new("B6", LandmarkKind.Summit),
        new("C14", LandmarkKind.Waterfall),
        new("D22", LandmarkKind.Farm),
        new("A27", LandmarkKind.Beacon, LabelSide.Right),
        new("F30", LandmarkKind.Spring, LabelSide.Below, Hidden: true),
        new("I4", LandmarkKind.Boulder),
        new("J6", LandmarkKind.Hollow, LabelSide.Right),
        new("L8", LandmarkKind.Quarry),
        new("O4", LandmarkKind.Abbey),
        new("K17", LandmarkKind.Boathouse, LabelSide.Right),
        new("M16", LandmarkKind.Shore, LabelSide.Right),
        new("N12", LandmarkKind.Cave, LabelSide.Left),
        new("K20", LandmarkKind.Mill, LabelSide.Above),
        new("J24", LandmarkKind.HeartOak),
        new("L21", LandmarkKind.StoneRing),
        new("I27", LandmarkKind.Cottage),
        new("N28", LandmarkKind.Hall),
        new("P18", LandmarkKind.MossHut),
        new("Q31", LandmarkKind.Camp, LabelSide.Above),
    ];

    /// <summary>The squares the town's houses fill.</summary>
    public static readonly IReadOnlyList<string> Town = ["G16", "G17", "G18", "H16", "H17", "H18", "I16", "I17", "I18"];

    /// <summary>The shore of Ardenmere, clockwise from the north-west.</summary>
    public static readonly SKPoint[] Lake =
    [
        new(11.6f, 10.25f), new(13.2f, 9.95f), new(14.4f, 10.05f), new(15.6f, 9.95f), new(16.85f, 10.35f), new(17.05f, 11.1f),
        new(16.6f, 11.8f), new(15.75f, 12.2f), new(15.35f, 12.6f), new(16.1f, 13.05f), new(16.75f, 13.6f), new(16.8f, 14.4f),
        new(16.1f, 14.95f), new(14.9f, 15.25f), new(13.6f, 15.05f), new(12.5f, 14.6f), new(11.95f, 13.7f), new(11.9f, 12.9f),
        new(11.35f, 12.1f), new(11.2f, 11.1f),
    ];

    /// <summary>Becks, each from its source down to where it ends.</summary>
    public static readonly IReadOnlyList<SKPoint[]> Rivers =
    [
        // The Arden: down from Black Veil, under the Toll Bridge, into the lake's head.
        [new(13.4f, 2.3f), new(13.7f, 3.6f), new(13.5f, 5.0f), new(14.1f, 6.4f), new(14.5f, 8.5f), new(14.3f, 9.4f), new(14.2f, 10.1f)],
        // Skel Beck: out of the forest, past the mill, into the lake's east side.
        [new(28.5f, 6.8f), new(26.2f, 7.6f), new(24.6f, 8.6f), new(22.4f, 9.3f), new(20.6f, 10.2f), new(19.5f, 10.55f), new(18.2f, 10.9f), new(17.0f, 11.05f)],
        // The outflow, south into the moss and off the map.
        [new(15.3f, 15.15f), new(15.8f, 16.0f), new(16.6f, 16.5f), new(17.2f, 17.2f)],
        // A fell beck off Great Gable.
        [new(6.2f, 2.2f), new(7.4f, 3.6f), new(8.2f, 5.2f), new(9.6f, 7.0f), new(11.4f, 8.3f), new(14.3f, 8.7f)],
    ];

    /// <summary>Roads (true) and tracks (false).</summary>
    public static readonly IReadOnlyList<(SKPoint[] Path, bool Road)> Roads =
    [
        // The Old Coach Road, from the south-east corner to the town.
        ([new(33.2f, 16.9f), new(30.5f, 16.3f), new(28.6f, 14.6f), new(25.6f, 13.3f), new(22.0f, 12.6f), new(19.6f, 10.8f), new(18.3f, 9.3f), new(17.1f, 7.9f)], true),
        // North to Swinside.
        ([new(17.2f, 7.0f), new(18.4f, 5.6f), new(20.1f, 4.4f), new(21.5f, 3.7f)], true),
        // West over the Toll Bridge, past the quarry to the abbey.
        ([new(16.2f, 7.6f), new(14.5f, 8.5f), new(12.3f, 8.9f), new(9.6f, 9.9f), new(7.8f, 11.3f), new(6.4f, 12.9f), new(4.6f, 14.1f), new(3.6f, 14.5f)], true),
        ([new(9.6f, 9.9f), new(7.2f, 9.8f), new(5.6f, 9.5f), new(3.6f, 8.7f)], false),
        ([new(12.3f, 8.9f), new(10.8f, 7.6f), new(9.4f, 6.4f), new(8.5f, 5.6f)], false),
        ([new(16.5f, 6.6f), new(16.5f, 5.4f), new(16.5f, 4.6f)], false),
        ([new(21.5f, 3.7f), new(23.6f, 2.6f), new(25.2f, 1.4f), new(26.4f, 0.7f)], false),
        ([new(20.8f, 11.9f), new(22.2f, 10.6f), new(23.5f, 9.6f), new(25.2f, 9.0f), new(26.5f, 8.6f)], false),
        ([new(20.4f, 12.4f), new(19.4f, 13.8f), new(18.2f, 15.0f), new(17.6f, 15.5f)], false),
        ([new(13.6f, 8.9f), new(11.6f, 9.6f), new(10.8f, 10.6f), new(10.6f, 12.0f), new(11.0f, 13.3f)], false),
        ([new(17.0f, 8.4f), new(16.8f, 9.6f), new(16.6f, 10.4f)], false),
        ([new(12.6f, 4.8f), new(13.4f, 2.8f)], false),
        ([new(10.8f, 7.6f), new(10.6f, 5.0f)], false),
    ];

    /// <summary>The path down from the Beacon to Winster Spring: like the spring, it shows only through the viewing device.</summary>
    public static readonly SKPoint[] HiddenPath = [new(26.6f, 1.0f), new(27.6f, 2.6f), new(28.4f, 3.9f), new(29.3f, 5.2f)];

    /// <summary>The centre of a square, in square units.</summary>
    public static SKPoint Centre(string gridRef)
    {
        if (!GridReference.TryParse(gridRef, out int column, out int row))
            throw new ArgumentException($"Art: '{gridRef}' is not a grid reference.", nameof(gridRef));
        return new SKPoint(column + 0.5f, GridReference.Rows - 1 - row + 0.5f);
    }

    /// <summary>How much fell the ground is at a point (0 low ground, 1 high fell).</summary>
    public static float Fell(float x, float y)
    {
        float west = SmoothStep(11.5f, 5.5f, x);
        float north = SmoothStep(5.6f, 2.2f, y) * SmoothStep(27f, 23f, x);
        float beacon = Bump(x, y, 26.8f, 1.0f, 3.6f);
        float peaks = MathF.Max(Bump(x, y, 5.5f, 1.5f, 3f), MathF.Max(Bump(x, y, 3.5f, 8.3f, 2.6f), Bump(x, y, 10.5f, 4.5f, 2f)));
        float fell = MathF.Max(MathF.Max(west, north), MathF.Max(beacon, peaks));
        // The abbey's dale and Swinside's in-bye fields are low, cleared ground.
        fell -= Bump(x, y, 3.6f, 14.6f, 2.4f) * 0.8f + Bump(x, y, 21.5f, 3.6f, 2.6f) * 0.9f + Bump(x, y, 16.5f, 7.5f, 3f);
        fell += (MapNoise.Fractal(x * 0.6f, y * 0.6f, Seed) - 0.5f) * 0.6f;
        return Math.Clamp(fell, 0f, 1f);
    }

    public static float Forest(float x, float y)
    {
        float dx = (x - 25.6f) / 6.6f, dy = (y - 10f) / 4.6f;
        float forest = 1.2f - (dx * dx + dy * dy);
        forest -= Bump(x, y, 26.5f, 8.5f, 0.9f) * 0.9f + Bump(x, y, 27.5f, 13.6f, 1.4f) * 1.2f + Bump(x, y, 20.5f, 11.5f, 1f);
        forest += (MapNoise.Fractal(x * 0.8f, y * 0.8f, Seed + 7) - 0.5f) * 0.8f;
        return Math.Clamp(forest * 1.6f, 0f, 1f);
    }

    public static float Bog(float x, float y)
    {
        float dx = (x - 18.6f) / 6.2f, dy = (y - 16f) / 2.1f;
        float bog = 1f - (dx * dx + dy * dy);
        bog += (MapNoise.Fractal(x, y, Seed + 11) - 0.5f) * 0.7f;
        return Math.Clamp(bog * 1.8f, 0f, 1f);
    }

    private static float Bump(float x, float y, float cx, float cy, float radius)
    {
        float dx = (x - cx) / radius, dy = (y - cy) / radius;
        return MathF.Max(0f, 1f - (dx * dx + dy * dy));
    }

    /// <summary>0 at <paramref name="edge0"/>, 1 at <paramref name="edge1"/> (either order), smooth between.</summary>
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
