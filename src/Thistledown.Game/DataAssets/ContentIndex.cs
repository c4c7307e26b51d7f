/*
 * Gives each kind of asset its own name table, labelled with the kind and its file. ContentLoader
 * fills the tables before it reads any asset's fields, so a reference can name a later record.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>Every named asset of a content load, by kind; references between files resolve here.</summary>
internal sealed class ContentIndex
{
    /// <summary>
    /// The blank page's default plant is never added here, so its name may repeat one in the table.
    /// </summary>
    public readonly NameTable<PlantData> plants = new("plant", ContentFiles.Plants);
    public readonly NameTable<ItemData> items = new("item", ContentFiles.Items);
    public readonly NameTable<CharacterData> characters = new("character", ContentFiles.Characters);
    public readonly NameTable<VisitData> visits = new("visit", ContentFiles.Visits);
    public readonly NameTable<DayColour> dayColours = new("day colour", ContentFiles.DayColours);
    public readonly NameTable<MapEntry> mapEntries = new("map entry", ContentFiles.Map);
    public readonly NameTable<EndingData> endings = new("ending", ContentFiles.Endings);
    public readonly NameTable<EndingSnippetData> endingSnippets = new("ending snippet", ContentFiles.EndingSnippets);
}
