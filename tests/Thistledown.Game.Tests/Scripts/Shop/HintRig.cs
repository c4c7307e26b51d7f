using System.Text.Json.Nodes;
using Thistledown.Engine;
using Thistledown.Engine.Platform;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Shop;

/// <summary>
/// The real "Main" on the small content fixture with the hint button's own references and a few more
/// records for its searches: a clue card (I12) whose square gives the hearth recipe and Boneknit's
/// page and which lies in the secret drawer; the special clue letter; the viewing device, whose square
/// Q33 gives Feverfern; the spring note; the box's note, whose square D4 gives Toadmantle; the wren
/// box's square J24 giving Crone's Sloe; the invitation's square N28 giving the creeper's page; a note
/// whose square continues into one that gives the note back (a loop); a note that leads to no square;
/// Common Trouse and Red Abony that nothing gives. The hearth recipe stands for the black-veil recipe.
/// Phrases show as "[key]", with the placeholders of the hints that fill any.
/// </summary>
internal sealed class HintRig : IDisposable
{
    public const int Letter = 1, WrenBox = 2, Envelope = 5, Recipe = 8;
    public const int Clue = 20, Rozade = 21, Device = 22, SpringNote = 23, BoxNote = 24, LoopNote = 25, DeadLead = 26;
    public const int Poppy = 1, Bue = 2, Boneknit = 12, BullsTongue = 16, Emberwort = 18, Sloe = 19, Fleece = 26, Hearth = 47, Can = 100;
    public const int Trouse = 30, RedAbony = 31, Feverfern = 32, Toadmantle = 33;

    /// <summary>The hints whose text names something, so a test sees what was filled in.</summary>
    public static readonly Dictionary<string, string> Templates = new()
    {
        [HintPhrases.GotPlant] = "[hint_gotplant <PlantName>]",
        [HintPhrases.ShowPlants] = "[hint_showplants <PlantName>]",
        [HintPhrases.ElixirPlantNames] = "[hint_elixir_plantnames <ElixirName> <PlantName1> <PlantName2> <PlantName3>]",
        [HintPhrases.ClueGridRef] = "[hint_clue_gridref <GridReference>]",
        [HintPhrases.LetterGridRef] = "[hint_letter_gridref <GridReference>]",
        [HintPhrases.Vivur] = "[hint_vivur <LetterText>]",
    };

    private readonly string _folder;
    private readonly ShopDayRig _rig;
    private readonly Func<string, string> _translate = PhraseLookup.translate;
    private readonly Func<bool> _ready = PhraseLookup.isReady;

    public HintRig()
    {
        _folder = ShopDayRig.FixtureContent("hints");
        AddRecords(_folder);
        _rig = new ShopDayRig(_folder);
        _rig.Play("new-game\ncard");
        Host.StepSeconds(2f);
        PhraseLookup.isReady = static () => true;
        PhraseLookup.translate = static key => Templates.TryGetValue(key, out var t) ? t : "[" + key + "]";
    }

    public EngineHost Host => _rig.Session.Host;
    public Thistledown.Engine.Input.ScriptedInput Input => _rig.Session.Input;
    public GameContent Content => _rig.Content;
    public ShopScene.Parts Shop => _rig.Shop;
    public ShopHints.Parts Parts => ShopHints.Last!;
    public HintButton Hints => Parts.hints;
    public PlayerData Player => PlayerData.instance;

    public ItemData Item(int id) => Content.items.GetItem(id)!;
    public PlantData Plant(int id) => Content.plants.GetPlantByID(id);
    public VisitData Visit(string name)
    {
        var all = Content.visits.days.SelectMany(d => d.visits).ToList();
        all.AddRange(all.OfType<RandomVisitData>().SelectMany(r => r.randomVisits).ToList());
        all.Add(Content.visits.finalPostGameVisit!);
        return all.First(v => v.name == name);
    }
    public MapEntry Square(string gridRef) => Content.map.GetMapEntry(gridRef)!;

