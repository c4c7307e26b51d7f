namespace Thistledown.Game.Scripts;

/// <summary>What a desk area is; saves store the area's index, this tells how the desk treats it.</summary>
public enum StorageAreaType
{
    Drawer = 0,
    Desk = 1,
    Archive = 2,
    Map = 3,
}
