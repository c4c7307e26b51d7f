using System.Text.RegularExpressions;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// Whether every right plant can be worked out where it is asked for. Each request carries authored
/// clues (a trait, its value, and the phrase key of the text that tells it); a request passes when
/// every cited text can be read by then and carries the value in words of the clue vocabulary, the
/// right plant has every value (in its examination text, or on its book page once that page can be
/// owned), and no other plant the player can own by then has them all. An elixir also needs its
/// recipe by then, naming each plant of it. A request that names its plant cites the trait "name".
/// </summary>
internal sealed class Deducibility
{
    public const string NameTrait = "name";

    private readonly ClueWords _words;
    private readonly Func<string, string?> _english;
    private readonly GameContent _content;
    private readonly List<string> _problems;

    private Deducibility(GameContent content, ClueWords words, Func<string, string?> english, List<string> problems)
    {
        _content = content;
        _words = words;
        _english = english;
        _problems = problems;
    }

    public static void Check(GameContent content, StoryTimeline timeline, ClueWords words, Func<string, string?> english, List<string> problems)
    {
        var d = new Deducibility(content, words, english, problems);
        foreach (var request in timeline.requests) d.CheckRequest(request);
    }

    private void CheckRequest(StoryRequest r)
    {
        var plant = r.plant;
        if (plant is ElixirData elixir) CheckRecipe(r, elixir);
        if (r.clues.Length == 0)
        {
            _problems.Add($"{r.where}: no clues say how to tell '{plant.name}'");
            return;
        }
        bool sound = true;
        foreach (var clue in r.clues)
        {
            if (!r.at.texts.Contains(clue.source))
            {
                _problems.Add($"{r.where}: clue '{clue.value}' cites '{clue.source}', which the player cannot have read by then");
                sound = false;
                continue;
            }
            string text = _english(clue.source) ?? "";
            if (clue.trait == NameTrait)
            {
                if (!ClueWords.Mentions(text, EnglishName(plant)))
                {
                    _problems.Add($"{r.where}: '{clue.source}' does not name '{EnglishName(plant)}'");
                    sound = false;
                }
                continue;
            }
            if (!_words.Carries(text, clue.value))
            {
                _problems.Add($"{r.where}: '{clue.source}' does not carry '{clue.value}' (in words: {_words.Describe(clue.value)})");
                sound = false;
            }
            if (!Has(plant, clue.value, r.at))
            {
                _problems.Add($"{r.where}: '{plant.name}' does not show '{clue.value}' where the player can see it by then (its examination text, or its book page once owned)");
                sound = false;
            }
        }
        if (!sound || r.clues.Any(c => c.trait == NameTrait)) return;
        var values = r.clues.Select(c => c.value).Distinct().ToArray();
        var alike = r.at.plants.Where(p => p != plant && p is not ShelfItemData && p != _content.plants.blankPageDefaultPlant
            && values.All(v => HasAtAll(p, v))).Select(p => p.name).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        if (alike.Length > 0)
            _problems.Add($"{r.where}: '{string.Join("', '", values)}' also fit {string.Join(", ", alike.Select(n => $"'{n}'"))}, owned by then; the right plant '{plant.name}' cannot be told from them");
    }

    private void CheckRecipe(StoryRequest r, ElixirData elixir)
    {
        var recipe = r.at.items.OfType<LetterData>().FirstOrDefault(i => i.resultsInElixir == elixir);
        if (recipe == null)
        {
            _problems.Add($"{r.where}: the recipe of '{elixir.name}' cannot be read by then");
            return;
        }
        string text = _english(recipe.phrase_letterText) ?? "";
        foreach (var p in elixir.recipe)
        {
            if (p == null) continue;
            if (!ClueWords.Mentions(text, EnglishName(p)))
                _problems.Add($"{r.where}: the recipe '{recipe.name}' of '{elixir.name}' does not name its plant '{EnglishName(p)}'");
            if (!r.at.plants.Contains(p))
                _problems.Add($"{r.where}: '{elixir.name}' needs '{p.name}', which cannot be owned by then");
        }
    }

    private string EnglishName(PlantData p) => _english(p.phrase_plantName) ?? p.plantName;

    /// <summary>
    /// The plant shows the value where the player can see it: examined on the shelf, on its page once
    /// that is owned, and for an elixir in its recipe.
    /// </summary>
    private bool Has(PlantData p, string value, StoryHoldings at) =>
        _words.Carries(_english(p.phrase_examinationDetails) ?? "", value)
        || (p is ElixirData && at.items.OfType<LetterData>().Any(l => l.resultsInElixir == p && _words.Carries(_english(l.phrase_letterText) ?? "", value)))
        || (at.pages.Contains(p) && (_words.Carries(_english(p.phrase_bookEntry1) ?? "", value) || _words.Carries(_english(p.phrase_bookEntry2) ?? "", value)));

    /// <summary>The plant has the value at all, whether or not the player can read it yet.</summary>
    private bool HasAtAll(PlantData p, string value) =>
        _words.Carries(_english(p.phrase_examinationDetails) ?? "", value)
        || _words.Carries(_english(p.phrase_bookEntry1) ?? "", value)
        || _words.Carries(_english(p.phrase_bookEntry2) ?? "", value);
}
