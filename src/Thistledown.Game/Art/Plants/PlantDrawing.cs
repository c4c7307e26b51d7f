using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>What every part of a plant picture is drawn with: the pen, the plant's colours and look, and how much fine detail the size allows.</summary>
internal sealed class PlantDrawing
{
    public PlantDrawing(PlantPen pen, PlantLook look, PlantColours colours, float detail)
    {
        Pen = pen;
        Look = look;
        Colours = colours;
        Detail = detail;
    }

    public PlantPen Pen { get; }
    public PlantLook Look { get; }
    public PlantColours Colours { get; }

    /// <summary>0 for the small shelf picture, 1 for the largest: thins out hairs and texture that would only blur when small.</summary>
    public float Detail { get; }
}
