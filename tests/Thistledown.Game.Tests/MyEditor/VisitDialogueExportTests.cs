/*
 * Exports the fixture story's visits to a CSV file and checks it twice: first its opening lines as
 * raw text, then every spoken line through the TextFieldParser, compared with the dialogue in the
 * source data. The second check shows that quoting survives a round trip.
 */
using Microsoft.VisualBasic.FileIO;
using Thistledown.Engine;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.ContentFlow;

public class VisitDialogueExportTests
{
    [Fact]
    public void Every_visit_is_written_and_a_standard_reader_reads_each_line_back()
    {
        using var folder = new TempFolder();
        string path = folder.File("export/dialogue.csv");
        using var capture = Debug.Capture();

        ContentFlowFixture.content.visits.ExportData(path);

        Assert.Equal(["Exported Visit Data successfuly"], capture.Messages(LogType.Log));
        var lines = File.ReadAllText(path).Split('\n');
        // A visitor's name stands only on the first row of the visit, and later rows leave that
        // cell empty. Quotes inside a text are doubled.
        Assert.Equal(
        [
            "Day,Character,Dialogue",
            "Day 1 (Mon 21 Oct 1889)",
            ",Nell Birkett,\"Mam can't sleep. She said \"\"the orange cup\"\".\"",
            ",,\"It smells of honey and smoke.\"",
            "",
            ",,\"Thank you!\"",
            ",,\"Mam says \"\"bless you\"\".\"",
            "",
            ",Agnes Hollin,\"The blue creeper, now.\"",
            "",
            "Day 2 (Tue 22 Oct)",
        ], lines[..11]);
        Assert.Contains(",WARNING: Character not assigned,\"Day two, visitor 5.\"", lines);
        Assert.Contains(",Agnes Hollin,DIALOGUE MISSING", lines);

        using var parser = new TextFieldParser(path) { TextFieldType = FieldType.Delimited, HasFieldsEnclosedInQuotes = true };
        parser.SetDelimiters(",");
        var cells = new List<string[]>();
        while (!parser.EndOfData) cells.Add(parser.ReadFields()!);
        // The parser passes over blank lines, so its indices fall behind the raw ones: "bless you"
        // is lines[6] but cells[5].
        Assert.Equal(["", "Nell Birkett", "Mam can't sleep. She said \"the orange cup\"."], cells[2]);
        Assert.Equal(["", "", "Mam says \"bless you\"."], cells[5]);
        // Lines are gathered in export order, each visit's own dialogue before the outcomes of its
        // options. The filter below drops day titles, which have a single cell, the header and the
        // placeholder for missing dialogue.
        var written = ContentFlowFixture.content.visits.days.SelectMany(d => d.visits)
            .SelectMany(v => v.visitDialogue.lines.Select(l => l.line).Concat(v.options.SelectMany(o => o.outcomeDialogue).Select(l => l.line)));
        Assert.Equal(written, cells.Where(c => c.Length == 3 && c[2].Length > 0 && c[2] != "Dialogue" && c[2] != "DIALOGUE MISSING").Select(c => c[2]));
    }
}
