/*
 * Flattens the loaded content into one list of phrase keys, which ContentChecker goes through to
 * report keys without English text. Of is the way in: it walks plants, items, characters, visits,
 * map, endings and ending snippets in that order, handing each record to a helper that knows its
 * fields. The helpers all end in Add, which drops empty keys, and they pass along a label naming
 * the record. A phrase field that no helper passes on is not checked, so a new shown field needs a
 * line here.
 */
using System.Globalization;


namespace Thistledown.Game.DataAssets;

/// <summary>
/// Every phrase key the loaded content shows, with the working text authored beside it ("" when the
/// record has none) and where it was found, so a missing translation names its record.
/// </summary>
public sealed class ContentPhrases
{
    /// <summary>
    /// Kept in walk order and not made unique by key: a key used by two records appears twice, each
    /// time with its own place.
    /// </summary>
    private readonly List<(string key, string working, string where)> _phrases = new();

    public IReadOnlyList<(string key, string working, string where)> phrases => _phrases;

    public static ContentPhrases Of(GameContent content)
    {
        var p = new ContentPhrases();
        p.AddPlants(content.plants);
        foreach (var item in content.items.items) p.AddItem(item);
        foreach (var c in content.characters.characters) p.AddCharacter(c);
        p.AddVisits(content.visits);
        p.AddMap(content.map, content.randomMapEntries);
        foreach (var ending in content.endings)
        {
            foreach (var step in ending.entries) p.Add(step.phrase_text, step.text, $"ending '{ending.name}'");
        }
        foreach (var s in content.endingSnippets.endingSnippets)
        {
            string where = $"ending snippet '{s.name}'";
            p.Add(s.phrase_title, s.title, where);
            p.Add(s.phrase_ending, s.ending, where);
            p.AddArray(s.phrases_diaryText, s.diaryText, where);
        }
        return p;
    }

    private void Add(string key, string working, string where)
    {
        // An empty key means the record has no phrase for that field, so callers pass optional
        // fields without testing them first.
        if (key.Length > 0) _phrases.Add((key, working, where));
    }

    private void AddArray(string[] keys, string[] texts, string where)
    {
        // The keys set the length. With three keys and two texts under "prologue", the third is
        // listed as "prologue[2]" with "" as its working text; texts beyond the last key are
        // ignored. The index counts from zero and still advances past empty keys.
        for (int i = 0; i < keys.Length; i++) Add(keys[i], i < texts.Length ? texts[i] : "", $"{where}[{i}]");
    }

    private void AddPlants(AllPlantData plants)
    {
        foreach (var plant in plants.plants)
        {
            string where = $"plant '{plant.name}'";
            Add(plant.phrase_plantName, plant.plantName, where);
            Add(plant.phrase_bookEntry1, plant.bookEntry1, where);
            Add(plant.phrase_bookEntry2, plant.bookEntry2, where);
            Add(plant.phrase_hint, plant.hint, where);
            Add(plant.phrase_examinationDetails, plant.examinationDetails, where);
        }
    }

    private void AddItem(ItemData item)
    {
        string where = $"item '{item.name}'";
        Add(item.phrase_hint, item.hint, where);
        // The type tests add to the hint above, so a letter or clue lists its hint as well as its
        // own text.
        if (item is LetterData letter)
        {
            Add(letter.phrase_letterText, letter.letterText, where);
            // Under the viewing device a note shows its hidden line as well.
            if (letter.isMagicViewerNote && letter.phrase_letterText.Length > 0) Add(letter.phrase_letterText + StoryTimeline.HiddenSuffix, "", where);
        }
        if (item is ClueData clue) Add(clue.phrase_clueText, clue.clueText, where);
    }

