/*
 * Checks that the content files load into one graph of linked objects, and that broken files fail
 * with a message saying where. Tests of good content read ContentFixture.content and leave it
 * unchanged. Tests of broken content copy the fixture into a temporary folder, damage a single
 * file there and load the copy, expecting a ContentLoadException whose message starts with the
 * given text. SetAt makes the damage when it is one JSON value. The last test also works on a
 * copy, but its edits are valid and the load must succeed.
 */
using System.Text.Json.Nodes;
using Thistledown.Engine;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.DataAssets;

public class ContentLoaderTests
{
    /// <summary>
    /// Tests may only read this object; one that needs different content edits a temporary copy and
    /// loads that instead.
    /// </summary>
    private static GameContent content => ContentFixture.content;

    /// <summary>
    /// The files refer to records by name. Assert.Same demands that such a name became the very
    /// object in the catalogue, since an equal copy would drift apart from it once either changed.
    /// </summary>
    [Fact]
    public void Fixture_loads_with_references_resolved_to_the_catalogue_objects()
    {
        var plants = content.plants;
        Assert.Equal(10, plants.plants.Length);
        var poppy = plants.GetPlantByID(1);
        Assert.Equal("StJohnsPoppy", poppy.name);
        Assert.Equal("Papaver solstitiale", poppy.latinName);

        var day1 = content.visits.days[0];
        Assert.Same(poppy, day1.visits[0].options[0].plantRequired);
        Assert.Same(content.dayColours[0], day1.dayColour);
        Assert.Same(content.items.GetItem(4), day1.clueAtEndOfDay);
        Assert.Same(content.characters.characters[0], day1.visits[0].character);
        Assert.Equal(Emotion.confused, day1.visits[0].visitDialogue.lines[0].emotion);
        Assert.Equal([NamedTrigger.AbbeyBefriended], day1.visits[1].options[0].triggersToSet);
        // Day indexes count from 0, so the second day carries 1.
        Assert.Equal(1, content.visits.days[1].dayIndex);

        // IsType accepts only the exact class, so this also shows that the item was built as an
        // envelope and not as a plain item.
        var envelope = Assert.IsType<EnvelopeData>(content.items.GetItem(5));
        Assert.Same(content.items.GetItem(6), envelope.letter);
        Assert.Same(plants.GetPlantByID(47), content.items.GetItem(8)!.resultsInElixir);
        Assert.Same(plants.GetPlantByID(19), Assert.IsType<PageData>(content.items.GetItem(7)).plantData);

        var ending = content.map.GetMapEntry("L21")!.triggerDependentEntries[0].entry.ending!;
        Assert.Same(content.endings[0], ending);
        Assert.Equal(2, ending.entries[5].plantChoice.Length);
        // The continuations are the endings after the first, in file order; the range leaves out
        // the ending that holds this entry.
        Assert.Equal(content.endings[1..], ending.entries[6].triggerDependentContinuations);
        // The starting plants must also keep the order in which they are listed.
        Assert.Equal(["StJohnsPoppy", "WanderingBue", "Boneknit", "WateringCan"], content.startingData.startingPlants.Select(p => p.name));
        Assert.Equal("Nettle", content.credits.credits[0].names[0]);
    }

    [Fact]
    public void Plant_catalogue_indexes_elixirs_and_shelf_objects_and_falls_back_to_the_blank_page()
    {
        var plants = content.plants;
        var elixir = Assert.IsType<ElixirData>(plants.GetPlantByID(47));
        // Elixirs sit in the plant catalogue and in a list of their own; both must hold the same
        // object.
        Assert.Equal([elixir], plants.elixirs);
        Assert.Equal(["Emberwort", "ShepherdsFleece", "BullsTongue"], elixir.recipe.Select(p => p!.name));
        Assert.IsType<ShelfItemData>(plants.GetPlantByID(100));
        // A shelf object is found by plant ID like any plant but is no elixir. The cast lets the
        // elixir list be searched for a PlantData.
        Assert.DoesNotContain(plants.GetPlantByID(100), plants.elixirs.Cast<PlantData>());
        Assert.True(((ShelfItemData)plants.GetPlantByID(101)).isHalloweenItem);

        // An unknown ID gives the blank page, not null, so callers get a plant to show in either
        // case.
        Assert.Same(plants.blankPageDefaultPlant, plants.GetPlantByID(999));
        // The fallback must also work on a catalogue built by hand, with no plants and no loading
        // step behind it.
        Assert.Same(plants.blankPageDefaultPlant, new AllPlantData { blankPageDefaultPlant = plants.blankPageDefaultPlant }.GetPlantByID(1));
        Assert.Equal(2, plants.GetPlantByID(12).layoutType);
        Assert.Equal(1, plants.GetPlantByID(1).layoutType);
    }

