using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The row of gamepad glyph hints shown while the pointer rests on a plant or a desk item: A drags,
/// Y inspects (or returns a plant from its slot), X uses a plant or returns an item to the open drawer.
/// Each hint is made once per (text, glyph) as a child of the handler and reused; hints are hidden,
/// never destroyed. The hovered object is refreshed every frame without building strings: the words
/// are translated once per language and kept, and a change of language makes new hints for the new
/// words while the old ones stay hidden in the cache.
/// </summary>
public sealed class TooltipsHandler : Behaviour
{
    public const string DragKey = CodePhrases.HoverTooltipDrag, InspectKey = CodePhrases.HoverTooltipInspect, ReturnKey = CodePhrases.HoverTooltipReturn, UseKey = CodePhrases.HoverTooltipUse;

    public Prefab<HoverTooltip>? hintTemplate;
    public Sprite? A;
    public Sprite? X;
    public Sprite? Y;

    /// <summary>The desk's main drawer; items offer to go back into it while it is open.</summary>
    public ITooltipDrawer? mainDrawer;

    public ITooltipItem? currentItem;
    public ITooltipPlant? currentPlant;

    /// <summary>Every hint made so far, by its text and glyph.</summary>
    public readonly Dictionary<(string text, Sprite? glyph), HoverTooltip> cachedTooltips = new();

    /// <summary>The hints in the order they were made.</summary>
    public readonly List<HoverTooltip> hints = new();

    private readonly Dictionary<string, string> _words = new(StringComparer.Ordinal);
    private object? _wordsLocale;

    public Sprite? GetX() => X;

    public Sprite? GetY() => Y;

    public void OnOverPlant(ITooltipPlant plant)
    {
        currentPlant = plant;
        UpdatePlantTooltips(plant);
    }

    public void OnOverItem(ITooltipItem item)
    {
        currentItem = item;
        UpdateItemTooltips(item);
    }

    /// <summary>The pointer left the plant or item: forget it and hide every hint.</summary>
    public void OnExit()
    {
        currentPlant = null;
        currentItem = null;
        HideAll();
    }

    public void HideAll()
    {
        for (int i = 0; i < hints.Count; i++)
            if (hints[i]) hints[i].gameObject.SetActive(false);
    }

    /// <summary>Shows the plant's hints without hiding any other.</summary>
    public void UpdatePlantTooltips(ITooltipPlant plant)
    {
        Show(A, Word(DragKey));
        Show(Y, Word(plant.IsInSlot ? ReturnKey : InspectKey));
        if (plant.CanBeUsed()) Show(X, Word(UseKey));
    }

    /// <summary>Shows the item's hints without hiding any other.</summary>
    public void UpdateItemTooltips(ITooltipItem item)
    {
        Show(A, Word(DragKey));
        Show(Y, Word(InspectKey));
        if (!item.IsInStorage && mainDrawer != null && mainDrawer.isOpen) Show(X, Word(ReturnKey));
    }

    /// <summary>The hint for this glyph and text, made and cached the first time it is asked for.</summary>
    public HoverTooltip GetTooltip(Sprite? letter, string text)
    {
        if (cachedTooltips.TryGetValue((text, letter), out var hint) && hint) return hint;
        var template = hintTemplate ?? throw new InvalidOperationException($"{name}: the tooltips handler has no hint template.");
        hint = EngineObject.Instantiate(template, transform);
        hint.Init(letter, text);
        cachedTooltips[(text, letter)] = hint;
        hints.Add(hint);
        return hint;
    }

    protected override void Update()
    {
        if (currentPlant != null && Alive(currentPlant)) UpdatePlantTooltips(currentPlant);
        else if (currentItem != null && Alive(currentItem)) UpdateItemTooltips(currentItem);
    }

    private void Show(Sprite? glyph, string text)
    {
        var hint = GetTooltip(glyph, text).gameObject;
        if (!hint.activeSelf) hint.SetActive(true);
    }

    /// <summary>The translation of a hint's phrase, looked up once per language.</summary>
    private string Word(string phraseKey)
    {
        var locale = PhraseLookup.currentLocale();
        if (!ReferenceEquals(locale, _wordsLocale))
        {
            _words.Clear();
            _wordsLocale = locale;
        }
        if (!_words.TryGetValue(phraseKey, out var word)) _words[phraseKey] = word = PhraseLookup.Translate(phraseKey);
        return word;
    }

    // A hovered plant or item destroyed meanwhile counts as gone.
    private static bool Alive(object hovered) => hovered is not EngineObject o || o != null;
}
