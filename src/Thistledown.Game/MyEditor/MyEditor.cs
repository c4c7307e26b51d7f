/*
 * Turns the story content into a tree of report rows and reads warnings off that tree. Build
 * starts the pass: SetPrevDayClue and SetDay fill each day, SetVisit hands its answers to
 * AddOptions, and the rewards, items and map squares found there lead back into AddOptions and
 * AddItem, so the layout is recursive. Private collections follow the current path: two sets stop
 * loops and a stack names the place, so what a method adds or pushes it must take off again before
 * it returns. Warnings, All and SwapPlant work on the rows of the last Build.
 */
using System.Globalization;
using Thistledown.Engine;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.ContentFlow;

/// <summary>
/// The whole story laid out as rows: the starting data, then every day with its prologue and the
/// clue left from the day before, every visit with its conditions, answers, story flags and
/// rewards, and every map square those lead to, followed through continuations, condition-dependent
/// events and the squares the viewing device reveals. Each plant asked for carries where the player
/// first gets it and its page. Reads the content and changes nothing; no scene objects are made, so
/// the command line and the tests build it headless.
/// </summary>
public sealed class MyEditor
{
    /// <summary>The box of every condition and story-flag label.</summary>
    public static readonly Color triggerColour = new(0.7176471f, 0.6f, 0.8117647f, 1f);

    public static readonly Color warningColour = new(1f, 0f, 0f, 1f);
    public static readonly Color foundColour = Color.white;

    private static readonly Color PlainColour = new(0.85f, 0.85f, 0.85f, 1f);

    // The squares and items being laid out on the current path, to stop at a lead back into them.
    private readonly HashSet<MapEntry> _entryPath = new();
    private readonly HashSet<ItemData> _itemPath = new();
    /// <summary>
    /// Names of the places being laid out, innermost on top. Rows receive the joined text when they
    /// are made, so a later Pop does not alter what they report.
    /// </summary>
    private readonly Stack<string> _where = new();

    public MyEditor(GameContent content)
    {
        startingData = content.startingData;
        allVisits = content.visits;
        allMapEntries = content.map;
        allPlantData = content.plants;
        // Handing over a half-built editor works because the search's constructor only keeps the
        // reference; it reads the content when it is asked.
        search = new ContentFlowSearch(this);
    }

    /// <summary>
    /// The same list lives as long as the editor, but Build empties it and makes new rows, so a row
    /// kept from an earlier Build is no longer part of the report.
    /// </summary>
    public List<MyEditorRow> container { get; } = new();
    public StartingData startingData { get; }
    public AllCharacterVisits allVisits { get; }
    public AllMapEntries allMapEntries { get; }
    public AllPlantData allPlantData { get; }

    /// <summary>The squares whose events the viewing device reveals once a square allows it.</summary>
    public string[] magicViewerMapLocations { get; set; } = [];

    /// <summary>What the secret drawer gives.</summary>
    public EventReward drawerRewards { get; set; } = new();

    /// <summary>
    /// Reads drawerRewards and magicViewerMapLocations from this editor at each call, so both must
    /// be set before Build if its layout and later searches are to agree.
    /// </summary>
    public ContentFlowSearch search { get; }

    /// <summary>
    /// Null until the first Build, like the two below; each Build puts a new row here and in
    /// container.
    /// </summary>
    public MyEditor_StartingItems? startingItems { get; private set; }
    public MyEditor_StartingPages? startingPages { get; private set; }
    public MyEditor_StartingPlants? startingPlants { get; private set; }

    /// <summary>
    /// A stack enumerates from the top, so it is reversed to put the outermost place first, as in
    /// "Day 2, Visit 1 &gt; Map Event X &gt; Secret drawer".
    /// </summary>
    private string where => string.Join(" > ", _where.Reverse());

    /// <summary>Lays the story out afresh.</summary>
    public void Build()
    {
        // A Build cut short by an exception would leave entries in the path collections, and the
        // next one would then report loops that are not there, so they are emptied with the rows.
        container.Clear();
        _entryPath.Clear();
        _itemPath.Clear();
        _where.Clear();

        _where.Push("Starting items");
        startingItems = new MyEditor_StartingItems();
        // Starting items are in hand before any visit, so whatever they lead to is placed at the
        // very first position, day index 0 and visit index 0.
        foreach (var item in startingData.startingItems) AddItem(startingItems.container, item, 0, 0);
        // The place name covers only the items; the starting pages and plants below are laid out
        // with an empty place.
        _where.Pop();
        startingPages = new MyEditor_StartingPages();
        foreach (var plant in startingData.startingPages) AddPage(startingPages.container, plant);
        startingPlants = new MyEditor_StartingPlants();
        foreach (var plant in startingData.startingPlants) AddGivenPlant(startingPlants.container, plant);
        container.Add(startingItems);
        container.Add(startingPages);
        container.Add(startingPlants);

        var days = allVisits.days;
        for (int i = 0; i < days.Length; i++)
        {
            var row = new MyEditor_Day();
            container.Add(row);
            // A day's clue is shown at the top of the following day, so the first day has none to
            // show and the last day's clue gets no rows.
            if (i > 0) SetPrevDayClue(row, days[i - 1]);
            SetDay(row, days[i]);
        }
    }

