/*
 * Gathers the catalogues of one content load, each starting empty and not null. The setters are
 * internal, so code outside the assembly can't replace a catalogue. Assigning one here builds no
 * lookup.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>Every catalogue of one content load, read-only once loaded.</summary>
public sealed class GameContent
{
    public AllPlantData plants { get; internal set; } = new();
    public PlantBookPages plantBookPages { get; internal set; } = new();
    /// <summary>
    /// GetItem builds the ID map on first use if BuildItemDictionary has not run.
    /// </summary>
    public AllItems items { get; internal set; } = new();
    public EnvelopeStyles envelopeStyles { get; internal set; } = new();
    public AllCharacters characters { get; internal set; } = new();
    public AllCharacterVisits visits { get; internal set; } = new();
    public DayColour[] dayColours { get; internal set; } = [];
    /// <summary>
    /// Its grid squares are null until FillGrid has placed the entries.
    /// </summary>
    public AllMapEntries map { get; internal set; } = new();
    public RandomMapEntries randomMapEntries { get; internal set; } = new();
    public EndingData[] endings { get; internal set; } = [];
    public AllEndingSnippetData endingSnippets { get; internal set; } = new();
    public StartingData startingData { get; internal set; } = new();
    public CreditsData credits { get; internal set; } = new();
    public DeskContent desk { get; internal set; } = new();
}
