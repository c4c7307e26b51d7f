/*
 * Keeps a player's named flags as bits of one number and the holdings as sets, and answers story
 * conditions from them. Holds reduces a Trigger to one lookup, and HoldsAll needs every condition
 * in a list to pass. Copy gives a branch its own sets, so changing one state leaves the other as
 * it was.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>One player's story state in the walk over the story's choices: flags, holdings, ticked-off squares.</summary>
internal sealed class WalkState
{
    public ulong flags;
    public HashSet<PlantData> plants { get; private init; } = new();
    public HashSet<PlantData> pages { get; private init; } = new();
    public HashSet<ItemData> items { get; private init; } = new();
    public HashSet<string> ticked { get; private init; } = new(StringComparer.Ordinal);
    public bool lab;

    public WalkState Copy() => new()
    {
        flags = flags,
        plants = new HashSet<PlantData>(plants),
        pages = new HashSet<PlantData>(pages),
        items = new HashSet<ItemData>(items),
        ticked = new HashSet<string>(ticked, StringComparer.Ordinal),
        lab = lab,
    };

    public bool Has(NamedTrigger f) => (flags & Bit(f)) != 0;

    public void Set(NamedTrigger f) => flags |= Bit(f);

    public void Set(IEnumerable<NamedTrigger> fs)
    {
        foreach (var f in fs) Set(f);
    }

    /// <summary>
    /// The shift count wraps at 64, so trigger values must stay within 0 to 63; a value of 64 would
    /// share bit 0.
    /// </summary>
    public static ulong Bit(NamedTrigger f) => 1UL << (int)f;

    /// <summary>The condition as the game tests it against this state.</summary>
    public bool Holds(Trigger t)
    {
        bool set = t.triggerType switch
        {
            TriggerType.NamedTrigger => Has(t.namedTrigger),
            TriggerType.ItemOwned => t.item != null && items.Contains(t.item),
            TriggerType.BookPageOwned => t.plant != null && pages.Contains(t.plant),
            _ => t.plant != null && plants.Contains(t.plant),
        };
        // When triggerMustNotBeSet is true the answer flips, so an item not owned, or a null
        // reference, makes the condition hold.
        return set != t.triggerMustNotBeSet;
    }

    /// <summary>
    /// An empty list holds.
    /// </summary>
    public bool HoldsAll(IEnumerable<Trigger> ts) => ts.All(Holds);

    public bool HoldsAll(IEnumerable<NamedTrigger> fs) => fs.All(Has);

    public string DescribeFlags()
    {
        var names = Enum.GetValues<NamedTrigger>().Where(Has).Select(f => f.ToString());
        return string.Join(", ", names);
    }
}