    /// <summary>
    /// Every warning of the layout, once each, naming where it is: plants and pages that arrive
    /// too late or never, events listed without their conditions, leads that loop. An elixir is
    /// brewed rather than received, so its own row is left to the rows of its recipe.
    /// </summary>
    public List<string> Warnings()
    {
        // The set drops repeats while the list keeps layout order. Repeats do occur: two variants
        // of a random visit share one day and visit number, so the same late plant in both gives
        // the same text twice.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var warnings = new List<string>();
        void Add(string warning)
        {
            if (seen.Add(warning)) warnings.Add(warning);
        }

        foreach (var row in All())
        {
            switch (row)
            {
                case MyEditor_Plant { isNeeded: true, plantData: { } plant } plantRow when plant is not ElixirData:
                    // A plant row keeps its two received labels as properties, not in container,
                    // so the walk over All does not meet them and they are read here. Either may
                    // be null, which the pattern below passes over.
                    foreach (var label in new[] { plantRow.label_PlantReceived, plantRow.label_PageReceived })
                    {
                        if (label is { isWarning: true }) Add(plantRow.where + ": " + plant.plantName + ": " + label.text);
                    }
                    break;
                case MyEditor_MapEvent mapEvent:
                    // Conditions sit in a list of their own outside container, so All does not
                    // yield them. The warning about missing triggers is found only through this
                    // loop.
                    foreach (var label in mapEvent.conditions)
                    {
                        if (label.isWarning) Add(label.where + ": " + mapEvent.text_Title + ": " + label.text);
                    }
                    break;
                case MyEditor_Label { isWarning: true } label:
                    Add(label.where + ": " + label.text);
                    break;
            }
        }
        return warnings;
    }

    /// <summary>Every row of the layout, depth first.</summary>
    public IEnumerable<MyEditorRow> All()
    {
        // Rows are yielded lazily from the live lists, so a caller must not add or remove rows
        // while enumerating; List throws on the next step if it was changed.
        foreach (var row in container)
        {
            yield return row;
            foreach (var d in row.Descendants()) yield return d;
        }
    }

    /// <summary>
    /// Puts another plant in place of the one an answer asks for (day number, visit number and
    /// option number, each from 1) and searches again at that point; false when there is no such answer.
    /// </summary>
    public bool SwapPlant(int dayNo, int visitNumber, int optionNumber, PlantData plant)
    {
        foreach (var row in container)
        {
            if (row is not MyEditor_Day day || day.dayNo != dayNo) continue;
            foreach (var child in day.container)
            {
                if (child is not MyEditor_Visit visit || visit.visitNumber != visitNumber) continue;
                foreach (var r in visit.container)
                {
                    // Only rows directly under the visit are tried, so answers inside map events
                    // are out of reach. Option 1 matches optionIndex 0, and recipe rows are passed
                    // over because they carry the index of the elixir's option. Variants of a
                    // random slot share a visit number, so the first one with a matching row is
                    // changed.
                    if (r is MyEditor_Plant { isNeeded: true, isRecipePlant: false } plantRow && plantRow.optionIndex == optionNumber - 1)
                    {
                        plantRow.UpdatePlant(plant);
                        return true;
                    }
                }
            }
        }
        return false;
    }