    private void AddCharacter(CharacterData c)
    {
        string where = $"character '{c.name}'";
        Add(c.phrase_firstName, c.firstName, where);
        Add(c.phrase_lastName, c.lastName, where);
        Add(c.phrase_role, c.role, where);
        Add(c.phrase_bio, "", where);
        foreach (var o in c.outcomes)
        {
            Add(o.phrase_outcomeText, o.outcomeText, where);
            Add(o.phrase_status, o.status, where);
        }
    }

    private void AddVisits(AllCharacterVisits visits)
    {
        AddArray(visits.phrases_prologue, visits.prologue, "prologue");
        // Shared by the days, the post-game visits and the visits nested in random ones, so a
        // visit reached by several routes is listed once.
        var seen = new HashSet<VisitData>();
        foreach (var day in visits.days)
        {
            // A day's date, lower-cased, is the key of its shown name.
            Add(CodePhrases.DateKey(day.date), "", $"day {day.dayNo.ToString(CultureInfo.InvariantCulture)}");
            foreach (var v in day.visits) AddVisit(v, seen);
            if (day.isPostGame)
            {
                // Both ends are included, giving four keys that end in 16, 17, 18 and 19. They are
                // built from a prefix, as no record holds them, and so have no working text.
                for (int n = 16; n <= 19; n++)
                    Add(AllCharacterVisits.PostGameLinePhrasePrefix + n.ToString(CultureInfo.InvariantCulture), "", "post-game request");
            }
        }
        if (visits.postGameVisitTemplate != null) AddVisit(visits.postGameVisitTemplate, seen);
        if (visits.finalPostGameVisit != null) AddVisit(visits.finalPostGameVisit, seen);
    }

    private void AddVisit(VisitData visit, HashSet<VisitData> seen)
    {
        // Marking the visit before going into its random visits also ends the recursion if a visit
        // leads back to itself.
        if (!seen.Add(visit)) return;
        string where = $"visit '{visit.name}'";
        foreach (var h in visit.hints) Add(h.phrase_hint, h.hint, where);
        Add(visit.phrase_postDialogueNarration, visit.postDialogueNarration, where);
        foreach (var line in visit.visitDialogue.lines) Add(line.phrase_line, line.line, where);
        AddOptions(visit.options, where);
        if (visit is RandomVisitData random)
        {
            // Each nested visit is labelled with its own name, not with that of the random visit
            // holding it.
            foreach (var v in random.randomVisits) AddVisit(v, seen);
        }
    }

    private void AddOptions(EventOption[] options, string where)
    {
        foreach (var o in options)
        {
            foreach (var line in o.outcomeDialogue) Add(line.phrase_line, line.line, where);
            foreach (var n in o.triggerBasedNarrations) Add(n.phrase_narration, n.narration, where);
        }
    }

    private void AddMap(AllMapEntries map, RandomMapEntries random)
    {
        // An event without text of its own draws one of three random texts, whatever the catalogue lists.
        for (int i = 0; i < 3; i++)
        {
            // Keys count from 1 and entries from 0: i = 2 gives the key ending in 3 and reads
            // entries[2], or "" when only two entries are authored.
            string key = RandomMapEntries.PhrasePrefix + (i + 1).ToString(CultureInfo.InvariantCulture);
            Add(key, i < random.entries.Length ? random.entries[i] : "", "random map texts");
        }
        foreach (var entry in map.mapEntries)
        {
            string where = $"map entry '{entry.name}'";
            Add(entry.phrase_locationName, entry.locationName, where);
            AddEvent(entry.entry, where);
            // Events that depend on triggers are all listed, whatever the triggers, under the same
            // label as the entry's main event.
            foreach (var dependent in entry.triggerDependentEntries) AddEvent(dependent.entry, where);
        }
    }

    private void AddEvent(SingleMapEntry e, string where)
    {
        // An event without a text key adds nothing here; the random texts listed in AddMap stand
        // in for it.
        Add(e.phrase_eventText, e.eventText, where);
        foreach (var h in e.hints) Add(h.phrase_hint, h.hint, where);
        AddOptions(e.options, where);
    }
}
