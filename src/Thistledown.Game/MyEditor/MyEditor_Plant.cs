using Thistledown.Game.DataAssets;

namespace Thistledown.Game.ContentFlow;

/// <summary>
/// A plant: one that is asked for at a point of the story, with where the player first gets it and
/// its page (each marked red when that is nowhere or too late), or one that is given (no labels).
/// </summary>
public sealed class MyEditor_Plant : MyEditorRow
{
    private readonly MyEditor _editor;

    public MyEditor_Plant(MyEditor editor, string where)
    {
        _editor = editor;
        this.where = where;
    }

    public PlantData? plantData { get; private set; }
    public string text_PlantName { get; private set; } = "";
    public MyEditor_Label? label_PlantReceived { get; private set; }
    public MyEditor_Label? label_PageReceived { get; private set; }

    /// <summary>Where in the story the plant is needed; both -1 for a plant that is given.</summary>
    public int dayIndexPlantReceivedAt { get; private set; } = -1;
    public int visitIndexPlantReceivedAt { get; private set; } = -1;

    /// <summary>The part of the story the row belongs to, for warnings.</summary>
    public string where { get; }

    /// <summary>The plant of a recipe, shown under the elixir asked for.</summary>
    public bool isRecipePlant { get; init; }

    /// <summary>The answer that asks for this plant (from 0), or -1.</summary>
    public int optionIndex { get; init; } = -1;

    /// <summary>Set when the plant was put in place of the authored one.</summary>
    public bool swapped { get; private set; }

    public bool isNeeded => dayIndexPlantReceivedAt >= 0;

    public void SetPlant(PlantData plant, int dayIndex, int visitIndex)
    {
        dayIndexPlantReceivedAt = dayIndex;
        visitIndexPlantReceivedAt = visitIndex;
        UpdatePlant(plant);
        swapped = false;
    }

    public void SetPlant(PlantData plant)
    {
        plantData = plant;
        text_PlantName = MyEditor.PlantText(plant);
        label_PlantReceived = null;
        label_PageReceived = null;
    }

    /// <summary>Puts another plant on the row and searches again for the row's point of the story.</summary>
    public void UpdatePlant(PlantData plant)
    {
        SetPlant(plant);
        swapped = true;
        if (!isNeeded) return;
        label_PlantReceived = Label(GetPlantReceivedAt(plant, dayIndexPlantReceivedAt, visitIndexPlantReceivedAt));
        label_PageReceived = Label(GetPageReceivedAt(plant, dayIndexPlantReceivedAt, visitIndexPlantReceivedAt));
    }

    public ReceivedAtInfo GetPlantReceivedAt(PlantData plant, int dayIndex, int visitIndex) =>
        _editor.search.ReceivedAt(plant, new StoryPosition(dayIndex, visitIndex), page: false);

    public ReceivedAtInfo GetPageReceivedAt(PlantData plant, int dayIndex, int visitIndex) =>
        _editor.search.ReceivedAt(plant, new StoryPosition(dayIndex, visitIndex), page: true);

    private static MyEditor_Label Label(ReceivedAtInfo info) =>
        new MyEditor_Label().SetText(info.str).SetColour(info.found ? MyEditor.foundColour : MyEditor.warningColour);
}
