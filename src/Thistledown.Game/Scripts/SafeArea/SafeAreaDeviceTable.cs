using Thistledown.Engine;
using Thistledown.Engine.Platform;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Phones whose reported safe area we do not trust, with the rectangle to use instead, in screen pixels
/// (x, y of the lower-left corner, width, height). Held landscape left the notch's inset is on the left
/// (x); held landscape right x is 0 and the inset lies on the right. Model names must match exactly.
/// </summary>
public static class SafeAreaDeviceTable
{
    private readonly record struct Row(string model, float inset, float y, float width, float height);

    private static readonly Row[] Rows =
    [
        new("iPhone10,3", 90, 63, 2346, 1062),
        new("iPhone10,6", 90, 63, 2346, 1062),
        new("iPhone11,2", 90, 63, 2346, 1062),
        new("iPhone11,6", 90, 63, 2598, 1179),
        new("iPhone11,8", 66, 42, 1726, 786),
        new("iPhone12,1", 66, 42, 1726, 786),
        new("iPhone13,1", 88, 63, 2252, 1017),
        new("iPhone13,2", 96, 63, 2436, 1107),
        new("iPhone13,3", 96, 63, 2436, 1107),
        new("iPhone13,4", 96, 63, 2682, 1221),
        new("iPhone14,4", 88, 63, 2252, 1017),
        new("iPhone14,5", 96, 63, 2436, 1107),
        new("iPhone14,2", 96, 63, 2436, 1107),
        new("iPhone14,3", 96, 63, 2682, 1221),
    ];

    public static int ModelCount => Rows.Length;

    /// <summary>The table keyed by (device model, orientation), both landscape orientations of every model.</summary>
    public static Dictionary<(string model, ScreenOrientation orientation), Rect> Build()
    {
        var table = new Dictionary<(string, ScreenOrientation), Rect>(Rows.Length * 2);
        foreach (var row in Rows)
        {
            table.Add((row.model, ScreenOrientation.LandscapeLeft), new Rect(row.inset, row.y, row.width, row.height));
            table.Add((row.model, ScreenOrientation.LandscapeRight), new Rect(0, row.y, row.width, row.height));
        }
        return table;
    }
}
