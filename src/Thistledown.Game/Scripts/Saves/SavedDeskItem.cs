namespace Thistledown.Game.Scripts;

/// <summary>An owned or used-up desk item in the save.</summary>
public sealed class SavedDeskItem
{
    public int ID;
    public MyVec2 localPos = new();

    /// <summary>Index of the desk area holding the item, in the desk's list of areas.</summary>
    public int parentID;

    public SavedDeskItem() { }

    public SavedDeskItem(int itemID) => ID = itemID;
}
