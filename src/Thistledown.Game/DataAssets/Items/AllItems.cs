using System.Globalization;
using Thistledown.Engine;

namespace Thistledown.Game.DataAssets;

/// <summary>The desk-item catalogue.</summary>
public sealed class AllItems
{
    private Dictionary<int, ItemData>? _itemDictionary;

    public ItemData[] items { get; internal set; } = [];

    /// <summary>Item ID to item; null until built.</summary>
    public IReadOnlyDictionary<int, ItemData>? itemDictionary => _itemDictionary;

    /// <summary>Builds the ID map; a repeated ID stops the build there.</summary>
    public void BuildItemDictionary()
    {
        _itemDictionary = new Dictionary<int, ItemData>();
        foreach (var item in items)
        {
            if (!_itemDictionary.TryAdd(item.itemID, item))
            {
                Debug.LogError($"AllItems: item '{item.name}' repeats item ID {item.itemID}; later items are not indexed");
                return;
            }
        }
    }

    /// <summary>
    /// The item of that ID, or null (logged) when no item has it. IDs arrive from save files, so an
    /// unknown one is expected input, not a reason to stop.
    /// </summary>
    public ItemData? GetItem(int id)
    {
        if (_itemDictionary == null || _itemDictionary.Count == 0) BuildItemDictionary();
        if (_itemDictionary!.TryGetValue(id, out var item)) return item;
        Debug.LogError("AllItems.GetItem: no item has ID " + id.ToString(CultureInfo.InvariantCulture));
        return null;
    }
}
