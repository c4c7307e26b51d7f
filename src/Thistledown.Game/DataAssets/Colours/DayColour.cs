using Thistledown.Engine;

namespace Thistledown.Game.DataAssets;

/// <summary>A day's tint of the shop and of its plants.</summary>
public sealed class DayColour : DataAsset
{
    // Raw channel values, not divided by 255: the authored default the shop has always used.
    private static readonly Color DefaultPlantColour = new(34f, 47f, 58f, 1f);

    public Color colour { get; internal set; } = Color.white;
    public Color plantColour { get; internal set; } = DefaultPlantColour;

    internal override void Read(RecordReader r)
    {
        colour = r.Colour("colour", colour);
        plantColour = r.Colour("plantColour", plantColour);
    }
}
