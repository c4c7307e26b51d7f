namespace Thistledown.Game.DataAssets;

/// <summary>
/// Rules over the story's records that no single record can break alone: leads that go round in a
/// loop, the shape of the ending trials, the epilogue's snippets and diary, the credits, the
/// achievements content may unlock, which entry of a square the map shows first, the skins
/// visits and endings put on characters, and the papers letters are written on.
/// </summary>
internal static class StoryRules
{
    /// <summary>The shrine of the ritual trial has one slot per quarter.</summary>
    public const int ShrineSlots = 4;

    /// <summary>The epilogue's diary has this many text boxes; every snippet fills each one.</summary>
    public const int DiaryPages = 3;

    public const int MostSnippets = 10;
    public const int FewestCreditRoles = 3;
    public const int PlantChoiceSize = 2;

    /// <summary>The achievements that come from content; the others are unlocked by the game itself.</summary>
    public static readonly IReadOnlySet<string> ContentAchievements = new HashSet<string>(StringComparer.Ordinal)
    {
        "Extreme Consequences", "Guardian of the Forest", "MysterySolved", "Praise the Redarod", "Banished", "I am the Redarod",
    };

    public static void Check(GameContent content, List<string> problems)
    {
        CheckLeadLoops(content, problems);
        CheckEndings(content, problems);
        CheckSnippets(content, problems);
        if (content.credits.credits.Length < FewestCreditRoles)
            problems.Add($"credits: {content.credits.credits.Length} role(s); the credits need at least {FewestCreditRoles}");
        CheckAchievements(content, problems);
        CheckSquareHeads(content, problems);
        CheckSkins(content, problems);
        foreach (var letter in content.items.items.OfType<LetterData>())
        {
            if (letter.paper.Length > 0 && !Art.PaperArtIds.TryParsePaper(letter.paper, out _))
                problems.Add($"item '{letter.name}': paper '{letter.paper}' is not a paper the painter has ({string.Join(", ", Enum.GetValues<Art.PaperStyle>().Select(p => "paper_" + p.ToString().ToLowerInvariant()))})");
        }
    }

    /// <summary>A skin a visit or an ending puts on a character must be one its look has, or it is drawn in its own.</summary>
    private static void CheckSkins(GameContent content, List<string> problems)
    {
        void Skin(CharacterData? c, string skin, string where)
        {
            if (c != null && skin.Length > 0 && !c.look.altSkins.ContainsKey(skin))
                problems.Add($"{where}: '{c.name}' has no skin '{skin}' ({(c.look.altSkins.Count == 0 ? "it has none" : string.Join(", ", c.look.altSkins.Keys))})");
        }
        foreach (var v in content.visits.days.SelectMany(d => d.visits).Where(v => v != null))
            Skin(v.character, v.characterSkinOverride, $"visit '{v.name}'");
        foreach (var ending in content.endings)
        {
            for (int i = 0; i < ending.entries.Length; i++)
                Skin(ending.entries[i].character, ending.entries[i].characterAltSkin, $"ending '{ending.name}', step {i + 1}");
        }
        foreach (var c in content.characters.characters)
        {
            foreach (var o in c.outcomes) Skin(c, o.altSkin, $"character '{c.name}', outcome '{o.status}'");
        }
    }

    /// <summary>
    /// An item leads to a square, a square's answers give items, and a square goes on to its
    /// continuation: a path that comes back to where it started sends the player round for ever.
    /// </summary>
    private static void CheckLeadLoops(GameContent content, List<string> problems)
    {
        var next = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        void Edge(string from, string to)
        {
            if (!next.TryGetValue(from, out var list)) next[from] = list = new List<string>();
            if (!list.Contains(to)) list.Add(to);
        }
        foreach (var item in content.items.items)
        {
            var leading = item is EnvelopeData { letter: { } letter } ? letter : item;
            foreach (var g in leading.secondaryGridRefs.Prepend(leading.leadsToGridRef))
            {
                if (g.Length > 0) Edge("item " + item.name, "square " + g);
            }
        }
        foreach (var m in content.map.mapEntries)
        {
            string from = "entry " + m.name;
            Edge("square " + m.gridRef, from);
            if (m.continuedEntry != null) Edge(from, "entry " + m.continuedEntry.name);
            foreach (var e in m.triggerDependentEntries.Select(t => t.entry).Prepend(m.entry))
            {
                foreach (var o in e.options)
                {
                    foreach (var item in o.rewards.deskItems) Edge(from, "item " + item.name);
                    if (o.leadsToGridRef.Length > 0) Edge(from, "square " + o.leadsToGridRef);
                }
            }
        }
        // Depth-first search; a node met again while still on the path closes a loop.
        var state = new Dictionary<string, int>(StringComparer.Ordinal); // 1 on the path, 2 done
        var path = new List<string>();
        var reported = new HashSet<string>(StringComparer.Ordinal);
        void Visit(string node)
        {
            state[node] = 1;
            path.Add(node);
            if (next.TryGetValue(node, out var outs))
            {
                foreach (var to in outs)
                {
                    state.TryGetValue(to, out int s);
                    if (s == 1)
                    {
                        var cycle = path.Skip(path.IndexOf(to)).ToList();
                        // Told from the item the player holds, as they would follow it.
                        int from = Math.Max(0, cycle.FindIndex(n => n.StartsWith("item ", StringComparison.Ordinal)));
                        var loop = cycle.Skip(from).Concat(cycle.Take(from)).ToList();
                        loop.Add(loop[0]);
                        if (reported.Add(string.Join(">", loop.OrderBy(x => x, StringComparer.Ordinal))))
                            problems.Add($"leads go round in a loop: {string.Join(" -> ", loop)}");
                    }
                    else if (s == 0) Visit(to);
                }
            }
            path.RemoveAt(path.Count - 1);
            state[node] = 2;
        }
        foreach (var node in next.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList())
        {
            if (!state.ContainsKey(node)) Visit(node);
        }
    }

