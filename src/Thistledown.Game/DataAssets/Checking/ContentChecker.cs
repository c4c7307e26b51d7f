using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Input;
using Thistledown.Game.Art;
using Thistledown.Game.Audio;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// The checks the loader cannot make record by record: that the story can be played (every plant asked
/// for is owned by then and can be worked out from what the player has read, every lead names an
/// authored square, the walk over the story's choices reaches every ending, snippet and fate without a
/// dead end; see <see cref="StoryTimeline"/>, <see cref="Deducibility"/>, <see cref="StoryWalk"/> and
/// <see cref="StoryRules"/>), that every shown text has its English line, that no two plants look alike,
/// that every sound it names is in the bank, and that the rigs and the input actions load.
/// Each problem is one line naming what is wrong and where. <c>Thistledown.Tools content check</c>
/// prints them; the content tests assert there are none.
/// </summary>
public sealed class ContentChecker
{
    private readonly string _folder;
    private readonly List<string> _problems = new();

    private ContentChecker(string folder) => _folder = folder;

    public IReadOnlyList<string> problems => _problems;

    /// <summary>
    /// The warnings the loading logged (a translation table missing, a character drawn with the
    /// default look), in the order logged. Errors it logged are <see cref="problems"/>, first.
    /// </summary>
    public IReadOnlyList<string> warnings => _warnings;

    private readonly List<string> _warnings = new();

    /// <summary>Runs every check over the content folder (catalogues, translations, rigs, input).</summary>
    /// <remarks>The translation check lays texts out where they are shown by <paramref name="overflow"/>, when given.</remarks>
    public static ContentChecker Run(string folder, Func<GameContent, TranslationSet, IEnumerable<TranslationReport>>? overflow = null)
    {
        var checker = new ContentChecker(folder) { overflow = overflow };
        using (var log = Debug.Capture())
        {
            checker.RunChecks();
            // What the loading logged comes first: it names the file and line at fault, which the
            // problems that follow from it (texts without English, say) cannot.
            var logged = new List<string>();
            foreach (var entry in log.Entries)
            {
                if (entry.Type == LogType.Warning) checker._warnings.Add(entry.Message);
                else if (entry.Type is LogType.Error or LogType.Exception) logged.Add(entry.Message);
            }
            checker._problems.InsertRange(0, logged);
        }
        return checker;
    }

    private void RunChecks()
    {
        GameContent content;
        try
        {
            content = ContentLoader.Load(_folder);
        }
        catch (ContentLoadException e)
        {
            _problems.Add(e.Message);
            return;
        }
        var translations = TranslationData.ImportFolder(Path.Combine(_folder, "translations"));
        CheckTranslations(content, translations);
        CheckLanguages(content);
        CheckLooks(content);
        Add(PlantNameLengthCheck.Problems(content, translations));
        CheckRequests(content, translations);
        CheckDayEnds(content);
        StoryWalk.Check(content, _problems);
        StoryRules.Check(content, _problems);
        CheckLeads(content);
        CheckHintReferences(content);
        CheckClips(content);
        CheckRigs();
        CheckInput();
    }

    /// <summary>What the check wants said that is not wrong: the game's languages that ship no file yet.</summary>
    public IReadOnlyList<string> notes => _notes;

    private readonly List<string> _notes = new();

    /// <summary>How the translation check lays texts out where they are shown; none leaves overflow to the caller that can build scenes.</summary>
    public Func<GameContent, TranslationSet, IEnumerable<TranslationReport>>? overflow { get; init; }

    /// <summary>Every shipped language against what the game shows (<see cref="TranslationCheck"/>).</summary>
    private void CheckLanguages(GameContent content)
    {
        var check = TranslationCheck.Run(content, _folder, new TranslationCheckOptions { overflow = overflow });
        foreach (var report in check.reports) _problems.Add(report.ToString());
        _notes.Add("translations: shipped " + string.Join(", ", check.translations.shipped)
            + (check.unshipped.Count == 0 ? "" : "; no file yet for " + string.Join(", ", check.unshipped)));
    }

    /// <summary>Adds problems found by a check that lives elsewhere (sound bank, art).</summary>
    public void Add(IEnumerable<string> more) => _problems.AddRange(more);

    private void CheckTranslations(GameContent content, TranslationData data)
    {
        foreach (var (key, _, where) in ContentPhrases.Of(content).phrases)
        {
            if (!data.translations.TryGetValue(key, out var byLocale) || !byLocale.ContainsKey("en"))
                _problems.Add($"{where}: phrase '{key}' has no English text in translations/");
        }
        foreach (var key in CodePhrases.All)
        {
            if (!data.translations.TryGetValue(key, out var byLocale) || !byLocale.ContainsKey("en"))
                _problems.Add($"the game's code: phrase '{key}' has no English text in translations/");
        }
    }

    /// <summary>
    /// A story day that ends at the deck deals its clue card; without one the deck deals nothing. A day
    /// whose final visit hands the story to its ending never reaches the deck.
    /// </summary>
    private void CheckDayEnds(GameContent content)
    {
        foreach (var day in content.visits.days)
        {
            if (day.isPostGame || day.isEpilogue || day.clueAtEndOfDay != null) continue;
            if (day.visits.Any(v => v.finalVisit)) continue;
            _problems.Add($"day {day.dayNo.ToString(System.Globalization.CultureInfo.InvariantCulture)}: no clueAtEndOfDay, so the end of the day deals no card");
        }
    }

