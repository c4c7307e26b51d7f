using Newtonsoft.Json;

namespace Orvanel.Localization.Source;

/// <summary>
/// A file source of one JSON object: each member a phrase key holding an object of locale name → text, for
/// instance <c>{ "title": { "en": "Shop", "de": "Laden" } }</c>. Names are taken exactly as written; a later
/// member of the same name wins; a JSON null text is a missing translation (the lookup falls back past it).
/// </summary>
/// <remarks>
/// Read with Newtonsoft.Json, like the rest of the library's JSON, with the reader's own defaults: a
/// document it rejects fails the import loudly instead of loading half a table.
/// </remarks>
public class JsonTranslationSource : FileTranslationSource
{
    /// <summary>
    /// A fresh map (one installed before, perhaps shared with someone else, is left as it was), filled from
    /// the text asset; no asset or an empty text gives an empty map. A rejected document throws, leaving
    /// the map empty.
    /// </summary>
    protected override void ImportTranslations()
    {
        _translations = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        var asset = textAsset;
        if (asset is null) return;
        var text = asset.text;
        if (string.IsNullOrEmpty(text)) return;
        ParseJsonString(text);
    }

    // A document whose top level is the bare null holds no translations: an empty map, never none.
    private void ParseJsonString(string rawText) =>
        _translations = JsonConvert.DeserializeObject<Dictionary<string, Dictionary<string, string>>>(rawText)
                        ?? new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);

    /// <summary>The map as an indented JSON document, members in the maps' order; it reads back as the same map.</summary>
    public static string ExportAsJsonString(Dictionary<string, Dictionary<string, string>> translations)
    {
        ArgumentNullException.ThrowIfNull(translations);
        return JsonConvert.SerializeObject(translations, Formatting.Indented);
    }
}
