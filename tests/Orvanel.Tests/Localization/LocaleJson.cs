using System.Text.Json;

namespace Orvanel.Tests.Localization;

/// <summary>Small locale lists for database loads; each row's English name is its name plus " language".</summary>
internal static class LocaleJson
{
    public static string Of(params (string name, string? parent, bool neutral)[] rows)
    {
        var list = new List<Dictionary<string, object?>>();
        foreach (var (name, parent, neutral) in rows)
            list.Add(new()
            {
                ["name"] = name, ["englishName"] = name + " language", ["nativeName"] = name,
                ["iso"] = "xxx", ["parent"] = parent, ["neutral"] = neutral, ["rtl"] = false,
            });
        return JsonSerializer.Serialize(list);
    }

    /// <summary>A neutral root followed by a chain of neutral rows, each under the one before.</summary>
    public static string Chain(int length)
    {
        var rows = new (string, string?, bool)[length];
        for (int i = 0; i < length; i++) rows[i] = ("c" + i, i == 0 ? null : "c" + (i - 1), true);
        return Of(rows);
    }
}
