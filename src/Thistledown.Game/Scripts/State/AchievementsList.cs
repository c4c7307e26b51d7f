namespace Thistledown.Game.Scripts;

/// <summary>The game's 18 achievement names, each paired with its store identifiers (the same one twice); nothing reads the identifiers.</summary>
public static class AchievementsList
{
    public static readonly IReadOnlyDictionary<string, (string, string)> Acievements = Build(
        "Beginnings", "On the Map", "Secrets", "Extreme Consequences", "Guardian of the Forest", "Hidden Texts",
        "MysterySolved", "Master Brewer", "Praise the Redarod", "Banished", "I am the Redarod", "Ending", "Cat Lover",
        "Explorer", "Apprentice", "Back from the Brink", "Plantwright", "ExperiencedPlantwright");

    /// <summary>The names in table order.</summary>
    public static IEnumerable<string> Names => Acievements.Keys;

    private static IReadOnlyDictionary<string, (string, string)> Build(params string[] names)
    {
        var table = new OrderedDictionary<string, (string, string)>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            var id = "achievement_" + name.Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant();
            table.Add(name, (id, id));
        }
        return table;
    }
}
