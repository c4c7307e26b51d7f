/*
 * Holds what an option grants and works out whether the player must be shown it.
 * RequiresRewardDisplay looks only at the three arrays: 2 explore tokens with the lab unlocked
 * give false, while a single book page gives true.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>What a winning option grants.</summary>
public sealed class EventReward
{
    public PlantData[] plants { get; internal set; } = [];
    public PlantData[] plant_BookPages { get; internal set; } = [];
    public ItemData[] deskItems { get; internal set; } = [];
    public int exploreTokens { get; internal set; }
    public int dreadTokens { get; internal set; }
    public bool unlockLab { get; internal set; }

    /// <summary>Plants, pages and items need the reward display; tokens and the lab alone do not.</summary>
    public bool RequiresRewardDisplay => plants.Length > 0 || plant_BookPages.Length > 0 || deskItems.Length > 0;

    internal static EventReward Read(RecordReader? r)
    {
        // EventOption passes on whatever Child returns, which may be null. Returning an empty
        // reward spares readers of the option a null check.
        if (r == null) return new EventReward();
        var reward = new EventReward
        {
            plants = r.Refs("plants", r.index.plants),
            plant_BookPages = r.Refs("plant_BookPages", r.index.plants),
            deskItems = r.Refs("deskItems", r.index.items),
            exploreTokens = r.Int("exploreTokens"),
            dreadTokens = r.Int("dreadTokens"),
            unlockLab = r.Bool("unlockLab"),
        };
        r.Finish();
        return reward;
    }
}
