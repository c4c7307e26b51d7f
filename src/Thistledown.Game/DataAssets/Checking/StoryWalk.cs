namespace Thistledown.Game.DataAssets;

/// <summary>
/// Walks the story's choices day by day over the states they reach: each answer of a visit with
/// several right plants, each answer of a map event with several, the plant choices of the endings,
/// and for each day whether the player explores or stays in the shop (the last night they always may).
/// States are memoised on (position, flags). It shows that every ending can start somewhere, that every
/// snippet and every character outcome is reached, that each continuation step has exactly one
/// continuation holding, that an ending still holds after its own flags (a reload replays it), that
/// no reachable visit asks for a plant the player cannot have, and that the last night never leaves
/// the player without an ending.
/// </summary>
internal sealed class StoryWalk
{
    /// <summary>A walk that grows past this many states is cut short and says so, rather than running for minutes.</summary>
    public const int StateLimit = 200_000;

    private readonly GameContent _content;
    private readonly List<string> _problems;
    private readonly HashSet<(int, ulong)> _seen = new();
    private readonly HashSet<EndingData> _started = new();
    private readonly HashSet<EndingSnippetData> _snippets = new();
    private readonly HashSet<CharacterOutcome> _outcomes = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Dictionary<(EndingData, ulong), bool> _endingsPlayed = new();
    private readonly List<Day> _days;
    private bool _cut;
    private bool _startable;

    private StoryWalk(GameContent content, List<string> problems)
    {
        _content = content;
        _problems = problems;
        _days = content.visits.days.Where(d => !d.isPostGame && !d.isEpilogue).ToList();
    }

    public static void Check(GameContent content, List<string> problems)
    {
        var walk = new StoryWalk(content, problems);
        if (walk._days.Count == 0) return;
        var start = new WalkState();
        var s = content.startingData;
        start.plants.UnionWith(s.startingPlants);
        start.pages.UnionWith(s.startingPages);
        start.items.UnionWith(s.startingItems);
        start.Set(s.startingNamedTriggers);
        walk.Day(0, start);
        walk.Report();
    }

    private void Report()
    {
        if (_cut) _problems.Add($"the walk over the story's choices passed {StateLimit} states and stopped; what follows is from the states it reached");
        foreach (var ending in _content.endings)
        {
            if (IsContinuation(ending)) continue;
            if (!_started.Contains(ending))
                _problems.Add($"ending '{ending.name}' never starts: no reachable state holds its conditions where its location can be reached");
        }
        var snippets = _content.endingSnippets.endingSnippets;
        for (int i = 0; i < snippets.Length; i++)
        {
            if (!_snippets.Contains(snippets[i])) _problems.Add($"ending snippet '{snippets[i].name}' (#{i}) is never the one shown");
        }
        foreach (var c in _content.characters.characters)
        {
            foreach (var o in c.outcomes)
            {
                if (!_outcomes.Contains(o))
                    _problems.Add($"character '{c.name}': outcome '{o.status}' ({string.Join(", ", o.requiredTriggers)}) is never the one shown");
            }
        }
    }

    private bool IsContinuation(EndingData e) =>
        _content.endings.Any(other => other.entries.Any(step => step.triggerDependentContinuations.Contains(e)));

    private bool Seen(int position, WalkState s)
    {
        if (_seen.Count >= StateLimit)
        {
            _cut = true;
            return true;
        }
        return !_seen.Add((position, s.flags));
    }

    // Positions: day d's visit v is d * 100 + v; its end (clue and map) d * 100 + 99.
    private void Day(int d, WalkState s) => Visit(d, 0, s);

