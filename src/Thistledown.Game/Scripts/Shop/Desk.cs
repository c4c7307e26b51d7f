using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The desk across the lower part of the shop. Plants and desk items reach the scene's shared input
/// and meters through it: the player input whose actions they read, the explore meter that watering
/// fills, and the hints shown while the pointer rests on a plant.
/// </summary>
public sealed class Desk : Behaviour
{
    public PlayerInput? playerInput;
    public EventTimer? exploreTimer;
    public TooltipsHandler? tooltipsHandler;

    /// <summary>
    /// Gives the player item <paramref name="i"/> of a group of <paramref name="totalItemsBeingAdded"/>.
    /// The item is owned from now on; the desk lays out what it owns as it restores itself.
    /// </summary>
    public void AddItem(ItemData item, int totalItemsBeingAdded, int i) => PlayerData.instance.OnItemCollected(item.itemID);
}
