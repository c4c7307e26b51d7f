using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// One place on the desk where items lie as direct children of <see cref="transform"/>. Its index in
/// <see cref="Desk.itemAreas"/> is what every saved item stores as its area, so the list's order is
/// part of the save format.
/// </summary>
public sealed class ItemArea
{
    public Transform? transform;
    public bool blockSavingInThisArea;
    public StorageAreaType areaType;

    public ItemArea(Transform transform, StorageAreaType areaType, bool blockSavingInThisArea = false)
    {
        this.transform = transform;
        this.areaType = areaType;
        this.blockSavingInThisArea = blockSavingInThisArea;
    }
}
