namespace Thistledown.Game.DataAssets;

/// <summary>
/// The desk's puzzles as content: the secret drawer's code, its wheels' starting symbols and what it
/// holds; the viewing device, the plant that lights it and the squares it reveals; the wren box, the
/// plant that opens it and the note inside; and the items and plants the hints point at. Read from
/// <see cref="ContentFiles.Desk"/>; a content set without the file has no desk puzzles.
/// </summary>
public sealed class DeskContent
{
    /// <summary>Wheels on the drawer, and symbols on each wheel.</summary>
    public const int Wheels = 5;
    public const int Symbols = 7;

    public int[] drawerCode { get; internal set; } = [];
    public int[] drawerStartSymbols { get; internal set; } = [];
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
            drawerCode = Code(r, "drawerCode"),
            drawerStartSymbols = Code(r, "drawerStartSymbols"),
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
        // A drawer that starts on its code opens at the first press, before the player has read a clue.
        if (d.drawerCode.AsSpan().SequenceEqual(d.drawerStartSymbols))
            throw r.Error("drawerStartSymbols", "are the code itself; the drawer would open at the first press");
        r.Finish();
        return d;
    }

    private static int[] Code(RecordReader r, string field)
    {
        var values = r.IntArray(field);
        if (values.Length != Wheels) throw r.Error(field, $"holds {values.Length} symbols; the drawer has {Wheels} wheels");
        foreach (int v in values)
        {
            if (v < 0 || v >= Symbols) throw r.Error(field, $"holds {v}; a wheel's symbols are 0 to {Symbols - 1}");
        }
        return values;
    }
}
