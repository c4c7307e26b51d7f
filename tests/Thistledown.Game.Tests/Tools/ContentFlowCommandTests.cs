/*
 * Runs the contentflow command inside the test process and checks its exit code, its printed lines
 * and the page it writes. The tests go through Run, which hands the command two string writers in
 * place of the console. The codes they expect are 0 for success, 1 for a check that found warnings
 * and 2 for arguments that make no sense. A test that needs a broken story copies the fixture to a
 * TempFolder and changes the copy with Edit, so the fixture itself stays sound for the others.
 */
using System.Text.Json.Nodes;
using Thistledown.Game.Tests.TestSupport;
using Thistledown.Tools.ContentFlow;

namespace Thistledown.Game.Tests.Tools;

/// <summary><c>contentflow check|report|export</c> on the fixture story, broken copies of it and the real content.</summary>
public class ContentFlowCommandTests
{
    private static (int code, string output, string errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = ContentFlowCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// The tuple compares all three results at once, so a stray line on either writer fails the
    /// test as surely as a wrong code.
    /// </summary>
    [Fact]
    public void Check_is_silent_and_succeeds_on_a_sound_story()
    {
        Assert.Equal((0, "", ""), Run("check", "--content", ContentFlowFixture.folder));
    }

    /// <summary>
    /// Two edits give three warnings: the moved rewards hold both a plant and a page, which are
    /// reported apart, and the emptied trigger list gives the third.
    /// </summary>
    [Fact]
    public void Check_prints_each_warning_and_fails_on_a_broken_story()
    {
        using var folder = new TempFolder();
        ContentFlowFixture.CopyTo(folder.path);
        // Emberwort comes a visit too late for the Stone, and L21's second event loses its conditions.
        Edit(folder.File("visits.json"), root =>
        {
            // The rewards are taken hold of before an empty object replaces them. The clone has no
            // parent, so it can be set at its new place in the tree.
            var gift = root["visits"]![0]!["options"]![0]!["rewards"]!;
            root["visits"]![0]!["options"]![0]!["rewards"] = new JsonObject();
            root["visits"]![3]!["options"]![0]!["rewards"] = gift.DeepClone();
        });
        Edit(folder.File("map.json"), root => root["mapEntries"]![1]!["triggerDependentEntries"]![0]!["requiredTriggers"] = new JsonArray());

        var (code, output, _) = Run("check", "--content", folder.path);

        // Warnings alone make check fail; report, below, succeeds with them.
        Assert.Equal(1, code);
        Assert.Equal(
        [
            "End of Day 1 > Map Event L21: Emberwort: WARNING, plant received in the future: Day 2, Visit 2 (Agnes Hollin)",
            "End of Day 1 > Map Event L21: Emberwort: WARNING, page received in the future: Day 2, Visit 2 (Agnes Hollin)",
            "End of Day 1 > Map Event L21: Map Event L21: WARNING: Required triggers not given",
        ], output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Check_of_the_real_content_finds_only_the_offering_that_waits_for_its_plant()
    {
        // The Stone's second offering opens once the first is laid (day 2), and Agnes brings the sloe on
        // day 3: the story means the player to come back, so these two lines are expected until it changes.
        var (code, output, _) = Run("check", "--content", Path.Combine(AppContext.BaseDirectory, "content"));

        // One late plant gives two lines because the same event is reached by two routes, from a
        // visit on day 1 and from the end of that day. The list is compared whole and in order, so
        // a new warning in the content fails here.
        Assert.Equal(
        [
            "Day 1, Visit 3 > Map Event L21 > Map Event L21 (Continued): Crone's Sloe: WARNING, plant received in the future: Day 3, Visit 1 (Agnes Hollin)",
            "End of Day 1 > Map Event L21 > Map Event L21 (Continued): Crone's Sloe: WARNING, plant received in the future: Day 3, Visit 1 (Agnes Hollin)",
        ], output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(1, code);
    }

    /// <summary>
    /// The swap puts plant 101 into one request, and the page must show both the swapped box and
    /// the warnings.
    /// </summary>
    [Fact]
    public void Report_writes_the_whole_page_with_red_rows_and_a_swap()
    {
        using var folder = new TempFolder();
        // The "out" folder does not exist yet, so the command has to make it.
        string page = folder.File("out/flow.html");

        var (code, output, _) = Run("report", "--content", ContentFlowFixture.folder, "--out", page, "--swap", "3:2:2=101");

        Assert.Equal(0, code);
        Assert.Contains("(2 warning(s))", output);
        string html = File.ReadAllText(page);
        Assert.EndsWith("</html>\n", html);
        Assert.Contains("<div class=\"box plant red\"><div class=\"title\">Asks for: Pumpkin - Pumpkin/101 <i>(swapped in)</i>", html);
        Assert.Contains("WARNING, plant received in the future: Day 3, Visit 3 (Nell Birkett)", html);
        Assert.Contains("Map Event L21", html);
        // No temporary file may stay beside the finished page.
        Assert.Empty(Directory.GetFiles(folder.File("out"), "*.tmp"));
    }

    /// <summary>
    /// The content option is added after these arguments, so in the first case "--out" is followed
    /// by "--content" and must not take it as its file name. The swaps fail in turn for a missing
    /// number, a number with nothing behind it and an unknown plant.
    /// </summary>
    [Theory]
    [InlineData("report", "--out")]
    [InlineData("check", "--out", "x.html")]
    [InlineData("report", "--out", "x.html", "--swap", "3:2=101")]
    [InlineData("report", "--out", "x.html", "--swap", "3:2:9=101")]
    [InlineData("report", "--out", "x.html", "--swap", "3:2:1=NoSuchPlant")]
    [InlineData("export")]
    [InlineData("draw")]
    public void Bad_arguments_fail_with_usage_and_write_nothing(params string[] args)
    {
        using var folder = new TempFolder();
        // Attributes take only constants, so "x.html" stands in the cases and becomes a path in
        // this test's folder here.
        var withContent = args.Select(a => a == "x.html" ? folder.File("x.html") : a).Concat(["--content", ContentFlowFixture.folder]).ToArray();

        var (code, _, errors) = Run(withContent);

        Assert.Equal(2, code);
        Assert.NotEmpty(errors);
        Assert.False(File.Exists(folder.File("x.html")));
    }

    /// <summary>
    /// Changes a JSON file in place through its parsed tree. The layout of the text is not kept,
    /// only its content.
    /// </summary>
    private static void Edit(string path, Action<JsonNode> change)
    {
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        change(root);
        File.WriteAllText(path, root.ToJsonString());
    }
}
