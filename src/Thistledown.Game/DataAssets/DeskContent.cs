namespace Thistledown.Game.DataAssets;

/// <summary>
/// The desk's puzzles as content: what the secret drawer holds (its code is part of the starting data,
/// <see cref="StartingData.secretDrawer"/>); the viewing device, the plant that lights it and the squares it reveals; the wren box, the
/// plant that opens it and the note inside; and the items, plants, ritual step and ending conditions the
/// hint button points at. Read from <see cref="ContentFiles.Desk"/>; a content set without the file has
/// no desk puzzles and the hints give no ending advice.
/// </summary>
public sealed class DeskContent
{
    /// <summary>
    /// The plant the hint button falls back on by name when nothing leads to the asked-for plant. The
    /// authored name is the contract (as for the poppy and the creeper); the hints compare the plant
    /// itself, resolved here once, so a translated name never decides it.
    /// </summary>
    public const string CommonTrouseName = "Common Trouse";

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

    /// <summary>The ritual step of the main ending: its plants are the ones the hints walk the player to.</summary>
    public EndingEntry? ritualEndingEntry { get; internal set; }

    /// <summary>The ending conditions the hint button reads; an absent one never holds.</summary>
    public Trigger? mainEndingReady { get; internal set; }
    public Trigger? cultEndingReady { get; internal set; }
    public Trigger? controlEndingReady { get; internal set; }
    public Trigger? mainEndingStarted { get; internal set; }
    public Trigger? cultEndingStarted { get; internal set; }
    public Trigger? controlEndingStarted { get; internal set; }

    /// <summary>The plant whose authored name is <see cref="CommonTrouseName"/>; none when no plant bears it.</summary>
    public PlantData? commonTrouse { get; internal set; }

    /// <summary>Whether a player holding these can switch the viewing device on: the device and the plant that lights it.</summary>
    public bool LightsDevice(IReadOnlySet<ItemData> items, IReadOnlySet<PlantData> plants) =>
        magicViewer != null && items.Contains(magicViewer) && (magicViewerPlant == null || plants.Contains(magicViewerPlant));

    /// <summary>Whether a player holding these can open the wren box and take its note.</summary>
    public bool OpensBox(IReadOnlySet<ItemData> items, IReadOnlySet<PlantData> plants) =>
        treasureBox != null && treasureBoxNote != null && treasureBoxPlant != null
        && items.Contains(treasureBox) && plants.Contains(treasureBoxPlant);

    internal static DeskContent Load(string folder, ContentIndex index, AllPlantData plants)
    {
        var commonTrouse = Array.Find(plants.plants, static p => p.plantName == CommonTrouseName);
        if (!File.Exists(Path.Combine(folder, ContentFiles.Desk))) return new DeskContent { commonTrouse = commonTrouse };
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
            ritualEndingEntry = RitualStep(r.Child("ritualEndingEntry")),
            mainEndingReady = Condition(r.Child("mainEndingReady")),
            cultEndingReady = Condition(r.Child("cultEndingReady")),
            controlEndingReady = Condition(r.Child("controlEndingReady")),
            mainEndingStarted = Condition(r.Child("mainEndingStarted")),
            cultEndingStarted = Condition(r.Child("cultEndingStarted")),
            controlEndingStarted = Condition(r.Child("controlEndingStarted")),
            commonTrouse = commonTrouse,
        };
        r.Finish();
        return d;
    }

    private static Trigger? Condition(RecordReader? r) => r == null ? null : Trigger.Read(r);

    /// <summary>A step of an ending, named by the ending and the step's place in it (the first is 1), that asks for plants.</summary>
    private static EndingEntry? RitualStep(RecordReader? r)
    {
        if (r == null) return null;
        var ending = r.RequiredRef("ending", r.index.endings);
        int step = r.RequiredInt("step");
        if (step < 1 || step > ending.entries.Length)
            throw r.Error("step", $"is {step}; ending '{ending.name}' has steps 1 to {ending.entries.Length}");
        var entry = ending.entries[step - 1];
        if (entry.plantsRequired.Length == 0)
            throw r.Error("step", $"step {step} of ending '{ending.name}' asks for no plants; the ritual step names the plants the hints point at");
        r.Finish();
        return entry;
    }
}
