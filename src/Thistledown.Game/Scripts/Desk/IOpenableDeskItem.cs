using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// What a letter, envelope or clue card adds to its desk item: it is given the item's record when the
/// item gets it, and a click on the item lying on the desk opens it (an envelope tears open).
/// </summary>
public interface IOpenableDeskItem
{
    void Init(ItemData item);

    void Open();
}
