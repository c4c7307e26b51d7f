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
    private readonly SearchValues<char>? _stops;
    private readonly List<string> _errors;
    private int _position;

    public CSVLineReader(string text, CSVDelimiters delimiters, List<string> errors)
    {
        _text = text;
        _delimiters = delimiters.Delimiters;
        _starts = delimiters.Starts;
        _stops = delimiters.Stops;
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
            int end;
            if (_stops != null)
            {
                end = CutAtSingleCharacters(text, start, out int first, out int second, out bool good);
                _position = After(text, end);
                if (good)
                {
                    phrase = start..first;
                    locale = (first + 1)..second;
                    translation = (second + 1)..end;
                    return true;
                }
            }
            else
            {
                // Straight to the end of the line.
                end = text.AsSpan(start).IndexOfAny('\r', '\n');
                end = end < 0 ? text.Length : start + end;
                _position = After(text, end);
            }
            // The careful cut, which also words the error of a line at fault.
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

    /// <summary>Where the line after the one ending at <paramref name="end"/> starts: a CR LF pair is one break.</summary>
    private static int After(string text, int end) => end + (end + 1 < text.Length && text[end] == '\r' && text[end + 1] == '\n' ? 2 : 1);

    /// <summary>
    /// Finds the end of the line starting at <paramref name="start"/> and, on the way, its first two delimiters,
    /// each a single character. Good when the line is exactly three non-empty fields; any other line is left
    /// to the careful cut.
    /// </summary>
    private readonly int CutAtSingleCharacters(string text, int start, out int first, out int second, out bool good)
    {
        first = second = -1;
        int count = 0;
        int at = start;
        while (true)
        {
            int next = text.AsSpan(at).IndexOfAny(_stops!);
            at = next < 0 ? text.Length : at + next;
            if (at == text.Length || text[at] is '\r' or '\n') break;
            if (++count == 1) first = at;
            else if (count == 2) second = at;
            else
            {
                at = text.AsSpan(at).IndexOfAny('\r', '\n') is var rest and >= 0 ? at + rest : text.Length;
                break;
            }
            at++;
        }
        good = count == 2 && first > start && second > first + 1 && at > second + 1;
        return at;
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
