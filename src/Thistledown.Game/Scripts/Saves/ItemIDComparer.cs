namespace Thistledown.Game.Scripts;

/// <summary>Saved desk items are the same item when their IDs are equal.</summary>
public sealed class ItemIDComparer : IEqualityComparer<SavedDeskItem>
{
    public static readonly ItemIDComparer instance = new();

    public bool Equals(SavedDeskItem? a, SavedDeskItem? b) => a == null ? b == null : b != null && a.ID == b.ID;

    public int GetHashCode(SavedDeskItem item) => item.ID.GetHashCode();
}
