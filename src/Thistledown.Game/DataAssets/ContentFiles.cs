namespace Thistledown.Game.DataAssets;

/// <summary>The content files, one per catalogue, in the content folder.</summary>
public static class ContentFiles
{
    public const string Plants = "plants.json";
    public const string Items = "items.json";
    public const string Characters = "characters.json";
    public const string Visits = "visits.json";
    public const string DayColours = "dayColours.json";
    public const string Map = "map.json";
    public const string Endings = "endings.json";
    public const string EndingSnippets = "endingSnippets.json";
    public const string StartingData = "startingData.json";
    public const string Credits = "credits.json";

    /// <summary>
    /// How the characters look. Not one of <see cref="All"/>: a content set without it still loads,
    /// every character drawn with the default look and a warning.
    /// </summary>
    public const string CharacterLooks = "characterLooks.json";

    /// <summary>The desk's puzzles (drawer, viewing device, wren box). Optional like <see cref="CharacterLooks"/>.</summary>
    public const string Desk = "desk.json";

    public static readonly string[] All =
    [
        Plants, Items, Characters, Visits, DayColours, Map, Endings, EndingSnippets, StartingData, Credits,
    ];
}
