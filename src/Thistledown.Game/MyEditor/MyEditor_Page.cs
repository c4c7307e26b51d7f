/*
 * Keeps one plant with its caption and page picture, all empty until SetPlant fills them together.
 */
using System.Globalization;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.ContentFlow;

/// <summary>A book page that is given.</summary>
public sealed class MyEditor_Page : MyEditorRow
{
    public PlantData? plantData { get; private set; }
    public string text_PlantName { get; private set; } = "";
    public string image_Page { get; private set; } = "";

    public void SetPlant(PlantData plant)
    {
        plantData = plant;
        // With plantName "Mint" and name "P07" this reads "Mint - P07".
        text_PlantName = plant.plantName + " - " + plant.name;
        image_Page = plant.sketch;
    }
}
