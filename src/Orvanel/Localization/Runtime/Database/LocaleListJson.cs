using System.Text.Json;

namespace Orvanel.Localization;

/// <summary>
/// Reads the locale list of a custom database: a JSON array of objects with the keys "name",
/// "englishName", "nativeName", "iso", "parent" (texts) and "rtl", "neutral" (booleans).
/// </summary>
/// <remarks>
/// The list is flat and read once, so the platform's own strict reader serves: keys match
/// exactly and case-sensitively, other keys are ignored, and a missing key or a JSON null
/// leaves its field absent (texts) or false (flags). Anything else that is not the expected
/// shape fails the whole read with a <see cref="JsonException"/> naming the entry and key,
/// so a database never takes half a list.
/// </remarks>
internal static class LocaleListJson
{
    public static List<Locale> Parse(string jsonText)
    {
        ArgumentNullException.ThrowIfNull(jsonText);
        using var document = JsonDocument.Parse(jsonText);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Array)
            throw new JsonException($"A locale list must be a JSON array, not {Describe(root.ValueKind)}.");

        var locales = new List<Locale>(root.GetArrayLength());
        int index = 0;
        foreach (var entry in root.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object)
                throw new JsonException($"Locale list entry {index} must be a JSON object, not {Describe(entry.ValueKind)}.");
            locales.Add(new Locale(
                Text(entry, "name", index),
                Text(entry, "englishName", index),
                Text(entry, "nativeName", index),
                Flag(entry, "neutral", index),
                Text(entry, "parent", index),
                Text(entry, "iso", index),
                Flag(entry, "rtl", index)));
            index++;
        }
        return locales;
    }

    private static string? Text(JsonElement entry, string key, int index)
    {
        if (!entry.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind != JsonValueKind.String)
            throw new JsonException($"Locale list entry {index}: \"{key}\" must be a text, not {Describe(value.ValueKind)}.");
        return value.GetString();
    }

    private static bool Flag(JsonElement entry, string key, int index)
    {
        if (!entry.TryGetProperty(key, out var value)) return false;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False or JsonValueKind.Null => false,
            _ => throw new JsonException(
                $"Locale list entry {index}: \"{key}\" must be true or false, not {Describe(value.ValueKind)}."),
        };
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "a text",
        JsonValueKind.Array => "an array",
        _ => "an object",
    };
}