    private void CheckLooks(GameContent content)
    {
        foreach (var (a, b, differences) in PlantLookDistinctness.FindLookAlikes(content.plants.plants))
            _problems.Add($"plants '{a.name}' and '{b.name}' look alike: they differ visibly in only {differences} trait(s)");
    }

    /// <summary>
    /// Walks the story in order (<see cref="StoryTimeline"/>): every plant asked for can be owned by
    /// then, and every request can be worked out from what the player has read (<see cref="Deducibility"/>).
    /// </summary>
    private void CheckRequests(GameContent content, TranslationData translations)
    {
        var timeline = StoryTimeline.Build(content);
        foreach (var r in timeline.requests)
        {
            if (!r.at.plants.Contains(r.plant)) _problems.Add($"{r.where} asks for '{r.plant.name}' before the player can own it");
        }
        // Everything in the catalogue can be had by the end of the story: the plants, and the pages of
        // the plants that grow (elixirs are written in their recipes).
        var end = timeline.atEnd;
        foreach (var p in content.plants.plants)
        {
            if (p is ShelfItemData || p == content.plants.blankPageDefaultPlant) continue;
            if (!end.plants.Contains(p)) _problems.Add($"plant '{p.name}' can never be obtained");
            else if (p is not ElixirData && !end.pages.Contains(p)) _problems.Add($"the book page of '{p.name}' can never be obtained");
        }
        var words = ClueWords.Load(_folder, _problems);
        Deducibility.Check(content, timeline, words, key => English(translations, key), _problems);
    }

    private static string? English(TranslationData translations, string key) =>
        translations.translations.TryGetValue(key, out var byLocale) && byLocale.TryGetValue("en", out var text) ? text : null;

    private void CheckLeads(GameContent content)
    {
        var authored = new HashSet<string>(content.map.mapEntries.Select(e => e.gridRef));
        void Lead(string gridRef, string where)
        {
            if (gridRef.Length > 0 && !authored.Contains(gridRef)) _problems.Add($"{where} leads to {gridRef}, which has no map entry");
        }

        foreach (var item in content.items.items)
        {
            Lead(item.leadsToGridRef, $"item '{item.name}'");
            foreach (var g in item.secondaryGridRefs) Lead(g, $"item '{item.name}'");
        }
        foreach (var day in content.visits.days)
            foreach (var visit in day.visits)
                foreach (var o in visit.options) Lead(o.leadsToGridRef, $"visit '{visit.name}'");
        foreach (var entry in content.map.mapEntries)
        {
            foreach (var e in entry.triggerDependentEntries.Select(t => t.entry).Prepend(entry.entry))
            {
                foreach (var o in e.options) Lead(o.leadsToGridRef, $"map entry '{entry.name}'");
                // The map window's hint is read off the event's first option.
                if (e.hints.Length > 0 && e.options.Length == 0) _problems.Add($"map entry '{entry.name}' has a hint but nothing to answer");
            }
        }
    }

    /// <summary>
    /// The hint button names Common Trouse when nothing leads to it, and walks the player through the
    /// rite and the endings by the desk content's references; a story without them gives wrong advice.
    /// </summary>
    private void CheckHintReferences(GameContent content)
    {
        if (content.desk.commonTrouse == null)
            _problems.Add($"plants: no plant is named \"{DeskContent.CommonTrouseName}\", which the hint button falls back on");
        if (!File.Exists(Path.Combine(_folder, ContentFiles.Desk))) return;
        var desk = content.desk;
        void Needs(object? reference, string field)
        {
            if (reference == null) _problems.Add($"{ContentFiles.Desk}: no '{field}'; the hint button needs it");
        }
        Needs(desk.ritualEndingEntry, nameof(DeskContent.ritualEndingEntry));
        Needs(desk.mainEndingReady, nameof(DeskContent.mainEndingReady));
        Needs(desk.cultEndingReady, nameof(DeskContent.cultEndingReady));
        Needs(desk.controlEndingReady, nameof(DeskContent.controlEndingReady));
        Needs(desk.mainEndingStarted, nameof(DeskContent.mainEndingStarted));
        Needs(desk.cultEndingStarted, nameof(DeskContent.cultEndingStarted));
        Needs(desk.controlEndingStarted, nameof(DeskContent.controlEndingStarted));
    }

    private void CheckClips(GameContent content)
    {
        var bank = new SFX();
        foreach (var ending in content.endings)
            foreach (var step in ending.entries)
                if (step.sfx.Length > 0 && !bank.Has(step.sfx))
                    _problems.Add($"ending '{ending.name}': sound \"{step.sfx}\" is not in the sound bank");
    }

    private void CheckRigs()
    {
        var folder = Path.Combine(_folder, "rigs");
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            try { RigLoader.LoadFile(file); }
            catch (RigFormatException e) { _problems.Add(e.Message); }
        }
    }

    private void CheckInput()
    {
        var folder = Path.Combine(_folder, "input");
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            try
            {
                var asset = InputActionAsset.Load(file);
                // The game's own asset must also hold every action the game looks up by name.
                if (Path.GetFileName(file) == Scripts.GamepadMouse.AssetFileName) Scripts.GamepadMouse.Check(asset, file);
            }
            catch (Exception e) when (e is FormatException or InvalidDataException or System.Text.Json.JsonException or ArgumentException)
            {
                _problems.Add(e.Message);
            }
        }
    }
}
