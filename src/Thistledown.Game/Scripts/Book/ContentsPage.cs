using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A contents page of the book: entries for owned pages, <see cref="buttonsPerColumn"/> to a column,
/// the columns filling in order. The first column is always there; the others show as they fill.
/// </summary>
public sealed class ContentsPage : Behaviour
{
    public Prefab<ContentsButton>? contentsButtonTemplate;
    public RectTransform[] columns = [];
    public int buttonsPerColumn = 9;
    public float yGap = 5f;
    public float height = 30f;
    public int buttonsInCurrentColumn;
    public int currentColumnIndex;

    private readonly List<ContentsButton> _entries = new();

    public int plantsPerPage => buttonsPerColumn * columns.Length;

    public bool isFull => currentColumnIndex >= columns.Length - 1 && buttonsInCurrentColumn >= buttonsPerColumn;

    /// <summary>The entries on the page now, in order.</summary>
    public IReadOnlyList<ContentsButton> entries => _entries;

    public void AddPlant(PlantBook plantBook, PlantData plantData)
    {
        if (contentsButtonTemplate == null || columns.Length == 0 || isFull) return;
        buttonsInCurrentColumn++;
        if (buttonsInCurrentColumn > buttonsPerColumn)
        {
            currentColumnIndex++;
            columns[currentColumnIndex].gameObject.SetActive(true);
            buttonsInCurrentColumn = 1;
        }
        int b = buttonsInCurrentColumn;
        var entry = Instantiate(contentsButtonTemplate, columns[currentColumnIndex]);
        var rt = entry.gameObject.rectTransform;
        rt.anchoredPosition = new Vector2(0f, height * 0.5f - height * b - yGap * (b - 1));
        entry.Init(plantBook, plantData);
        _entries.Add(entry);
    }

    public void RemoveAll()
    {
        foreach (var entry in _entries)
        {
            if (!entry) continue;
            entry.gameObject.SetActive(false);
            Destroy(entry.gameObject);
        }
        _entries.Clear();
        for (int i = 1; i < columns.Length; i++) columns[i].gameObject.SetActive(false);
        buttonsInCurrentColumn = 0;
        currentColumnIndex = 0;
    }
}
