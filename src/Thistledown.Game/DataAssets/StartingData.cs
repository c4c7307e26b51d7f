namespace Thistledown.Game.DataAssets;

/// <summary>What a game owns from the start, applied when the shop scene starts.</summary>
public sealed class StartingData
{
    /// <summary>The 1-based day on which a game still on its first day begins.</summary>
    public int currentDay { get; internal set; } = 1;

    public PlantData[] startingPlants { get; internal set; } = [];
    public PlantData[] startingPages { get; internal set; } = [];
    public ItemData[] startingItems { get; internal set; } = [];
    public NamedTrigger[] startingNamedTriggers { get; internal set; } = [];

    /// <summary>The secret drawer's code wheels.</summary>
    public SecretDrawerCode secretDrawer { get; internal set; } = new();

    internal static StartingData Read(RecordReader r, int dayCount)
    {
        var s = new StartingData
        {
            currentDay = r.Int("currentDay", 1),
            startingPlants = r.Refs("startingPlants", r.index.plants),
            startingPages = r.Refs("startingPages", r.index.plants),
            startingItems = r.Refs("startingItems", r.index.items),
            startingNamedTriggers = r.EnumArray<NamedTrigger>("startingNamedTriggers"),
        };
        var drawer = r.Child("secretDrawer") ?? throw r.Error("secretDrawer", "is missing");
        s.secretDrawer = SecretDrawerCode.Read(drawer);
        if (s.currentDay < 1 || s.currentDay > dayCount)
            throw r.Error("currentDay", $"is {s.currentDay}; the story has days 1 to {dayCount}");
        r.Finish();
        return s;
    }
}
