/*
 * Plays through the story once, gathering into one shared set of holdings that only ever grows,
 * and copies that set for each request so later gains cannot leak back into earlier ones. Build is
 * the way in: it runs Walk, which seeds the starting holdings, goes through the days and visits,
 * and calls Explore between them to work the map and desk until they give nothing more. Map
 * questions wait in a list until their plant can be handed over. Those still waiting after the
 * last day are recorded next, and the ending trials come last.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>
/// What the player can have read and owned by each request of the story, taken generously: the
/// days are walked in order, and every answer the player could win by then counts, every map event
/// whose conditions may hold is explored (the map names its places; the squares only the viewing
/// device reveals wait for the device and the plant that lights it), the wren box and the drawer
/// give what they hold. A request that fails against these holdings fails for every player.
/// </summary>
internal sealed class StoryTimeline
{
    private readonly GameContent _content;
    private readonly StoryHoldings _held = new();
    private readonly List<StoryRequest> _requests = new();
    /// <summary>
    /// Map events whose text has been read and whose questions have been queued. Its size also
    /// feeds the test that stops Explore.
    /// </summary>
    private readonly HashSet<SingleMapEntry> _explored = new();
    /// <summary>
    /// Elixirs whose recipe item and ingredients can all be had. CanHandOver goes by this set for
    /// elixirs, not by the plants held.
    /// </summary>
    private readonly HashSet<ElixirData> _brewable = new();
    // Map answers seen but not yet answerable: a square asks from the moment it is reached, but its
    // request is judged when the player can first hand the plant over.
    private readonly List<(string where, EventOption option)> _pending = new();

    /// <summary>
    /// Visit requests and answerable map questions stand in the order the walk met them, then the
    /// map questions never answerable, then the ending trials.
    /// </summary>
    public IReadOnlyList<StoryRequest> requests => _requests;

    /// <summary>What the player can hold once the last story day (and the epilogue) is over.</summary>
    public StoryHoldings atEnd => _held;

    private StoryTimeline(GameContent content) => _content = content;

    public static StoryTimeline Build(GameContent content)
    {
        var t = new StoryTimeline(content);
        t.Walk();
        return t;
    }

    private void Walk()
    {
        var start = _content.startingData;
        _held.plants.UnionWith(start.startingPlants);
        _held.pages.UnionWith(start.startingPages);
        foreach (var item in start.startingItems) AddItem(item);
        _held.flags.UnionWith(start.startingNamedTriggers);
        foreach (var key in _content.visits.phrases_prologue) Read(key);

        foreach (var day in _content.visits.days)
        {
            if (day.isPostGame) continue;
            // Gifts are added without testing the conditions StoryWalk puts on them, since one
            // that some player may get counts as held.
            foreach (var give in day.itemsToReceiveAtStartOfDay) AddItem(give.itemData);
            // Runs before the visits so that the first visit's requests are judged with what the
            // map already gives that morning.
            Explore($"day {day.dayNo}, before the first visit");
            foreach (var slot in day.visits)
            {
                // A random slot has all its variants walked in turn against the same holdings, so
                // what one variant gives is counted when the next is judged.
                var variants = slot is RandomVisitData random ? random.randomVisits : [slot];
                foreach (var visit in variants)
                {
                    if (visit == null || !_held.MayHoldAll(visit.requiredTriggers)) continue;
                    _held.flags.UnionWith(visit.preTriggersToSet);
                    foreach (var line in visit.visitDialogue.lines) Read(line.phrase_line);
                    Read(visit.phrase_postDialogueNarration);
                    string where = $"day {day.dayNo}, visit '{visit.name}'";
                    // Must come before Win: the copy taken for each request would otherwise hold
                    // the rewards of answering it.
                    AddRequests(where, visit.options);
                    Win(visit.options);
                    if (visit.canOpenDrawerAfterVisit)
                    {
                        Take(_content.desk.drawerRewards);
                        _held.flags.Add(NamedTrigger.SecretDrawerOpened);
                    }
                    Explore(where);
                }
            }
            if (day.clueAtEndOfDay != null) AddItem(day.clueAtEndOfDay);
            Explore($"day {day.dayNo}, after its clue card");
        }
        // What is left was never answerable during the days, yet it still has to be judged, so it
        // is recorded against the final holdings. This happens before the endings, whose step
        // texts would otherwise be counted as read.
        foreach (var (where, option) in _pending) _requests.Add(new StoryRequest(where, option.plantRequired!, option.clues, _held.Copy()));
        _pending.Clear();
        foreach (var ending in _content.endings)
        {
            // An ending that no map event starts is skipped here; its trials are recorded only if
            // another ending continues into it.
            if (!IsStartedOnTheMap(ending)) continue;
            AddTrials(ending, $"ending '{ending.name}'", new HashSet<EndingData>());
        }
    }

    private bool IsStartedOnTheMap(EndingData ending) =>
        _content.map.mapEntries.Any(m => EventsOf(m).Any(e => e.ending == ending));

    private static IEnumerable<SingleMapEntry> EventsOf(MapEntry m) => m.triggerDependentEntries.Select(t => t.entry).Prepend(m.entry);

    private void AddTrials(EndingData ending, string where, HashSet<EndingData> seen)
    {
        // Stops continuations that lead back to an ending already walked. The set is new for each
        // starting ending, so a continuation shared by two of them is recorded under both paths.
        if (!seen.Add(ending)) return;
        for (int i = 0; i < ending.entries.Length; i++)
        {
            var step = ending.entries[i];
            // Read before the step's request is made, so the trial's own text counts among what
            // the player has read.
            Read(step.phrase_text);
            string at = $"{where}, step {i + 1}";
            switch (step.entryType)
            {
                case EndingEntryType.PlantRequired when step.plantRequired != null:
                    _requests.Add(new StoryRequest(at, step.plantRequired, step.clues, _held.Copy()));
                    break;
                case EndingEntryType.MultiplePlantsRequired:
                    // Each plant becomes its own request and keeps only the clues that name it, so
                    // one plant's clues cannot vouch for another.
                    foreach (var plant in step.plantsRequired)
                        _requests.Add(new StoryRequest($"{at} ({plant.name})", plant, step.clues.Where(c => c.plant == plant).ToArray(), _held.Copy()));
                    break;
                case EndingEntryType.PlantChoice:
                    foreach (var choice in step.plantChoice)
                    {
                        if (choice.plantRequired == null) continue;
                        var plant = choice.plantRequired;
                        _requests.Add(new StoryRequest($"{at} ({plant.name})", plant, step.clues.Where(c => c.plant == plant).ToArray(), _held.Copy()));
                    }
                    break;
                case EndingEntryType.Continuation:
                    // Followed whether or not their conditions may hold; the path grows with each
                    // one, as in "ending 'A' -> 'B', step 1".
                    foreach (var next in step.triggerDependentContinuations) AddTrials(next, $"{where} -> '{next.name}'", seen);
                    break;
            }
        }
    }

    private void AddRequests(string where, IEnumerable<EventOption> options)
    {
        int n = 0;
        foreach (var option in options)
        {
            // Counts skipped options too, so the number is the option's place in the list: a plant
            // asked for by the second option reads "option 2" even if the first asks for none.
            n++;
            if (option.optionType != EventOptionType.PlantRequired || option.plantRequired == null) continue;
            _requests.Add(new StoryRequest($"{where}, option {n} ({option.plantRequired.name})", option.plantRequired, option.clues, _held.Copy()));
        }
    }

    /// <summary>Every answer whose plant the player can hand over is won.</summary>
    private void Win(IEnumerable<EventOption> options)
    {
        foreach (var option in options)
        {
            // Options that ask for no plant are always won; one that should ask for a plant but
            // names none never is.
            if (option.optionType == EventOptionType.PlantRequired && (option.plantRequired == null || !CanHandOver(option.plantRequired))) continue;
            Take(option.rewards);
            _held.flags.UnionWith(option.triggersToSet);
            foreach (var line in option.outcomeDialogue) Read(line.phrase_line);
            // Comes after the option's flags are set, so narrations that depend on those flags are
            // read as well.
            foreach (var n in option.triggerBasedNarrations)
            {
                if (_held.MayHoldAll(n.triggers)) Read(n.phrase_narration);
            }
        }
    }

    private bool CanHandOver(PlantData plant) => plant is ElixirData elixir ? _brewable.Contains(elixir) : _held.plants.Contains(plant);

    private void Take(EventReward reward)
    {
        _held.plants.UnionWith(reward.plants);
        _held.pages.UnionWith(reward.plant_BookPages);
        foreach (var item in reward.deskItems) AddItem(item);
    }

    private void AddItem(ItemData item)
    {
        // An item already held has had its texts read and its letter taken out, so nothing is done
        // twice.
        if (!_held.items.Add(item)) return;
        Read(item is ClueData ? item.phrase_hint : "");
        if (item is LetterData letter) Read(letter.phrase_letterText);
        if (item is EnvelopeData envelope && envelope.letter != null) AddItem(envelope.letter);
    }

    private void Read(string key)
    {
        if (key.Length > 0) _held.texts.Add(key);
    }

    /// <summary>Explores every square the player can reach, until nothing new comes of it.</summary>
    private void Explore(string when)
    {
        var desk = _content.desk;
        var deviceOnly = new HashSet<string>(desk.magicViewerMapLocations, StringComparer.Ordinal);
        int before;
        do
        {
            // These sets never shrink, so an unchanged sum means that a whole pass added nothing.
            // Anything won late in a pass, such as an item that lights the device, raises the sum
            // and brings another pass to use it.
            before = _held.Count + _explored.Count + _brewable.Count;
            UpdateDesk();
            bool deviceLit = DeviceLit();
            foreach (var square in GridEntries())
            {
                if (deviceOnly.Contains(square.gridRef) && !deviceLit) continue;
                // Follows the chain of continuations as far as their conditions may hold, visiting
                // the earlier entries too, since the player passes through them.
                for (var m = square; m != null; m = m.continuedEntry)
                {
                    Read(m.phrase_locationName);
                    // Visits all dependent events that may hold, and the plain one as well,
                    // because different players can meet different ones.
                    foreach (var dependent in m.triggerDependentEntries)
                    {
                        if (_held.MayHoldAll(dependent.requiredTriggers)) Visit(m, dependent.entry, when);
                    }
                    Visit(m, m.entry, when);
                    if (m.continuedEntry == null || !_held.MayHoldAll(m.requiredTriggersForContinue)) break;
                }
            }
        }
        while (_held.Count + _explored.Count + _brewable.Count != before);
    }

    private void Visit(MapEntry square, SingleMapEntry e, string when)
    {
        if (_explored.Add(e))
        {
            Read(e.phrase_eventText);
            int n = 0;
            foreach (var option in e.options)
            {
                n++;
                if (option.optionType == EventOptionType.PlantRequired && option.plantRequired != null)
                    _pending.Add(($"map square {square.gridRef} ('{square.name}'), option {n} ({option.plantRequired.name})", option));
            }
        }
        // Goes through all waiting questions, since a plant won on one square may answer another.
        // Counting down keeps the indexes still to come valid after RemoveAt. It precedes Win so
        // that a question answerable on arrival is not judged with its own rewards.
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var (where, option) = _pending[i];
            if (!CanHandOver(option.plantRequired!)) continue;
            _requests.Add(new StoryRequest($"{where}, answerable from {when}", option.plantRequired!, option.clues, _held.Copy()));
            _pending.RemoveAt(i);
        }
        // Repeated on later visits to the same event, because a plant gained since may win an
        // answer that was out of reach before.
        Win(e.options);
    }

    private bool DeviceLit() => _content.desk.LightsDevice(_held.items, _held.plants);

    /// <summary>The wren box, the viewing device's hidden lines and what can be brewed.</summary>
    private void UpdateDesk()
    {
        if (_content.desk.OpensBox(_held.items, _held.plants)) AddItem(_content.desk.treasureBoxNote!);
        if (DeviceLit())
        {
            foreach (var item in _held.items.ToArray())
            {
                if (item is LetterData { isMagicViewerNote: true } note) Read(note.phrase_letterText + HiddenSuffix);
            }
        }
        foreach (var item in _held.items)
        {
            var elixir = item.resultsInElixir;
            // An ingredient that is itself an elixir must be brewable first. If it is found later
            // in this loop, the raised count in Explore brings another pass that completes the
            // recipe.
            if (elixir != null && elixir.recipe.All(p => p != null && CanHandOver(p))) _brewable.Add(elixir);
        }
        // Lets conditions that ask for an owned elixir hold once it can be brewed.
        foreach (var elixir in _brewable) _held.plants.Add(elixir);
    }

    /// <summary>The phrase key of the line a note shows under the viewing device is its text's key with this suffix.</summary>
    public const string HiddenSuffix = "_hidden";

    /// <summary>The entry the map holds on each square (the grid's own choice).</summary>
    private IEnumerable<MapEntry> GridEntries()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var m in _content.map.mapEntries)
        {
            // Squares with several entries are yielded once, and GetMapEntry decides which entry
            // stands for them, not the order met here.
            if (!seen.Add(m.gridRef)) continue;
            var onGrid = _content.map.GetMapEntry(m.gridRef);
            if (onGrid != null) yield return onGrid;
        }
    }
}