    private void Visit(int d, int v, WalkState s)
    {
        var day = _days[d];
        if (v >= day.visits.Length)
        {
            EndOfDay(d, s);
            return;
        }
        if (Seen(d * 100 + v, s)) return;
        var slot = day.visits[v];
        var variants = slot is RandomVisitData random ? random.randomVisits : [slot];
        bool came = false;
        foreach (var visit in variants)
        {
            if (visit == null || !s.HoldsAll(visit.requiredTriggers)) continue;
            came = true;
            var at = s.Copy();
            at.Set(visit.preTriggersToSet);
            var winnable = visit.options.Where(o => CanWin(o, at)).ToList();
            if (winnable.Count == 0)
            {
                var asked = visit.options.Where(o => o.optionType == EventOptionType.PlantRequired && o.plantRequired != null).Select(o => o.plantRequired!.name).ToList();
                if (asked.Count > 0)
                    Once($"day {day.dayNo}, visit '{visit.name}': in a reachable state no right plant can be had ('{string.Join("', '", asked)}'); flags: {at.DescribeFlags()}");
                Visit(d, v + 1, After(visit, at));
                continue;
            }
            foreach (var option in winnable)
            {
                var next = at.Copy();
                Apply(option, next, "");
                Visit(d, v + 1, After(visit, next));
            }
        }
        // A visit whose conditions fail does not come; the day goes on.
        if (!came) Visit(d, v + 1, s);
    }

    private WalkState After(VisitData visit, WalkState s)
    {
        if (!visit.canOpenDrawerAfterVisit) return s;
        Take(_content.desk.drawerRewards, s);
        s.Set(NamedTrigger.SecretDrawerOpened);
        return s;
    }

    private void EndOfDay(int d, WalkState s)
    {
        if (Seen(d * 100 + 99, s)) return;
        var day = _days[d];
        var withClue = s.Copy();
        if (day.clueAtEndOfDay != null) withClue.items.Add(day.clueAtEndOfDay);
        bool last = d == _days.Count - 1;
        var ends = new List<WalkState>();
        Explore(withClue.Copy(), ends);
        // Any day but the last the player may also stay in the shop.
        if (!last) ends.Add(withClue);
        foreach (var e in ends)
        {
            if (last) LastNight(e, day);
            else
            {
                foreach (var give in _days[d + 1].itemsToReceiveAtStartOfDay)
                {
                    if (give.unrequiredTriggers.Length == 0 || !e.HoldsAll(give.unrequiredTriggers)) e.items.Add(give.itemData);
                }
                Day(d + 1, e);
            }
        }
    }

    /// <summary>On the last night the map stays open until an ending starts: one must be able to.</summary>
    private void LastNight(WalkState s, Day day)
    {
        // Exploring on (every answer it can give) must come to an ending somewhere.
        _startable = false;
        Explore(s.Copy(), new List<WalkState>());
        if (!_startable) Once($"day {day.dayNo}: a reachable last night starts no ending; flags: {s.DescribeFlags()}");
    }

    /// <summary>
    /// Explores every square it can, a map event with one answer at a time, until nothing changes.
    /// At an event offering several answers the walk branches: one branch per answer the player can
    /// give, and one that leaves the event for later while another answer cannot be given yet.
    /// Endings that can start are played out wherever they can.
    /// </summary>
    private void Explore(WalkState s, List<WalkState> ends, HashSet<SingleMapEntry>? later = null)
    {
        while (true)
        {
            UpdateDesk(s);
            bool changed = false;
            foreach (var (square, e) in Events(s))
            {
                if (e.ending != null && CanStart(e.ending, s))
                {
                    _startable = true;
                    PlayEnding(e.ending, s);
                    continue;
                }
                if (later != null && later.Contains(e)) continue;
                var winnable = e.options.Where(o => CanWin(o, s) && Changes(o, s, square)).ToList();
                if (winnable.Count == 0) continue;
                bool choice = e.options.Count(o => o.optionType == EventOptionType.PlantRequired) > 1;
                if (choice)
                {
                    foreach (var option in winnable)
                    {
                        var branch = s.Copy();
                        Apply(option, branch, square);
                        Explore(branch, ends, later);
                    }
                    if (winnable.Count < e.options.Length)
                        Explore(s.Copy(), ends, new HashSet<SingleMapEntry>(later ?? []) { e });
                    return;
                }
                foreach (var option in winnable) Apply(option, s, square);
                changed = true;
            }
            if (!changed) break;
        }
        ends.Add(s);
    }