    public void SetPrevDayClue(MyEditor_Day row, Day prevDay)
    {
        var prologue = allVisits.prologue;
        // Prologue texts are stored from index 0 and days numbered from 1: after Day 1 comes
        // prologue[0], shown at the top of the next day. A number below 1 or past the end of the
        // array adds no row.
        if (prevDay.dayNo >= 1 && prologue.Length >= prevDay.dayNo)
        {
            var text = new MyEditor_Prologue();
            text.SetDay(prologue[prevDay.dayNo - 1]);
            row.container.Insert(0, text);
        }
        if (prevDay.clueAtEndOfDay is { } clue)
        {
            _where.Push("End of Day " + Number(prevDay.dayNo));
            var clueRows = new List<MyEditorRow>();
            // The clue is placed at prevDay.dayNo, not at a day index. With days numbered from 1
            // in array order, the clue of Day 1 gets index 1, which is the following day, the one
            // it is read on.
            AddItem(clueRows, clue, prevDay.dayNo, 0);
            // Inserted at the front after the prologue, so the clue ends up above it. Collecting
            // the rows in a separate list first keeps their own order.
            row.container.InsertRange(0, clueRows);
            _where.Pop();
        }
    }

    public void SetDay(MyEditor_Day row, Day day)
    {
        row.dayNo = day.dayNo;
        row.text_day = "Day " + Number(day.dayNo) + " - " + day.date;
        for (int i = 0; i < day.visits.Length; i++)
        {
            // Variants of a random slot each get a row but share the number i + 1, since the
            // player meets only one of them at that point.
            foreach (var visit in VariantsOf(day.visits[i]))
            {
                var visitRow = new MyEditor_Visit();
                row.container.Add(visitRow);
                SetVisit(visitRow, visit, i + 1, day.dayNo, day.dayIndex);
            }
        }
    }

    public void SetVisit(MyEditor_Visit row, VisitData visitData, int visitNumber, int dayNumber, int dayIndex)
    {
        // Labels count visits from 1, while positions in the story count from 0: Visit 3 is passed
        // on as index 2.
        int visitIndex = visitNumber - 1;
        row.dayNumber = dayNumber;
        row.visitNumber = visitNumber;
        _where.Push("Day " + Number(dayNumber) + ", Visit " + Number(visitNumber));
        if (visitData.requiredTriggers.Length > 0)
        {
            row.conditions.Add(Tinted("Required Triggers:"));
            foreach (var trigger in visitData.requiredTriggers)
            {
                if (trigger.triggerType != TriggerType.NamedTrigger) continue;
                row.conditions.Add(Tinted(trigger.namedTrigger + (trigger.triggerMustNotBeSet ? ": NOT SET" : "")));
            }
        }
        row.text_VisitNumber = "Visit " + Number(visitNumber);
        if (visitData.character != null)
        {
            row.character = new MyEditor_Character();
            row.character.SetCharacter(visitData.character);
        }
        // The text opens with a line break and each line ends with one: lines A and B give
        // "\nA\nB\n", and a visit without dialogue gives a single break.
        var dialogue = new System.Text.StringBuilder("\n");
        foreach (var line in visitData.visitDialogue.lines) dialogue.Append(line.line).Append('\n');
        row.text_Dialogue = dialogue.ToString();
        AddOptions(row.container, visitData.options, dayIndex, visitIndex, expandElixirs: true,
            visitData.canOpenDrawerAfterVisit ? drawerRewards : null);
        _where.Pop();
    }

    public void AddMapEntriesFromGridRef(List<MyEditorRow> into, string gridRef, int dayIndex, int visitIndex)
    {
        // An empty reference means there is no lead. A reference for which the map returns no
        // entry also adds nothing, not even an arrow.
        if (gridRef.Length == 0) return;
        var entry = allMapEntries.GetMapEntry(gridRef);
        if (entry != null) AddMapEntries(into, gridRef, entry, dayIndex, visitIndex, false, []);
    }

    public void AddMapEntries(List<MyEditorRow> into, string leadsToGridRef, MapEntry mapEntry, int dayIndex, int visitIndex,
        bool continuation, Trigger[] continuationTriggers)
    {
        into.Add(new MyEditor_Arrow());
        // The set holds only the squares on the way down to this one, so a square reached by two
        // separate branches is laid out in both, and only a lead back to one still open is
        // stopped. The check comes before the Push, so returning here leaves the place stack
        // balanced.
        if (!_entryPath.Add(mapEntry))
        {
            into.Add(Warning("WARNING: Map Event " + leadsToGridRef + " leads back into itself; not followed again"));
            return;
        }
        _where.Push("Map Event " + leadsToGridRef + (continuation ? " (Continued)" : ""));
        // Null asks for no condition rows, which suits a first square; a continuation passes its
        // triggers even when there are none, so that SetMapEvent can warn.
        into.Add(SetMapEvent(leadsToGridRef, mapEntry.entry, continuation ? continuationTriggers : null, dayIndex, visitIndex, continuation));
        foreach (var dependent in mapEntry.triggerDependentEntries)
            into.Add(SetMapEvent(leadsToGridRef, dependent.entry, dependent.requiredTriggers, dayIndex, visitIndex, continuation));
        if (mapEntry.continuedEntry is { } continued)
        {
            // A continuation may have no reference of its own, in which case it is titled with
            // that of the square it continues.
            string gridRef = continued.gridRef.Length > 0 ? continued.gridRef : leadsToGridRef;
            // The conditions come from the square being left, not from the one continued to. The
            // current square stays on the path meanwhile, so a chain A to B to A ends with a
            // warning at the second A.
            AddMapEntries(into, gridRef, continued, dayIndex, visitIndex, true, mapEntry.requiredTriggersForContinue);
        }
        if (mapEntry.canUseMagicViewerAfter)
        {
            Debug.Log(new string('_', 77));
            Debug.Log("CAN USE MAGIC VIEWER");
            // The revealed squares start afresh, without conditions. One that allows the device
            // itself comes back through here, and the path check ends the round.
            foreach (var gridRef in magicViewerMapLocations) AddMapEntriesFromGridRef(into, gridRef, dayIndex, visitIndex);
        }
        _where.Pop();
        _entryPath.Remove(mapEntry);
    }