    /// <summary>
    /// A save with nothing in it on the first morning, every close-up seen, no visitor and no map
    /// window, and the button back at its first tier.
    /// </summary>
    public PlayerData Fresh()
    {
        Hints.EndHint();
        GameStateFlags.IsAnimHint = false;
        Hints.ResetHint();
        Host.StepSeconds(2f); // a card still fading in stays for a press
        DismissCards();
        Host.StepSeconds(1f);
        if (Thistledown.Engine.Events.EventSystem.current is { } events) events.SetSelectedGameObject(null);
        var save = PlayerData.CreateNewGame();
        PlayerData.Load(save);
        PlayerPrefs.SetInt(ItemInspect.InspectItemKey, 1);
        Shop.window.visit = null;
        var map = Shop.map!.window;
        if (map.gameObject.activeSelf) map.OnAnimatedOut();
        GameStateFlags.IsAnimHint = false;
        GameStateFlags.IsShowHint = false;
        Shop.narration.queue.Clear();
        Hints.ResetHint();
        Hints.GetNextHint(); // clears what the last decision left: nothing leads anywhere in an empty save
        Hints.hintsRequested = 0;
        return save;
    }

    /// <summary>Puts desk items into the save (plants have their own ids: <see cref="OwnPlant"/>).</summary>
    public void Own(params int[] items)
    {
        foreach (int id in items) Player.OnItemCollected(Item(id).itemID);
    }

    public void OwnPlant(int id, bool page)
    {
        Player.OnPlantCollected(id);
        if (page) Player.OnBookPageCollected(id, Content.plants);
    }

    /// <summary>The texts of the narration cards on screen.</summary>
    public string[] Cards() =>
        EngineObject.FindObjectsOfType<Narration>().Where(c => c.text_Narration).Select(c => c.text_Narration!.text).ToArray();

    /// <summary>A new press, as a click anywhere makes: the cards on screen start to go.</summary>
    public void DismissCards()
    {
        foreach (var card in EngineObject.FindObjectsOfType<Narration>()) card.ExitToHint();
    }

    public void OpenSquare(string gridRef)
    {
        Shop.map!.window.DisplayEvent(Square(gridRef));
        Host.StepFrames(2);
    }

