using Thistledown.Engine;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// Reads characterLooks.json (an object of looks keyed by character name) and gives every
/// character its look. A look for a name no character has is an error, as is an alternate skin
/// whose id another skin already takes; a character without a look is drawn with the default
/// look and a warning, so a missing look shows up in the log rather than stopping the game.
/// </summary>
internal static class CharacterLookCatalogue
{
    private const string Record = "character looks";

    /// <summary>Loads the looks of <paramref name="folder"/> (none when the file is absent) and assigns them.</summary>
    public static void Assign(string folder, ContentIndex index, CharacterData[] characters)
    {
        var looks = Read(folder, index, name => index.characters.TryGet(name, out _));
        var skinOwners = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var c in characters)
        {
            if (c.rigID.Length > 0) skinOwners.TryAdd(c.rigID, $"character '{c.name}'");
        }
        foreach (var c in characters)
        {
            if (!looks.TryGetValue(c.name, out var look))
            {
                Debug.LogWarning($"{ContentFiles.CharacterLooks}: no look for character '{c.name}'; it is drawn with the default look");
                c.look = CharacterLook.Default;
                continue;
            }
            foreach (var altId in look.altSkins.Keys)
            {
                if (!skinOwners.TryAdd(altId, $"look '{c.name}'"))
                    throw new ContentLoadException(
                        $"{ContentFiles.CharacterLooks}: look '{c.name}': field 'altSkins.{altId}': the skin id '{altId}' is already taken by {skinOwners[altId]}");
            }
            c.look = look;
        }
    }

    /// <summary>
    /// The looks of the file by character name; empty when the file is absent.
    /// <paramref name="isCharacter"/> says which names are characters.
    /// </summary>
    public static Dictionary<string, CharacterLook> Read(string folder, ContentIndex index, Func<string, bool> isCharacter)
    {
        var looks = new Dictionary<string, CharacterLook>(StringComparer.Ordinal);
        if (!File.Exists(Path.Combine(folder, ContentFiles.CharacterLooks))) return looks;
        using var document = ContentLoader.Parse(folder, ContentFiles.CharacterLooks);
        // The file's own reader checks the top is an object without repeated names.
        var top = new RecordReader(index, ContentFiles.CharacterLooks, Record, "", document.RootElement);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (!isCharacter(property.Name)) throw top.Error(property.Name, $"names no character of {ContentFiles.Characters}");
            var reader = new RecordReader(index, ContentFiles.CharacterLooks, $"look '{property.Name}'", "", property.Value);
            looks[property.Name] = CharacterLook.Read(reader, property.Name, CharacterLook.Default, isAltSkin: false);
        }
        return looks;
    }
}