    /// <summary>The event each reachable square shows in this state, resolved as the map window does.</summary>
    private IEnumerable<(string square, SingleMapEntry e)> Events(WalkState s)
    {
        var deviceOnly = new HashSet<string>(_content.desk.magicViewerMapLocations, StringComparer.Ordinal);
        bool lit = DeviceLit(s);
        var squares = _content.map.mapEntries.Select(m => m.gridRef).Distinct(StringComparer.Ordinal).ToList();
        foreach (var gridRef in squares)
        {
            // A ticked-off square can still be explored; only the desk marks its items done.
            if (deviceOnly.Contains(gridRef) && !lit) continue;
            var m = _content.map.GetMapEntry(gridRef);
            if (m == null) continue;
            while (m.continuedEntry != null && s.HoldsAll(m.requiredTriggersForContinue)) m = m.continuedEntry;
            var e = m.triggerDependentEntries.FirstOrDefault(t => s.HoldsAll(t.requiredTriggers))?.entry ?? m.entry;
            yield return (gridRef, e);
        }
    }

    private bool DeviceLit(WalkState s) => _content.desk.LightsDevice(s.items, s.plants);

    private void UpdateDesk(WalkState s)
    {
        if (_content.desk.OpensBox(s.items, s.plants)) s.items.Add(_content.desk.treasureBoxNote!);
    }

    private bool CanWin(EventOption o, WalkState s) =>
        o.optionType != EventOptionType.PlantRequired || (o.plantRequired != null && CanHandOver(o.plantRequired, s));

    /// <summary>An elixir can be handed over once brewed: the lab open, its recipe and its three plants owned.</summary>
    private bool CanHandOver(PlantData p, WalkState s)
    {
        if (s.plants.Contains(p)) return true;
        if (p is not ElixirData elixir || !s.lab) return false;
        return s.items.Any(i => i.resultsInElixir == elixir) && elixir.recipe.All(r => r != null && s.plants.Contains(r));
    }

    private static bool Changes(EventOption o, WalkState s, string square)
    {
        if (o.setMapAreaVisitedAfterThisOption && !s.ticked.Contains(square)) return true;
        if (o.triggersToSet.Any(f => !s.Has(f))) return true;
        var r = o.rewards;
        return r.plants.Any(p => !s.plants.Contains(p)) || r.plant_BookPages.Any(p => !s.pages.Contains(p))
            || r.deskItems.Any(i => !s.items.Contains(i)) || (r.unlockLab && !s.lab);
    }

    private void Apply(EventOption o, WalkState s, string square)
    {
        if (o.plantRequired is ElixirData elixir) s.plants.Add(elixir);
        s.Set(o.triggersToSet);
        Take(o.rewards, s);
        if (o.setMapAreaVisitedAfterThisOption && square.Length > 0) s.ticked.Add(square);
    }

    private static void Take(EventReward r, WalkState s)
    {
        s.plants.UnionWith(r.plants);
        s.pages.UnionWith(r.plant_BookPages);
        foreach (var item in r.deskItems)
        {
            s.items.Add(item);
            if (item is EnvelopeData { letter: { } letter }) s.items.Add(letter);
        }
        if (r.unlockLab) s.lab = true;
    }

    /// <summary>An ending that wants an elixir owned can start once it can be brewed: the player brews before setting out.</summary>
    private bool CanStart(EndingData ending, WalkState s) => ending.requiredTriggers.All(t => s.Holds(t) || Brewable(t, s));