    public void Dispose()
    {
        PhraseLookup.translate = _translate;
        PhraseLookup.isReady = _ready;
        _rig.Dispose();
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    private static void AddRecords(string folder)
    {
        Patch(folder, "plants.json", root =>
        {
            var plants = root["plants"]!.AsArray();
            plants.Add(Plant("CommonTrouse", "Common Trouse", Trouse, """{ "growthForm": "Tuft", "leafShape": "Strap", "pot": "Tin" }"""));
            plants.Add(Plant("RedAbony", "Red Abony", RedAbony, """{ "growthForm": "Upright", "flowerShape": "Trumpet", "flowerColour": "#B01818", "pot": "Brick" }"""));
            plants.Add(Plant("Feverfern", "Feverfern", Feverfern, """{ "growthForm": "Fern", "leafShape": "Frond", "pot": "Crock" }"""));
            plants.Add(Plant("Toadmantle", "Toadmantle", Toadmantle, """{ "growthForm": "Rosette", "leafShape": "Round", "hairs": true, "pot": "Glazed" }"""));
        });
        Patch(folder, "items.json", root =>
        {
            var items = root["items"]!.AsArray();
            items.Add(JsonNode.Parse("""{ "name": "ClueI12", "kind": "ClueData", "itemID": 20, "image_Front": "clue_l21_front", "image_Back": "clue_back", "leadsToGridRef": "I12", "phrase_hint": "hint_cluei12" }"""));
            items.Add(JsonNode.Parse("""{ "name": "RozadeLetter", "kind": "LetterData", "itemID": 21, "isRozadeClue": true, "phrase_letterText": "letter_rozade", "leadsToGridRef": "C3" }"""));
            items.Add(JsonNode.Parse("""{ "name": "ViewingDevice", "itemID": 22 }"""));
            items.Add(JsonNode.Parse("""{ "name": "SpringNote", "itemID": 23, "phrase_hint": "hint_springnote", "leadsToGridRef": "F30" }"""));
            items.Add(JsonNode.Parse("""{ "name": "TheSeal", "itemID": 24, "leadsToGridRef": "D4" }"""));
            items.Add(JsonNode.Parse("""{ "name": "LoopNote", "itemID": 25, "leadsToGridRef": "E5" }"""));
            items.Add(JsonNode.Parse("""{ "name": "DeadLead", "itemID": 26, "leadsToGridRef": "P1" }"""));
        });
        Patch(folder, "map.json", root =>
        {
            var entries = root["mapEntries"]!.AsArray();
            foreach (var e in entries)
            {
                if ((string)e!["name"]! == "Entry_Q33") e["entry"] = Gives("""{ "plants": ["Feverfern"] }""");
            }
            entries.Add(Square("Entry_I12", """{ "deskItems": ["HearthfireRecipe"], "plant_BookPages": ["Boneknit"] }"""));
            entries.Add(Square("Entry_J24", """{ "plants": ["CronesSloe"] }"""));
            entries.Add(Square("Entry_N28", """{ "plant_BookPages": ["WanderingBue"] }"""));
            entries.Add(Square("Entry_D4", """{ "plants": ["Toadmantle"], "plant_BookPages": ["Toadmantle"] }"""));
            entries.Add(JsonNode.Parse("""{ "name": "Entry_E5", "continuedEntry": "Entry_E6" }"""));
            entries.Add(Square("Entry_E6", """{ "deskItems": ["LoopNote"] }"""));
        });
        Patch(folder, "visits.json", root =>
        {
            foreach (var v in root["visits"]!.AsArray())
            {
                if ((string)v!["name"]! == "D1_Agnes") v["hints"]!.AsArray().Add(JsonNode.Parse("""{ "phrase_hint": "hint_d1_agnes_2" }"""));
            }
        });
        File.WriteAllText(Path.Combine(folder, ContentFiles.Desk), """
            {
              "drawerRewards": { "deskItems": ["ClueI12"] },
              "magicViewer": "ViewingDevice",
              "magicViewerMapLocations": ["Q33"],
              "noteThatLeadsToWinsterSpring": "SpringNote",
              "treasureBoxNote": "TheSeal",
              "redAbony": "RedAbony",
              "blackVeilElixirRecipe": "HearthfireRecipe",
              "ritualEndingEntry": { "ending": "Ending_Main", "step": 3 },
              "mainEndingReady": { "triggerType": "NamedTrigger", "namedTrigger": "Ending_Main_Ready" },
              "cultEndingReady": { "triggerType": "NamedTrigger", "namedTrigger": "Ending_Cult_Ready" },
              "controlEndingReady": { "triggerType": "NamedTrigger", "namedTrigger": "Ending_Control_Ready" },
              "mainEndingStarted": { "triggerType": "NamedTrigger", "namedTrigger": "Ending_Main_Started" },
              "cultEndingStarted": { "triggerType": "NamedTrigger", "namedTrigger": "Ending_Cult_Started" },
              "controlEndingStarted": { "triggerType": "NamedTrigger", "namedTrigger": "Ending_Control_Started" }
            }
            """);
    }

    private static JsonNode Plant(string name, string shown, int id, string look) =>
        JsonNode.Parse($$"""{ "name": "{{name}}", "plantName": "{{shown}}", "phrase_plantName": "plant_{{name.ToLowerInvariant()}}", "plantID": {{id}}, "look": {{look}} }""")!;

    private static JsonNode Gives(string rewards) =>
        JsonNode.Parse($$"""{ "options": [ { "optionType": "NoRequirement", "rewards": {{rewards}} } ] }""")!;

    private static JsonNode Square(string name, string rewards)
    {
        var node = JsonNode.Parse($$"""{ "name": "{{name}}" }""")!;
        node["entry"] = Gives(rewards);
        return node;
    }

    private static void Patch(string folder, string file, Action<JsonNode> change)
    {
        string path = Path.Combine(folder, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        change(root);
        File.WriteAllText(path, root.ToJsonString());
    }
}