    /// <summary>A map-event row; <paramref name="requiredTriggers"/> null for an event listed without conditions.</summary>
    public MyEditor_MapEvent SetMapEvent(string gridRef, SingleMapEntry mapEntry, Trigger[]? requiredTriggers, int dayIndex, int visitIndex,
        bool continuation)
    {
        var row = new MyEditor_MapEvent();
        if (requiredTriggers != null)
        {
            // An empty array differs from null: the event is meant to depend on something, yet
            // nothing is listed, so a warning stands where the conditions would be.
            if (requiredTriggers.Length == 0) row.conditions.Add(Warning("WARNING: Required triggers not given"));
            else
            {
                row.conditions.Add(Tinted("Required Triggers:"));
                foreach (var t in requiredTriggers) row.conditions.Add(Tinted(ConditionText(t)));
            }
        }
        row.text_Title = "Map Event " + gridRef + (continuation ? " (Continued)" : "");
        row.text_Event = mapEntry.eventText;
        row.image_Sketch = mapEntry.sketch;
        AddOptions(row.container, mapEntry.options, dayIndex, visitIndex, expandElixirs: false, drawer: null);
        return row;
    }

    public void AddRewards(MyEditor_Rewards row, EventReward rewardData, int dayIndex, int visitIndex)
    {
        foreach (var plant in rewardData.plants) AddGivenPlant(row.container, plant);
        foreach (var plant in rewardData.plant_BookPages) AddPage(row.container, plant);
        foreach (var item in rewardData.deskItems) AddItem(row.container, item, dayIndex, visitIndex);
    }

    /// <summary>
    /// An item row in <paramref name="into"/> (an envelope as its letter, a book page as a page row),
    /// the squares it leads to inside it, and the items it leads to beside it.
    /// </summary>
    public void AddItem(List<MyEditorRow> into, ItemData itemData, int dayIndex, int visitIndex)
    {
        if (itemData is EnvelopeData envelope)
        {
            // The envelope gets no row of its own, and one without a letter adds nothing.
            if (envelope.letter != null) AddItem(into, envelope.letter, dayIndex, visitIndex);
            return;
        }
        // Only a page with a plant assigned becomes a page row, and its leads are not followed.
        // Without a plant it is laid out below as an ordinary item.
        if (itemData is PageData { plantData: { } pagePlant })
        {
            AddPage(into, pagePlant);
            return;
        }
        // Works like the path of squares: if A leads to B and B to A, the rows are A, B and a
        // warning. The item is released at the end, so it may appear again elsewhere.
        if (!_itemPath.Add(itemData))
        {
            into.Add(Warning("WARNING: item " + itemData.name + " leads back to itself; not followed again"));
            return;
        }
        var row = new MyEditor_DeskItem();
        row.SetItem(itemData);
        into.Add(row);
        AddMapEntriesFromGridRef(row.container, itemData.leadsToGridRef, dayIndex, visitIndex);
        foreach (var lead in itemData.leadsToItems) AddItem(into, lead, dayIndex, visitIndex);
        _itemPath.Remove(itemData);
    }

    public static void AddPage(List<MyEditorRow> into, PlantData plantData)
    {
        var row = new MyEditor_Page();
        row.SetPlant(plantData);
        into.Add(row);
    }

