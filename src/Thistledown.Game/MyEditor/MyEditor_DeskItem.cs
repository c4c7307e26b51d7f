using Thistledown.Game.DataAssets;

namespace Thistledown.Game.ContentFlow;

/// <summary>A desk item that is given, with the map squares it leads to.</summary>
public sealed class MyEditor_DeskItem : MyEditorRow
{
    public ItemData? itemData { get; private set; }
    public string text_ItemName { get; private set; } = "";

    /// <summary>The picture the item is shown by: a clue card's front, a letter's paper, else the item's own template.</summary>
    public string image { get; private set; } = "";

    public void SetItem(ItemData item)
    {
        itemData = item;
        text_ItemName = item.name;
        image = item switch
        {
            ClueData clue => clue.image_Front,
            LetterData letter => letter.paper,
            _ => item.name,
        };
    }
}
