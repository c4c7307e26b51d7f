using Thistledown.Engine;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// The map catalogue. Every square of the grid holds an entry once loaded: squares that no authored
/// entry names get a blank one (no name, no text, no options), so nothing downstream meets a
/// missing square.
/// </summary>
public sealed class AllMapEntries
{
    private static readonly Dictionary<char, int> RowLetters = BuildRowLetters();

    public MapEntry[] mapEntries { get; internal set; } = [];

    /// <summary>The entry of each square, indexed [column, row].</summary>
    public MapEntry?[,] orderedMapEntries { get; } = new MapEntry?[GridReference.Columns, GridReference.Rows];

    /// <summary>The row letters to row indices: "A" is row 16, "Q" row 0.</summary>
    public IReadOnlyDictionary<char, int> lettersToRows => RowLetters;

    /// <summary>
    /// Places each entry on its square (a later entry for the same square wins), then fills the
    /// squares still empty with blank entries.
    /// </summary>
    public void FillGrid()
    {
        Array.Clear(orderedMapEntries);
        foreach (var mapEntry in mapEntries)
        {
            string gridRef = MapEntry.GridRefFromName(mapEntry.name);
            if (!GridReference.TryParse(gridRef, out int column, out int row))
            {
                Debug.LogError($"AllMapEntries: map entry '{mapEntry.name}' carries no grid reference in its name");
                continue;
            }
            mapEntry.gridRef = gridRef;
            orderedMapEntries[column, row] = mapEntry;
        }
        for (int column = 0; column < GridReference.Columns; column++)
        {
            for (int row = 0; row < GridReference.Rows; row++)
            {
                orderedMapEntries[column, row] ??= new MapEntry { gridRef = GridReference.Format(column, row) };
            }
        }
    }

    /// <summary>The entry at a grid reference; null (logged) for text that is no grid reference.</summary>
    public MapEntry? GetMapEntry(string gridRef)
    {
        // Grid references also come back from save files, so a bad one is reported, not thrown.
        if (!GridReference.TryParse(gridRef, out int column, out int row))
        {
            Debug.LogError($"AllMapEntries.GetMapEntry: '{gridRef}' is not a grid reference");
            return null;
        }
        return orderedMapEntries[column, row];
    }

    public MapEntry? GetMapEntry(int column, int row) =>
        column >= 0 && column < GridReference.Columns && row >= 0 && row < GridReference.Rows
            ? orderedMapEntries[column, row]
            : null;

    private static Dictionary<char, int> BuildRowLetters()
    {
        var map = new Dictionary<char, int>();
        for (int i = 0; i < GridReference.Rows; i++) map[(char)('A' + i)] = GridReference.Rows - 1 - i;
        return map;
    }
}