    private static void CheckEndings(GameContent content, List<string> problems)
    {
        foreach (var ending in content.endings)
        {
            for (int i = 0; i < ending.entries.Length; i++)
            {
                var step = ending.entries[i];
                string where = $"ending '{ending.name}', step {i + 1}";
                if (step.entryType == EndingEntryType.MultiplePlantsRequired)
                {
                    int distinct = step.plantsRequired.Distinct().Count();
                    if (distinct != ShrineSlots || step.plantsRequired.Length != ShrineSlots)
                        problems.Add($"{where}: asks for {step.plantsRequired.Length} plant(s), {distinct} of them different; the shrine has {ShrineSlots} slots, one plant each");
                }
                if (step.entryType == EndingEntryType.PlantChoice && step.plantChoice.Length != PlantChoiceSize)
                    problems.Add($"{where}: offers {step.plantChoice.Length} plants; the choice slots hold {PlantChoiceSize}");
                if (step.entryType == EndingEntryType.Continuation && step.triggerDependentContinuations.Length == 0)
                    problems.Add($"{where}: a continuation step with no continuations");
            }
        }
    }

    private static void CheckSnippets(GameContent content, List<string> problems)
    {
        var snippets = content.endingSnippets.endingSnippets;
        if (snippets.Length > MostSnippets)
            problems.Add($"ending snippets: {snippets.Length}; the epilogue picks from at most {MostSnippets}");
        foreach (var s in snippets)
        {
            if (s.phrases_diaryText.Length != DiaryPages || s.diaryText.Length != DiaryPages)
                problems.Add($"ending snippet '{s.name}': {s.phrases_diaryText.Length} diary text(s); the diary has {DiaryPages} boxes");
            if (s.plant == null) problems.Add($"ending snippet '{s.name}': no plant to show with it");
        }
    }

    private static void CheckAchievements(GameContent content, List<string> problems)
    {
        void Name(string name, string where)
        {
            if (name.Length > 0 && !ContentAchievements.Contains(name))
                problems.Add($"{where}: unlocks \"{name}\", which is not an achievement content may unlock ({string.Join(", ", ContentAchievements)})");
        }
        foreach (var ending in content.endings) Name(ending.achievementToUnlock, $"ending '{ending.name}'");
        foreach (var v in content.visits.days.SelectMany(d => d.visits).Where(v => v != null))
        {
            foreach (var o in v.options) Name(o.achievementToUnlock, $"visit '{v.name}'");
        }
        foreach (var m in content.map.mapEntries)
        {
            foreach (var e in m.triggerDependentEntries.Select(t => t.entry).Prepend(m.entry))
            {
                foreach (var o in e.options) Name(o.achievementToUnlock, $"map entry '{m.name}'");
            }
        }
    }

    /// <summary>
    /// The later of two entries for one square takes the square; a continuation listed after the
    /// entry it continues would take it, and the player would start half way through its chain.
    /// </summary>
    private static void CheckSquareHeads(GameContent content, List<string> problems)
    {
        var continued = new HashSet<MapEntry>(content.map.mapEntries.Where(m => m.continuedEntry != null).Select(m => m.continuedEntry!));
        foreach (var g in content.map.mapEntries.Select(m => m.gridRef).Distinct(StringComparer.Ordinal))
        {
            var shown = content.map.GetMapEntry(g);
            if (shown != null && continued.Contains(shown))
                problems.Add($"map square {g}: shows '{shown.name}' first, which continues another entry; list the head of its chain last for that square");
        }
    }
}
