using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Tests.Content;

/// <summary>The shipped content: it loads, every text it shows has English, and its plants can be told apart.</summary>
public class RealContentTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content");
    private static readonly Lazy<GameContent> Shared = new(() => ContentLoader.Load(Folder));

    private static GameContent content => Shared.Value;

    [Fact]
    public void Loads_with_the_first_three_days_and_the_names_the_code_looks_for()
    {
        var loaded = ContentLoader.Load(Folder);

        Assert.True(loaded.visits.days.Length >= 3, "the story has at least its first three days");
        for (int d = 0; d < 3; d++)
        {
            var day = loaded.visits.days[d];
            Assert.Equal(d + 1, day.dayNo);
            Assert.NotNull(day.clueAtEndOfDay);
            Assert.NotEmpty(day.visits);
            foreach (var visit in day.visits)
            {
                Assert.NotNull(visit.character);
                Assert.NotEmpty(visit.visitDialogue.lines);
                Assert.NotEmpty(visit.hints);
                var option = Assert.Single(visit.options);
                Assert.Equal(EventOptionType.PlantRequired, option.optionType);
                Assert.NotNull(option.plantRequired);
                Assert.NotEmpty(option.outcomeDialogue);
            }
        }
        // The tutorial, the hint button and the post-game look plants up by these shown names.
        foreach (var fixedName in new[] { "St John's Poppy", "Wandering Bue", "Common Trouse" })
            Assert.Contains(loaded.plants.plants, p => p.plantName == fixedName);
        foreach (var c in loaded.characters.characters)
        {
            Assert.NotEmpty(c.bioEntries);
            Assert.NotEmpty(c.outcomes);
        }
    }

    [Fact]
    public void Every_phrase_the_content_shows_has_its_English_line()
    {
        var english = TranslationFile.Read(Path.Combine(Folder, "translations", "en.csv"), "en");
        Assert.Empty(english.faults);
        // The game's own import reads the same lines, none rejected.
        using (var capture = Thistledown.Engine.Debug.Capture())
        {
            var imported = TranslationData.ImportFolder(Path.Combine(Folder, "translations"));
            Assert.Equal(0, capture.Count(Thistledown.Engine.LogType.Error));
            Assert.Equal(english.texts.Count, imported.translations.Count);
        }

        var missing = new List<string>();
        var stale = new List<string>();
        foreach (var (key, working, where) in ContentPhrases.Of(content).phrases)
        {
            if (!english.texts.TryGetValue(key, out var text)) missing.Add($"{where}: '{key}'");
            else if (working.Length > 0 && working != text) stale.Add($"{where}: '{key}' reads \"{working}\" but its English is \"{text}\"");
        }
        Assert.Empty(missing);
        Assert.Empty(stale);
    }

    [Fact]
    public void Every_plant_looks_different_from_every_other_in_at_least_two_traits()
    {
        var plants = content.plants.plants;
        var alike = new List<string>();
        for (int i = 0; i < plants.Length; i++)
        {
            for (int j = i + 1; j < plants.Length; j++)
            {
                var differences = PlantLookTraits.Differences(plants[i].look, plants[j].look);
                if (differences.Count < 2)
                    alike.Add($"{plants[i].name} / {plants[j].name}: only [{string.Join(", ", differences)}]");
            }
        }
        Assert.Empty(alike);
    }

    [Fact]
    public void Every_plant_a_visitor_asks_for_is_on_the_shelves_before_they_ask()
    {
        // Walk the days as a player who always hands over the right plant; every variant of a slot counts.
        var owned = new HashSet<PlantData>(content.startingData.startingPlants);
        var unfair = new List<string>();
        foreach (var day in content.visits.days)
        {
            if (day.isPostGame) continue;
            foreach (var slot in day.visits)
            {
                var variants = slot is RandomVisitData random ? random.randomVisits : [slot];
                foreach (var visit in variants)
                {
                    var asked = visit.options.Length > 0 ? visit.options[0].plantRequired : null;
                    if (asked != null && asked is not ElixirData && !owned.Contains(asked))
                        unfair.Add($"day {day.dayNo}, {visit.name} asks for {asked.name} before it can be owned");
                }
                foreach (var visit in variants)
                {
                    if (visit.options.Length > 0) owned.UnionWith(visit.options[0].rewards.plants);
                }
            }
        }
        Assert.Empty(unfair);
    }

    [Fact]
    public void Every_lead_names_an_authored_square_and_every_hinted_event_can_be_answered()
    {
        var authored = new HashSet<string>(content.map.mapEntries.Select(e => e.gridRef));
        var faults = new List<string>();
        void Lead(string gridRef, string where)
        {
            if (gridRef.Length > 0 && !authored.Contains(gridRef)) faults.Add($"{where} leads to {gridRef}, which has no map entry");
        }

        foreach (var item in content.items.items)
        {
            Lead(item.leadsToGridRef, $"item '{item.name}'");
            foreach (var g in item.secondaryGridRefs) Lead(g, $"item '{item.name}'");
        }
        foreach (var day in content.visits.days)
        {
            foreach (var visit in day.visits)
            {
                foreach (var o in visit.options) Lead(o.leadsToGridRef, $"visit '{visit.name}'");
            }
        }
        foreach (var entry in content.map.mapEntries)
        {
            foreach (var e in entry.triggerDependentEntries.Select(t => t.entry).Prepend(entry.entry))
            {
                foreach (var o in e.options) Lead(o.leadsToGridRef, $"map entry '{entry.name}'");
                // The map window's hint is read off the event's first option.
                if (e.hints.Length > 0 && e.options.Length == 0) faults.Add($"map entry '{entry.name}' has a hint but nothing to answer");
            }
        }
        Assert.Empty(faults);
    }
}
