using System.Text.Json.Nodes;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Content;

/// <summary>
/// The story checks of the content check (can every right plant be worked out, can everything be
/// reached), each shown on a copy of the shipped content broken in one place.
/// </summary>
public class StoryCheckTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Each case sets one field of one named record ("file#record/path", the path as a JSON pointer
    /// inside the record; "+" at the end appends to an array) and expects a problem that names the place.
    /// </summary>
    [Theory]
    // A clue read only on day 3 cited on day 2.
    [InlineData("visits.json#D2_Fane/options/0/clues/0/source", "\"visit_d3_vane_line3\"",
        "day 2, visit 'D2_Fane', option 1 (Everwake): clue 'daisy' cites 'visit_d3_vane_line3', which the player cannot have read by then")]
    // Madame Fane says coffee, not musk.
    [InlineData("visits.json#D2_Fane/options/0/clues/2/value", "\"musk\"",
        "day 2, visit 'D2_Fane', option 1 (Everwake): 'visit_d2_fane_line3' does not carry 'musk'")]
    // A white daisy alone: the quarry's Flintwort has one too, and it can be gathered from the first day.
    [InlineData("visits.json#D2_Fane/options/0/clues", "[{\"trait\": \"flower\", \"value\": \"daisy\", \"source\": \"visit_d2_fane_line3\"}]",
        "day 2, visit 'D2_Fane', option 1 (Everwake): 'daisy' also fit 'Flintwort', owned by then; the right plant 'Everwake' cannot be told from them")]
    // The Bridle asks for two flags no story sets together.
    [InlineData("endings.json#EndingControl/requiredTriggers/+", "{\"triggerType\": \"NamedTrigger\", \"namedTrigger\": \"StrongControl\"}",
        "ending 'EndingControl' never starts: no reachable state holds its conditions where its location can be reached")]
    // Marian's voice in the leaves also when she has walked out of the falls.
    [InlineData("endings.json#EndingMain_Quiet/requiredTriggers", "[]",
        "ending 'EndingMain', step 7: 2 continuations hold ('EndingMain_Wakes', 'EndingMain_Quiet'); exactly one must")]
    // The rite begun without the seal in hand: the lab is shut while an ending plays, so the seal's trial could never be met.
    [InlineData("endings.json#EndingMain/requiredTriggers/7", "{\"triggerType\": \"PlantOwned\", \"plant\": \"VeilLily\"}",
        "ending 'EndingMain', step 5: asks for 'Longverecund', which a player who reaches it may not have")]
    // An ending that wants its own started flag unset cannot be replayed from a save made during it.
    [InlineData("endings.json#EndingCult/requiredTriggers/+", "{\"triggerType\": \"NamedTrigger\", \"namedTrigger\": \"Ending_Cult_Started\", \"triggerMustNotBeSet\": true}",
        "ending 'EndingCult': its conditions no longer hold once it has set its own flags (Ending_Cult_Started, RenUsed), so a reload could not replay it")]
    // Hollin Cottage hands back the note that led to it.
    [InlineData("map.json#Entry_I27/triggerDependentEntries/1/entry/options/0/rewards/deskItems", "[\"PathNote\"]",
        "leads go round in a loop: item PathNote -> square I27 -> entry Entry_I27 -> item PathNote")]
    // The Stone's first entry moved off the square: the map would open its chain half way.
    [InlineData("map.json#Entry_L21/name", "\"Entry_L22\"",
        "map square L21: shows 'Entry_L21_Sloe' first, which continues another entry")]
    // Beacon Pike gives nothing: its Moon Penny is then nowhere to be had.
    [InlineData("map.json#Entry_A27/entry/options", "[]", "plant 'MoonPenny' can never be obtained")]
    // A skin the veiled woman's look does not have.
    [InlineData("visits.json#D10_Veiled/characterSkinOverride", "\"drowned\"", "visit 'D10_Veiled': 'Marian' has no skin 'drowned'")]
    // A paper the painter has no style for.
    [InlineData("items.json#SpringLetter/paper", "\"paper_birchbark\"", "item 'SpringLetter': paper 'paper_birchbark' is not a paper the painter has")]
    // The hints' last word names Common Trouse by its authored name.
    [InlineData("plants.json#CommonTrouse/plantName", "\"Common Trowse\"", "plants: no plant is named \"Common Trouse\", which the hint button falls back on")]
    public void A_broken_story_is_reported_where_it_breaks(string where, string json, string expected)
    {
        var problems = CheckEdited((where, json));

        Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void An_elixir_asked_for_before_its_recipe_comes_is_reported_at_the_request()
    {
        // The Greenmend receipt comes with Miss Corrie on day 9; the Moss-Wife asks for the balm on day 8.
        var problems = CheckEdited(
            ("visits.json#D4_Anselm/options/0/rewards/deskItems", "[\"AbbeyNote\"]"),
            ("visits.json#D9_Corrie/options/0/rewards/deskItems/+", "\"GreenmendRecipe\""));

        Assert.Contains("day 8, visit 'D8_Vudezuva', option 1 (GreenmendBalm): the recipe of 'GreenmendBalm' cannot be read by then", problems);
        Assert.Contains("day 8, visit 'D8_Vudezuva', option 1 (GreenmendBalm) asks for 'GreenmendBalm' before the player can own it", problems);
    }

    [Fact]
    public void A_visit_that_no_reachable_player_can_answer_names_the_plant_and_the_flags()
    {
        // Hareshade taken out of every reward: Brother Anselm still asks for it on day 8.
        var problems = CheckEdited(("visits.json#D2_Zerezu/options/0/rewards/plants", "[\"Stonecleave\"]"));

        Assert.Contains(problems, p => p.StartsWith("day 8, visit 'D8_Anselm': in a reachable state no right plant can be had ('Hareshade'); flags: OfferingExpected", StringComparison.Ordinal));
    }

    private static IReadOnlyList<string> CheckEdited(params (string where, string json)[] edits)
    {
        using var temp = new TempFolder();
        CopyFolder(Folder, temp.path);
        foreach (var (where, json) in edits)
        {
            var (file, record, pointer) = Split(where);
            string path = temp.File(file);
            var root = JsonNode.Parse(File.ReadAllText(path))!;
            Set(Find(root, record), pointer, json);
            File.WriteAllText(path, root.ToJsonString());
        }
        return ContentChecker.Run(temp.path).problems;
    }

    private static (string file, string record, string pointer) Split(string where)
    {
        int hash = where.IndexOf('#', StringComparison.Ordinal);
        int slash = where.IndexOf('/', hash);
        return (where[..hash], where[(hash + 1)..slash], where[(slash + 1)..]);
    }

    /// <summary>The record of that name in any top-level array of the file.</summary>
    private static JsonObject Find(JsonNode root, string name)
    {
        foreach (var (_, value) in root.AsObject())
        {
            if (value is not JsonArray array) continue;
            foreach (var node in array)
            {
                if (node is JsonObject o && (string?)o["name"] == name) return o;
            }
        }
        throw new InvalidOperationException($"no record named '{name}'");
    }

    private static void Set(JsonNode record, string pointer, string json)
    {
        var parts = pointer.Split('/');
        var parent = record;
        for (int i = 0; i < parts.Length - 1; i++) parent = parent is JsonArray a ? a[int.Parse(parts[i])]! : parent[parts[i]]!;
        var value = JsonNode.Parse(json);
        string last = parts[^1];
        if (parent is JsonArray array)
        {
            if (last == "+") array.Add(value);
            else array[int.Parse(last)] = value;
        }
        else parent[last] = value;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal), true);
    }
}