    /// <summary>The visitor's name as authored: the tool shows who comes even while the game hides the name.</summary>
    public static string NameOf(CharacterData? character)
    {
        // SetVisit makes no character row for a null visitor, so this text shows up in the
        // search's messages about where a plant was received.
        if (character == null) return "WARNING: Character not assigned";
        return character.lastName.Length == 0 ? character.firstName : character.firstName + " " + character.lastName;
    }

    public static string PlantText(PlantData plant) =>
        plant.plantName + " - " + plant.name + "/" + plant.plantID.ToString(CultureInfo.InvariantCulture);

    /// <summary>A visit slot as played: a random slot by each of its variants.</summary>
    public static VisitData[] VariantsOf(VisitData slot) => slot is RandomVisitData random ? random.randomVisits : [slot];

    private void AddOptions(List<MyEditorRow> into, EventOption[] options, int dayIndex, int visitIndex, bool expandElixirs, EventReward? drawer)
    {
        // Headings appear only when there is more than one answer; optionIndex is set on the plant
        // rows either way.
        bool choice = options.Length > 1;
        if (choice) into.Add(Plain("CHOICE"));
        for (int i = 0; i < options.Length; i++)
        {
            var option = options[i];
            if (choice) into.Add(Plain("Option " + Number(i + 1)));
            if (option.optionType == EventOptionType.PlantRequired && option.plantRequired is { } asked)
            {
                // The rows of all answers lie side by side in one list, so optionIndex is what
                // ties a plant row to its answer when SwapPlant looks for it.
                var plantRow = new MyEditor_Plant(this, where) { optionIndex = i };
                plantRow.SetPlant(asked, dayIndex, visitIndex);
                into.Add(plantRow);
                if (expandElixirs && asked is ElixirData elixir)
                {
                    foreach (var ingredient in elixir.recipe)
                    {
                        // A recipe may have empty slots. The ingredients are placed at the same
                        // position as the elixir, because they are needed by the time it is asked
                        // for.
                        if (ingredient == null) continue;
                        var recipeRow = new MyEditor_Plant(this, where) { optionIndex = i, isRecipePlant = true };
                        recipeRow.SetPlant(ingredient, dayIndex, visitIndex);
                        into.Add(recipeRow);
                    }
                }
            }
            if (option.triggersToSet.Length > 0)
            {
                into.Add(new MyEditor_Arrow());
                foreach (var flag in option.triggersToSet) into.Add(Tinted("Trigger set: " + flag));
            }
            if (option.rewards.RequiresRewardDisplay)
            {
                into.Add(new MyEditor_Arrow());
                var rewards = new MyEditor_Rewards();
                into.Add(rewards);
                AddRewards(rewards, option.rewards, dayIndex, visitIndex);
                // The drawer's contents go into the same rewards row, after the answer's own, and
                // are repeated under each answer whose rewards are displayed.
                if (drawer != null)
                {
                    _where.Push("Secret drawer");
                    AddRewards(rewards, drawer, dayIndex, visitIndex);
                    _where.Pop();
                }
            }
            AddMapEntriesFromGridRef(into, option.leadsToGridRef, dayIndex, visitIndex);
        }
    }

    private static string ConditionText(Trigger t)
    {
        // The three ownership conditions need their plant or item assigned; the last arm covers
        // the remaining types and leaves the name blank when there is no plant. An inverted plant
        // condition reads "Got plant: X: NOT SET".
        string text = t.triggerType switch
        {
            TriggerType.PlantOwned => "Got plant: " + t.plant!.plantName,
            TriggerType.BookPageOwned => "Got book page: " + t.plant!.plantName,
            TriggerType.ItemOwned => "Got item: " + t.item!.name,
            TriggerType.NamedTrigger => t.namedTrigger.ToString(),
            _ => t.triggerType + ": " + (t.plant == null ? "" : t.plant.plantName),
        };
        return t.triggerMustNotBeSet ? text + ": NOT SET" : text;
    }

    private void AddGivenPlant(List<MyEditorRow> into, PlantData plant)
    {
        // A plant that is given is set without a day or visit, unlike one an answer asks for,
        // which is passed the point where it is needed.
        var row = new MyEditor_Plant(this, where);
        row.SetPlant(plant);
        into.Add(row);
    }

    private MyEditor_Label Tinted(string text) => new MyEditor_Label { where = where }.SetText(text).SetColour(triggerColour);
    private MyEditor_Label Plain(string text) => new MyEditor_Label { where = where }.SetText(text).SetColour(PlainColour);
    private MyEditor_Label Warning(string text) => new MyEditor_Label { where = where }.SetText(text).SetColour(warningColour);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