    [Fact]
    public void Looks_and_colours_read_with_their_defaults()
    {
        var poppy = content.plants.GetPlantByID(1).look;
        Assert.Equal(GrowthForm.Upright, poppy.growthForm);
        Assert.Equal(FlowerShape.Cup, poppy.flowerShape);
        Assert.Equal(4, poppy.petalCount);
        Assert.Equal(8, poppy.leafCount);
        // The colour's bytes are scaled to the range 0 to 1, so 0xE8, which is 232, becomes 232 /
        // 255, about 0.91.
        Assert.Equal(new Color(0xE8 / 255f, 0xA2 / 255f, 0x3A / 255f), poppy.flowerColour);
        Assert.True(content.plants.GetPlantByID(19).look.thorns);
        Assert.Equal(new Color(0.9f, 0.5f, 0.1f, 1f), content.plants.GetPlantByID(47).look.potColour);

        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 1f), content.dayColours[0].plantColour);
        // Components above 1 are expected exactly as given, neither clamped nor divided by 255.
        Assert.Equal(new Color(34f, 47f, 58f, 1f), content.dayColours[1].plantColour);
    }

    [Fact]
    public void Map_grid_places_entries_by_the_grid_reference_in_their_names_and_fills_the_rest()
    {
        var map = content.map;
        // Column comes first, then row. Rows run backwards, so A1 is (0, 16) and Q33 is (32, 0).
        Assert.Equal("Entry_A1", map.GetMapEntry(0, 16)!.name);
        Assert.Equal("Entry_Q33", map.GetMapEntry(32, 0)!.name);
        // Only the reference inside the name places an entry; the "_old" after it stays in the
        // name but not in gridRef.
        var old = map.GetMapEntry("C7")!;
        Assert.Same(old, map.GetMapEntry(6, 14));
        Assert.Equal("Entry_C7_old", old.name);
        Assert.Equal("C7", old.gridRef);

        // Two entries on I4: the later in the file holds the square and continues into the earlier.
        var i4 = map.GetMapEntry("I4")!;
        Assert.Equal("Entry_I4", i4.name);
        Assert.Equal("Entry_I4_Bramble", i4.continuedEntry!.name);

        // Walks the whole grid: a square without an entry in the file must hold a blank one that
        // knows its own reference, or this would fail on null.
        for (int column = 0; column < GridReference.Columns; column++)
        {
            for (int row = 0; row < GridReference.Rows; row++)
                Assert.Equal(GridReference.Format(column, row), map.GetMapEntry(column, row)!.gridRef);
        }
        // H17 is such a filled square. Its texts are empty and its options an empty list, so
        // readers need no null checks for them.
        var blank = map.GetMapEntry("H17")!;
        Assert.Equal("", blank.name);
        Assert.Equal("", blank.entry.phrase_eventText);
        Assert.Empty(blank.entry.options);
        // Columns run from 0 to 32, so 33 is the first one outside, and it gives null where a
        // blank square inside the grid gives an entry.
        Assert.Null(map.GetMapEntry(33, 0));
        Assert.Equal(16, map.lettersToRows['A']);
        Assert.Equal(0, map.lettersToRows['Q']);
    }

    [Fact]
    public void A_missing_file_names_the_file()
    {
        using var temp = new TempFolder();
        ContentFixture.CopyTo(temp.path);
        // The file is removed from the copy only, after copying and before loading, so the other
        // files are present and the message must be about this one.
        File.Delete(temp.File(ContentFiles.Items));
        var e = Assert.Throws<ContentLoadException>(() => ContentLoader.Load(temp.path));
        Assert.StartsWith("items.json: the file is missing", e.Message);
    }

    [Fact]
    public void Malformed_json_names_the_file()
    {
        using var temp = new TempFolder();
        ContentFixture.CopyTo(temp.path);
        // The array and the object are never closed, so parsing fails before any field can be
        // checked.
        File.WriteAllText(temp.File(ContentFiles.Credits), "{ \"creditLines\": [ ");
        var e = Assert.Throws<ContentLoadException>(() => ContentLoader.Load(temp.path));
        Assert.StartsWith("credits.json: not valid JSON", e.Message);
    }

    /// <summary>
    /// Text that is no text: a byte that is not UTF-8 (written here as &lt;FF&gt;) or an escaped half of a
    /// surrogate pair, in a value or in a field name. Each is one named content error, also in the
    /// content check, never an exception of another kind.
    /// </summary>
    [Theory]
    [InlineData("\"hint\": \"Honey and smoke.\"", "\"hint\": \"Honey <FF> smoke.\"", "plants.json: plant 'StJohnsPoppy': field 'hint': holds text that is not valid UTF-8")]
    [InlineData("\"hint\": \"Honey and smoke.\"", "\"hint\": \"Honey \\ud800 smoke.\"", "plants.json: plant 'StJohnsPoppy': field 'hint': holds text that is not valid UTF-8")]
    [InlineData("\"name\": \"StJohnsPoppy\"", "\"name\": \"StJohns\\udfffPoppy\"", "plants.json: AllPlantData: field 'plants[0].name': holds text that is not valid UTF-8")]
    [InlineData("\"hint\": \"Honey and smoke.\"", "\"h<FF>nt\": \"Honey and smoke.\"", "plants.json: plant 'StJohnsPoppy': a field name holds text that is not valid UTF-8")]
    public void Text_that_is_not_valid_unicode_is_a_named_content_error(string find, string replace, string expected)
    {
        using var temp = new TempFolder();
        ContentFixture.CopyTo(temp.path);
        string path = temp.File(ContentFiles.Plants);
        string text = File.ReadAllText(path);
        // If the fixture no longer held this text, the replacement below would change nothing and
        // the load would succeed for the wrong reason.
        Assert.Contains(find, text);
        var parts = text.Replace(find, replace, StringComparison.Ordinal).Split("<FF>");
        var bytes = new List<byte>();
        for (int i = 0; i < parts.Length; i++)
        {
            // Goes between parts and not before the first, so "Honey <FF> smoke." becomes "Honey
            // ", the byte, " smoke.". The byte 0xFF never occurs in valid UTF-8.
            if (i > 0) bytes.Add(0xFF);
            bytes.AddRange(System.Text.Encoding.UTF8.GetBytes(parts[i]));
        }
        // Written as bytes because writing a string would encode it again, and the file would then
        // be valid UTF-8.
        File.WriteAllBytes(path, bytes.ToArray());

        var e = Assert.Throws<ContentLoadException>(() => ContentLoader.Load(temp.path));
        Assert.StartsWith(expected, e.Message);
        var check = ContentChecker.Run(temp.path);
        // The checker must list the loader's message word for word and nothing besides, so one
        // fault may not lead to further problems.
        Assert.Equal([e.Message], check.problems);
    }

    /// <summary>
    /// Each case breaks one value of the fixture (a JSON pointer set to new JSON, or removed when
    /// null) and expects the message to name the file, the record and the field.
    /// </summary>
    [Theory]
    [InlineData("plants.json", "/plants/1/plantID", "1", "plants.json: plant 'WanderingBue': field 'plantID': plant ID 1 is already used by 'StJohnsPoppy'")]
    [InlineData("items.json", "/items/2/itemID", "1", "items.json: item 'Map': field 'itemID': item ID 1 is already used by 'MariansLetter'")]
    [InlineData("plants.json", "/plants/2/name", "\"StJohnsPoppy\"", "plants.json: plant 'StJohnsPoppy': field 'name': another plant")]
    [InlineData("visits.json", "/visits/0/options/0/plantRequired", "\"NoSuchPlant\"", "visits.json: visit 'D1_Nell': field 'options[0].plantRequired': unknown plant 'NoSuchPlant' (not in plants.json)")]
    [InlineData("visits.json", "/days/1/visits/2", "\"D9_Nobody\"", "visits.json: days[1]: field 'visits[2]': unknown visit 'D9_Nobody'")]
    [InlineData("characters.json", "/characters/0/bioEntries/0/requiredTriggers/0/plant", null, "characters.json: character 'Nell': field 'bioEntries[0].requiredTriggers[0].plant': is missing; a PlantOwned trigger needs a plant")]
    [InlineData("visits.json", "/visits/1/hints/0/requiredTriggers/0/item", null, "visits.json: visit 'D1_Agnes': field 'hints[0].requiredTriggers[0].item': is missing; an ItemOwned trigger needs an item")]
    [InlineData("visits.json", "/visits/2/requiredTriggers/0/namedTrigger", null, "visits.json: visit 'D2_AgnesPleased': field 'requiredTriggers[0].namedTrigger': is missing")]
    [InlineData("endings.json", "/endings/0/entries/5/plantChoice/1", null, "endings.json: ending 'Ending_Main': field 'entries[5].plantChoice': offers 1 plants; a choice needs at least two")]
    [InlineData("items.json", "/items/1/leadsToGridRef", "\"R5\"", "items.json: item 'WrenBox': field 'leadsToGridRef': 'R5' is not a grid reference")]
    [InlineData("items.json", "/items/1/secondaryGridRefs/1", "\"B34\"", "items.json: item 'WrenBox': field 'secondaryGridRefs[1]': 'B34' is not a grid reference")]
    [InlineData("visits.json", "/visits/1/options/0/leadsToGridRef", "\"l21\"", "visits.json: visit 'D1_Agnes': field 'options[0].leadsToGridRef': 'l21' is not a grid reference")]
    [InlineData("map.json", "/mapEntries/3/name", "\"EntryA1\"", "map.json: map entry 'EntryA1': field 'name': 'EntryA1' carries no grid reference")]
    [InlineData("map.json", "/mapEntries/3/name", "\"Entry_A0\"", "map.json: map entry 'Entry_A0': field 'name': 'A0' in 'Entry_A0' is not a grid reference")]
    [InlineData("plants.json", "/plants/0/plantID", null, "plants.json: plant 'StJohnsPoppy': field 'plantID': is missing")]
    [InlineData("plants.json", "/plants/0/plantID", "\"one\"", "plants.json: plant 'StJohnsPoppy': field 'plantID': expected a whole number, found \"one\"")]
    [InlineData("plants.json", "/plants/0/plantNmae", "\"Poppy\"", "plants.json: plant 'StJohnsPoppy': field 'plantNmae': is not a field of this record")]
    [InlineData("plants.json", "/plants/0/look/pot", "\"Bucket\"", "plants.json: plant 'StJohnsPoppy': field 'look.pot': 'Bucket' is not a PotStyle")]
    [InlineData("plants.json", "/plants/2/layoutType", "3", "plants.json: plant 'Boneknit': field 'layoutType': must be 1 to 2 (the book's page layouts), not 3")]
    [InlineData("plants.json", "/plants/2/layoutType", "0", "plants.json: plant 'Boneknit': field 'layoutType': must be 1 to 2 (the book's page layouts), not 0")]
    [InlineData("plants.json", "/plants/7/recipe/2", null, "plants.json: plant 'HearthfireDraught': field 'recipe': names 2 plants; a recipe takes three")]
    [InlineData("plants.json", "/plants/0/kind", "\"Tree\"", "plants.json: plant 'StJohnsPoppy': field 'kind': 'Tree' is not a kind of plant")]
    [InlineData("items.json", "/items/7/resultsInElixir", "\"Boneknit\"", "items.json: item 'HearthfireRecipe': field 'resultsInElixir': 'Boneknit' is not an elixir")]
    [InlineData("characters.json", "/characters/0/outcomes/1/requiredTriggers/0", "3", "characters.json: character 'Nell': field 'outcomes[1].requiredTriggers[0]': expected the name of a NamedTrigger, found 3")]
    [InlineData("visits.json", "/visits/4/randomVisits", "[]", "visits.json: visit 'D2_Nell': field 'randomVisits': is empty")]
    [InlineData("visits.json", "/visits/5/kind", "\"RandomVisitData\"", "visits.json: visit 'D2_Nell': field 'randomVisits[0]': 'D2_NellBruise' is itself a random visit")]
    [InlineData("visits.json", "/days", "[]", "visits.json: AllCharacterVisits: field 'days': is empty")]
    [InlineData("map.json", "/mapEntries/1/continuedEntry", "\"Entry_I4\"", "map.json: map entry 'Entry_I4_Bramble': field 'continuedEntry': 'Entry_I4_Bramble' leads back to itself")]
    [InlineData("endings.json", "/endings/1/entries/0", "{\"entryType\": \"Continuation\", \"triggerDependentContinuations\": [\"Ending_Main\"]}", "endings.json: ending 'Ending_Main': field 'entries': 'Ending_Main' leads back to itself")]
    [InlineData("startingData.json", "/currentDay", "3", "startingData.json: StartingData: field 'currentDay': is 3; the story has days 1 to 2")]
    [InlineData("startingData.json", "/secretDrawer/code/1", "7", "startingData.json: StartingData: field 'secretDrawer.code[1]': is 7; the wheels' signs run from 0 to 6")]
    [InlineData("startingData.json", "/secretDrawer/code/4", null, "startingData.json: StartingData: field 'secretDrawer.code': holds 4 values; the drawer has 5 wheels")]
    [InlineData("startingData.json", "/secretDrawer/startSymbols", "[2, 1, 6, 3, 0]", "startingData.json: StartingData: field 'secretDrawer.startSymbols': already show the code")]
    [InlineData("startingData.json", "/secretDrawer", null, "startingData.json: StartingData: field 'secretDrawer': is missing")]
    [InlineData("items.json", "/items/4/envelopeStyle", "5", "items.json: item 'InvitationEnvelope': field 'envelopeStyle': is 5, but the art draws only 4 envelope styles")]
    [InlineData("plants.json", "/plants/0/look/leafColour", "\"green\"", "plants.json: plant 'StJohnsPoppy': field 'look.leafColour': 'green' is not a colour")]
    public void Broken_content_fails_with_file_record_and_field(string file, string pointer, string? json, string expected)
    {
        using var temp = new TempFolder();
        ContentFixture.CopyTo(temp.path);
        string path = temp.File(file);
        // The tree is edited in memory and written back, so the file stays well-formed JSON and
        // the load gets as far as checking the values.
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        // Only this one value changes. Pointer "/plants/1/plantID" with "1", for instance, gives
        // the second plant the ID of the first, and the message must name both.
        SetAt(root, pointer, json);
        File.WriteAllText(path, root.ToJsonString());

        var e = Assert.Throws<ContentLoadException>(() => ContentLoader.Load(temp.path));
        // Only the start is compared, so the rows can leave out the end of a longer message, but
        // file, record and field must come first and in that order.
        Assert.StartsWith(expected, e.Message);
    }

    /// <summary>
    /// The four ways a reference can fail: a step outside the ending, a step inside it that asks
    /// for no plants, an ending that does not exist, and a trigger without its flag. The blame must
    /// fall on desk.json, though the first three depend on endings.json as well.
    /// </summary>
    [Theory]
    [InlineData("{\"ritualEndingEntry\": {\"ending\": \"Ending_Main\", \"step\": 9}}",
        "desk.json: DeskContent: field 'ritualEndingEntry.step': is 9; ending 'Ending_Main' has steps 1 to 7")]
    [InlineData("{\"ritualEndingEntry\": {\"ending\": \"Ending_Main\", \"step\": 1}}",
        "desk.json: DeskContent: field 'ritualEndingEntry.step': step 1 of ending 'Ending_Main' asks for no plants")]
    [InlineData("{\"ritualEndingEntry\": {\"ending\": \"Ending_Nowhere\", \"step\": 3}}",
        "desk.json: DeskContent: field 'ritualEndingEntry.ending': unknown ending 'Ending_Nowhere'")]
    [InlineData("{\"mainEndingReady\": {\"triggerType\": \"NamedTrigger\"}}",
        "desk.json: DeskContent: field 'mainEndingReady.namedTrigger': is missing")]
    public void The_hints_references_are_checked_where_they_are_written(string desk, string expected)
    {
        using var temp = new TempFolder();
        ContentFixture.CopyTo(temp.path);
        // The whole file is written, so the one reference in the row is all that desk.json holds.
        File.WriteAllText(temp.File(ContentFiles.Desk), desk);

        var e = Assert.Throws<ContentLoadException>(() => ContentLoader.Load(temp.path));
        Assert.StartsWith(expected, e.Message);
    }

    /// <summary>
    /// A valid desk.json must give real objects: the ending step with its linked plants, the
    /// trigger with its flag, and the plant found by its shown name.
    /// </summary>
    [Fact]
    public void The_hints_references_resolve_to_the_ritual_step_and_the_plant_named_Common_Trouse()
    {
        using var temp = new TempFolder();
        ContentFixture.CopyTo(temp.path);
        File.WriteAllText(temp.File(ContentFiles.Desk), """
            { "ritualEndingEntry": { "ending": "Ending_Main", "step": 3 },
              "cultEndingStarted": { "triggerType": "NamedTrigger", "namedTrigger": "Ending_Cult_Started" } }
            """);
        string plants = temp.File(ContentFiles.Plants);
        // Only plantName changes; the record's name stays "Boneknit". The plant must therefore be
        // found by plantName, while the assertion below still sees the old name.
        File.WriteAllText(plants, File.ReadAllText(plants).Replace("\"plantName\": \"Boneknit\"", "\"plantName\": \"Common Trouse\""));

        var loaded = ContentLoader.Load(temp.path);

        // Steps count from 1, so step 3 is the ending's third entry, whose required plants must
        // come back in order.
        Assert.Equal(["CronesSloe", "Boneknit"], loaded.desk.ritualEndingEntry!.plantsRequired.Select(p => p.name));
        Assert.Equal(NamedTrigger.Ending_Cult_Started, loaded.desk.cultEndingStarted!.namedTrigger);
        // A reference left out of desk.json stays null and is no error.
        Assert.Null(loaded.desk.mainEndingStarted);
        Assert.Equal("Boneknit", loaded.desk.commonTrouse!.name);
        // No plant in the unedited fixture has that plantName, and this too gives null, not a
        // failed load.
        Assert.Null(ContentFixture.content.desk.commonTrouse);
    }

    /// <summary>
    /// Follows the pointer to the parent of the last part, then sets, replaces or removes that
    /// part. A null json means remove, and so does the text "null", because JsonNode.Parse returns
    /// null for it. The path down to the parent must exist.
    /// </summary>
    private static void SetAt(JsonNode root, string pointer, string? json)
    {
        // "/plants/1/plantID" becomes "plants", "1" and "plantID". The parts are used as they
        // stand, so a field name containing a slash cannot be reached.
        var parts = pointer.TrimStart('/').Split('/');
        var parent = root;
        for (int i = 0; i < parts.Length - 1; i++) parent = parent is JsonArray a ? a[int.Parse(parts[i])]! : parent[parts[i]]!;
        string last = parts[^1];
        var value = json == null ? null : JsonNode.Parse(json);
        if (parent is JsonArray array)
        {
            // In an array the last part must be the index of an existing element; an element can
            // be replaced or removed here, but not appended.
            int index = int.Parse(last);
            // Removal moves later elements down and shortens the array, which the rows about too
            // few plants or code values rely on: a recipe of three without its index 2 names 2
            // plants.
            if (value == null) array.RemoveAt(index);
            else array[index] = value;
        }
        else if (value == null)
        {
            // Removing a field that is not there does nothing and raises no error, so a mistyped
            // pointer shows up only because the load then fails to throw.
            parent.AsObject().Remove(last);
        }
        else
        {
            // Adds the field when the object lacks it, which is how the misspelt "plantNmae" gets
            // into a plant that never had it.
            parent[last] = value;
        }
    }
}
