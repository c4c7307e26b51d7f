namespace Thistledown.Game.DataAssets;

/// <summary>What a player can hold at one point of the story: plants, pages, desk items, the texts read and the story flags set.</summary>
internal sealed class StoryHoldings
{
    public HashSet<PlantData> plants { get; } = new();
    public HashSet<PlantData> pages { get; } = new();
    public HashSet<ItemData> items { get; } = new();
    public HashSet<string> texts { get; } = new(StringComparer.Ordinal);
    public HashSet<NamedTrigger> flags { get; } = new();

    public StoryHoldings Copy()
    {
        var c = new StoryHoldings();
        c.plants.UnionWith(plants);
        c.pages.UnionWith(pages);
        c.items.UnionWith(items);
        c.texts.UnionWith(texts);
        c.flags.UnionWith(flags);
        return c;
    }

    public int Count => plants.Count + pages.Count + items.Count + texts.Count + flags.Count;

    /// <summary>
    /// Whether the condition can hold for some player with these holdings: what they hold may be set,
    /// and anything not yet set may still be missing.
    /// </summary>
    public bool MayHold(Trigger t) => t.triggerMustNotBeSet || t.triggerType switch
    {
        TriggerType.NamedTrigger => flags.Contains(t.namedTrigger),
        TriggerType.ItemOwned => t.item != null && items.Contains(t.item),
        TriggerType.BookPageOwned => t.plant != null && pages.Contains(t.plant),
        _ => t.plant != null && plants.Contains(t.plant),
    };

    public bool MayHoldAll(IEnumerable<Trigger> triggers) => triggers.All(MayHold);
}