    private bool Brewable(Trigger t, WalkState s) =>
        t.triggerType == TriggerType.PlantOwned && !t.triggerMustNotBeSet && t.plant is ElixirData && CanHandOver(t.plant, s);

    private void PlayEnding(EndingData ending, WalkState from)
    {
        if (!_endingsPlayed.TryAdd((ending, from.flags), true)) return;
        _started.Add(ending);
        var s = from.Copy();
        foreach (var t in ending.requiredTriggers)
        {
            if (Brewable(t, s)) s.plants.Add(t.plant!);
        }
        s.Set(ending.triggersToSet);
        // A save made during the ending restarts it from its location: it must still be able to start.
        if (!s.HoldsAll(ending.requiredTriggers))
            Once($"ending '{ending.name}': its conditions no longer hold once it has set its own flags ({string.Join(", ", ending.triggersToSet)}), so a reload could not replay it");
        Steps(ending, 0, s);
    }

    private void Steps(EndingData ending, int i, WalkState s)
    {
        for (; i < ending.entries.Length; i++)
        {
            var step = ending.entries[i];
            string where = $"ending '{ending.name}', step {i + 1}";
            switch (step.entryType)
            {
                // The lab is shut while an ending plays: a trial takes only what the player carries in.
                case EndingEntryType.PlantRequired when step.plantRequired != null && !s.plants.Contains(step.plantRequired):
                    Once($"{where}: asks for '{step.plantRequired.name}', which a player who reaches it may not have; flags: {s.DescribeFlags()}");
                    return;
                case EndingEntryType.MultiplePlantsRequired:
                    var missing = step.plantsRequired.Where(p => !s.plants.Contains(p)).Select(p => p.name).ToList();
                    if (missing.Count > 0)
                    {
                        Once($"{where}: asks for '{string.Join("', '", missing)}', which a player who reaches it may not have; flags: {s.DescribeFlags()}");
                        return;
                    }
                    break;
                case EndingEntryType.PlantChoice:
                    var choices = step.plantChoice.Where(c => c.plantRequired != null && s.plants.Contains(c.plantRequired)).ToList();
                    if (choices.Count == 0)
                    {
                        Once($"{where}: none of its plants can be had by a player who reaches it; flags: {s.DescribeFlags()}");
                        return;
                    }
                    foreach (var c in choices)
                    {
                        var branch = s.Copy();
                        branch.Set(c.triggersToSet);
                        Steps(ending, i + 1, branch);
                    }
                    return;
                case EndingEntryType.Continuation:
                    var holding = step.triggerDependentContinuations.Where(c => s.HoldsAll(c.requiredTriggers)).ToList();
                    if (holding.Count != 1)
                    {
                        string which = holding.Count == 0 ? "none" : string.Join(", ", holding.Select(c => $"'{c.name}'"));
                        Once($"{where}: {holding.Count} continuations hold ({which}); exactly one must; flags: {s.DescribeFlags()}");
                        if (holding.Count == 0) return;
                    }
                    foreach (var next in holding)
                    {
                        var branch = s.Copy();
                        branch.Set(next.triggersToSet);
                        Steps(next, 0, branch);
                    }
                    return;
            }
        }
        Finish(s);
    }

    /// <summary>The end of an ending: the snippet the epilogue shows, and each character's fate.</summary>
    private void Finish(WalkState s)
    {
        var snippets = _content.endingSnippets.endingSnippets;
        if (snippets.Length > 0) _snippets.Add(snippets.FirstOrDefault(sn => s.HoldsAll(sn.triggers)) ?? snippets[0]);
        foreach (var c in _content.characters.characters)
        {
            var o = c.outcomes.LastOrDefault(x => s.HoldsAll(x.requiredTriggers));
            if (o != null) _outcomes.Add(o);
        }
    }

    private void Once(string problem)
    {
        string key = problem.Split("; flags:")[0];
        if (_reported.Add(key)) _problems.Add(problem);
    }
}
