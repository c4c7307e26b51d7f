namespace Thistledown.Game.Scripts;

/// <summary>Saved plants are the same plant when their IDs are equal.</summary>
public sealed class PlantIDComparer : IEqualityComparer<SavedPlant>
{
    public static readonly PlantIDComparer instance = new();

    public bool Equals(SavedPlant? a, SavedPlant? b) => a == null ? b == null : b != null && a.ID == b.ID;

    public int GetHashCode(SavedPlant plant) => plant.ID.GetHashCode();
}
