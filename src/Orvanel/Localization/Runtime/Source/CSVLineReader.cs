using System.Buffers;
using System.Globalization;

namespace Orvanel.Localization.Source;

/// <summary>
/// Walks a table's text line by line and cuts each line into its three fields (phrase key, locale name,
/// text) by the rules of the CSV source: any of CR LF, CR and LF ends a line, empty lines are skipped, and
/// a line that is not exactly three non-empty fields is recorded in the errors and passed over.
/// </summary>
/// <remarks>
/// The fields come back as ranges of the whole text, so a reader of the table can keep offsets instead of
/// strings; nothing is allocated for a good line.
/// </remarks>
internal struct CSVLineReader
{
    private readonly string _text;
    private readonly string[] _delimiters;
    private readonly SearchValues<char>? _starts;
    private readonly List<string> _errors;
    private int _position;

    /// <param name="starts">The first characters of <paramref name="delimiters"/> (<see cref="DelimiterStarts"/>).</param>
    public CSVLineReader(string text, string[] delimiters, SearchValues<char>? starts, List<string> errors)
    {
        _text = text;
        _delimiters = delimiters;
        _starts = starts;
        _errors = errors;
        _position = 0;
    }

    /// <summary>The next good line's fields as ranges of the text; false at the end of the text.</summary>
    public bool Next(out Range phrase, out Range locale, out Range translation)
    {
        var text = _text;
        while (_position <= text.Length)
        {
            int start = _position;
            // Straight to the end of the line.
            int end = text.AsSpan(start).IndexOfAny('\r', '\n');
            end = end < 0 ? text.Length : start + end;
            _position = end + (end + 1 < text.Length && text[end] == '\r' && text[end + 1] == '\n' ? 2 : 1);
            if (end > start && CutLine(text.AsSpan(start, end - start), out var fields))
            {
                phrase = Offset(fields.phrase, start);
                locale = Offset(fields.locale, start);
                translation = Offset(fields.translation, start);
                return true;
            }
        }
        phrase = locale = translation = default;
        return false;
    }

    private static Range Offset(Range range, int by) => (range.Start.Value + by)..(range.End.Value + by);

    /// <summary>Cuts one line into its three fields; a rejected line is recorded in the errors.</summary>
    private readonly bool CutLine(ReadOnlySpan<char> line, out (Range phrase, Range locale, Range translation) fields)
    {
        fields = default;
        Span<Range> found = stackalloc Range[3];
        int count = 0;
        bool anyEmpty = false;
        int tokenStart = 0;
        int i = 0;
        while (i <= line.Length)
        {
            int width = i < line.Length ? DelimiterWidthAt(line, i, _delimiters) : -1;
            if (width == 0)
            {
                i++;
                // No delimiter can begin before the next of their first characters.
                if (_starts != null && i < line.Length)
                {
                    int next = line[i..].IndexOfAny(_starts);
                    i = next < 0 ? line.Length : i + next;
                }
                continue;
            }
            // A token ends here: at a delimiter, or at the end of the line.
            if (i == tokenStart) anyEmpty = true;
            if (count < 3) found[count] = tokenStart..i;
            count++;
            if (width < 0) break;
            i += width;
            tokenStart = i;
        }

        if (count != 3 || anyEmpty)
        {
            var reason = count != 3
                ? string.Format(CultureInfo.InvariantCulture, "has {0} tokens.", count)
                : "has empty tokens.";
            _errors.Add("CSV parse failed for line \"" + line.ToString() + "\": " + reason + "\n");
            return false;
        }
        fields = (found[0], found[1], found[2]);
        return true;
    }

    /// <summary>The first characters of the delimiters; null when white space cuts the fields.</summary>
    public static SearchValues<char>? DelimiterStarts(string[] delimiters)
    {
        if (delimiters.Length == 0) return null;
        var firsts = new List<char>();
        for (int d = 0; d < delimiters.Length; d++)
            if (!string.IsNullOrEmpty(delimiters[d])) firsts.Add(delimiters[d][0]);
        return SearchValues.Create(firsts.ToArray());
    }

    /// <summary>The length of the delimiter that starts at <paramref name="at"/>, the first in list order; 0 for none.</summary>
    private static int DelimiterWidthAt(ReadOnlySpan<char> line, int at, string[] delimiters)
    {
        if (delimiters.Length == 0) return char.IsWhiteSpace(line[at]) ? 1 : 0;
        var rest = line[at..];
        // By index: this runs at every delimiter's first character in a table.
        for (int d = 0; d < delimiters.Length; d++)
        {
            var delimiter = delimiters[d];
            if (!string.IsNullOrEmpty(delimiter) && rest.StartsWith(delimiter, StringComparison.Ordinal)) return delimiter.Length;
        }
        return 0;
    }
}
