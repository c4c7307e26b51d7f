namespace Thistledown.Game.DataAssets;

/// <summary>
/// The desk's puzzles as content: what the secret drawer holds (its code is part of the starting data,
/// <see cref="StartingData.secretDrawer"/>); the viewing device, the plant that lights it and the squares it reveals; the wren box, the
/// plant that opens it and the note inside; and the items and plants the hints point at. Read from
/// <see cref="ContentFiles.Desk"/>; a content set without the file has no desk puzzles.
/// </summary>
public sealed class DeskContent
{
    public EventReward drawerRewards { get; internal set; } = new();
    public ItemData? magicViewer { get; internal set; }
    public PlantData? magicViewerPlant { get; internal set; }
    public string[] magicViewerMapLocations { get; internal set; } = [];
    public ItemData? noteThatLeadsToWinsterSpring { get; internal set; }
    public ItemData? treasureBox { get; internal set; }
    public PlantData? treasureBoxPlant { get; internal set; }
    public ItemData? treasureBoxNote { get; internal set; }
    public PlantData? redAbony { get; internal set; }
    public ItemData? blackVeilElixirRecipe { get; internal set; }

    /// <summary>Whether a player holding these can switch the viewing device on: the device and the plant that lights it.</summary>
    public bool LightsDevice(IReadOnlySet<ItemData> items, IReadOnlySet<PlantData> plants) =>
        magicViewer != null && items.Contains(magicViewer) && (magicViewerPlant == null || plants.Contains(magicViewerPlant));

    /// <summary>Whether a player holding these can open the wren box and take its note.</summary>
    public bool OpensBox(IReadOnlySet<ItemData> items, IReadOnlySet<PlantData> plants) =>
        treasureBox != null && treasureBoxNote != null && treasureBoxPlant != null
        && items.Contains(treasureBox) && plants.Contains(treasureBoxPlant);

    internal static DeskContent Load(string folder, ContentIndex index)
    {
        if (!File.Exists(Path.Combine(folder, ContentFiles.Desk))) return new DeskContent();
        using var document = ContentLoader.Parse(folder, ContentFiles.Desk);
        var r = new RecordReader(index, ContentFiles.Desk, nameof(DeskContent), "", document.RootElement);
        var d = new DeskContent
        {
            drawerRewards = EventReward.Read(r.Child("drawerRewards")),
            magicViewer = r.Ref("magicViewer", index.items),
            magicViewerPlant = r.Ref("magicViewerPlant", index.plants),
            magicViewerMapLocations = r.GridRefs("magicViewerMapLocations"),
            noteThatLeadsToWinsterSpring = r.Ref("noteThatLeadsToWinsterSpring", index.items),
            treasureBox = r.Ref("treasureBox", index.items),
            treasureBoxPlant = r.Ref("treasureBoxPlant", index.plants),
            treasureBoxNote = r.Ref("treasureBoxNote", index.items),
            redAbony = r.Ref("redAbony", index.plants),
            blackVeilElixirRecipe = r.Ref("blackVeilElixirRecipe", index.items),
        };
        r.Finish();
        return d;
    }
}
