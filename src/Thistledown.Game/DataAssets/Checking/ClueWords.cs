using System.Text.Json;
using System.Text.RegularExpressions;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// The clue vocabulary kept with the content (<see cref="FileName"/>): each trait value with the
/// words that say it ("toothed" also as "serrated", "saw-edged"). A value the vocabulary does not
/// list is said by itself. A text carries a value when it holds one of its words at the start of a
/// word, in any case ("tooth" is in "toothed", not in "bluetooth").
/// </summary>
internal sealed class ClueWords
{
    public const string FileName = "clueWords.json";

    private readonly Dictionary<string, string[]> _words = new(StringComparer.OrdinalIgnoreCase);

    public static ClueWords Load(string folder, List<string> problems)
    {
        var words = new ClueWords();
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return words;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (!document.RootElement.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{FileName}: field 'values' is missing; it maps each clue value to the words that say it");
                return words;
            }
            foreach (var value in values.EnumerateObject())
            {
                if (value.Value.ValueKind != JsonValueKind.Array || value.Value.EnumerateArray().Any(w => w.ValueKind != JsonValueKind.String))
                {
                    problems.Add($"{FileName}: value '{value.Name}': expected an array of words");
                    continue;
                }
                words._words[value.Name] = value.Value.EnumerateArray().Select(w => w.GetString()!).Prepend(value.Name).ToArray();
            }
        }
        catch (JsonException e)
        {
            problems.Add($"{FileName}: not valid JSON: {e.Message}");
        }
        return words;
    }

    public bool Carries(string text, string value) => WordsOf(value).Any(w => Mentions(text, w));

    public string Describe(string value) => string.Join(", ", WordsOf(value).Select(w => $"\"{w}\""));

    private string[] WordsOf(string value) => _words.TryGetValue(value, out var w) ? w : [value];

    public static bool Mentions(string text, string word) =>
        word.Length > 0 && Regex.IsMatch(text, @"(?<![\p{L}\p{N}])" + Regex.Escape(word), RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
}
