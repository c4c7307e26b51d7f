namespace Thistledown.Game.DataAssets;

/// <summary>What a <see cref="Trigger"/> tests.</summary>
public enum TriggerType
{
    PlantOwned = 0,
    BookPageOwned = 1,
    ItemOwned = 2,
    NamedTrigger = 3,
    PlantIdentified = 4,
}
