using System.Globalization;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// One desk item. <see cref="itemTemplate"/> is a run-time slot: the desk object's template is
/// made by the prefab code from the item's kind once the content has loaded.
/// </summary>
public class ItemData : DataAsset
{
    public object? itemTemplate { get; internal set; }
    public float maxRotation { get; internal set; } = 3f;
    public string hint { get; internal set; } = "";
    public string phrase_hint { get; internal set; } = "";
    public ElixirData? resultsInElixir { get; internal set; }
    public string leadsToGridRef { get; internal set; } = "";
    public string[] secondaryGridRefs { get; internal set; } = [];
    public ItemData[] leadsToItems { get; internal set; } = [];
    public int itemID { get; internal set; } = -1;

    /// <summary>A display label for tools.</summary>
    public string combined => "Item ID: " + itemID.ToString(CultureInfo.InvariantCulture);

    internal override void Read(RecordReader r)
    {
        maxRotation = r.Float("maxRotation", 3f);
        hint = r.String("hint");
        phrase_hint = r.String("phrase_hint");
        resultsInElixir = r.RefOf<ElixirData, PlantData>("resultsInElixir", r.index.plants, "an elixir");
        leadsToGridRef = r.GridRef("leadsToGridRef");
        secondaryGridRefs = r.GridRefs("secondaryGridRefs");
        leadsToItems = r.Refs("leadsToItems", r.index.items);
        itemID = r.RequiredInt("itemID");
    }
}
