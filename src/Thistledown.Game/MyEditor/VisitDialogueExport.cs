using System.Globalization;
using System.Text;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.ContentFlow;

/// <summary>
/// All visit dialogue as one CSV sheet for proof-reading: a line per day, then each visit's lines
/// with the speaker on the first, then the outcome lines, a blank line after each visit. Cells are
/// quoted as RFC 4180 says (quotes inside doubled), so any spreadsheet reads every line back whole.
/// </summary>
public static class VisitDialogueExport
{
    public const string Header = "Day,Character,Dialogue";

    public static string Build(AllCharacterVisits visits)
    {
        var csv = new StringBuilder();
        csv.Append(Header).Append('\n');
        foreach (var day in visits.days)
        {
            csv.Append(Cell("Day " + day.dayNo.ToString(CultureInfo.InvariantCulture) + " (" + day.date + ")")).Append('\n');
            foreach (var slot in day.visits)
            {
                foreach (var visit in MyEditor.VariantsOf(slot)) AppendVisit(csv, visit);
            }
        }
        return csv.ToString();
    }

    private static void AppendVisit(StringBuilder csv, VisitData visit)
    {
        string speaker = Cell(MyEditor.NameOf(visit.character));
        var lines = visit.visitDialogue.lines;
        if (lines.Length == 0) csv.Append(',').Append(speaker).Append(",DIALOGUE MISSING\n");
        for (int i = 0; i < lines.Length; i++)
            csv.Append(',').Append(i == 0 ? speaker : "").Append(',').Append(Quoted(lines[i].line)).Append('\n');
        foreach (var option in visit.options)
        {
            if (option.outcomeDialogue.Length == 0) continue;
            csv.Append('\n');
            foreach (var line in option.outcomeDialogue) csv.Append(",,").Append(Quoted(line.line)).Append('\n');
        }
        csv.Append('\n');
    }

    /// <summary>A dialogue line: always quoted, its own quotes doubled.</summary>
    public static string Quoted(string text) => "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    // Names and dates stay bare unless a comma, quote or line break would split the cell.
    private static string Cell(string text) => text.AsSpan().IndexOfAny(",\"\r\n") >= 0 ? Quoted(text) : text;
}
