using System.Buffers;

namespace Orvanel.Localization.Source;

/// <summary>
/// A CSV source's field delimiters, with what the line reader searches for made once: the first character
/// of each delimiter, and, when every delimiter is a single character, those characters and the line breaks
/// together, so a line's fields and its end are found in one pass.
/// </summary>
internal sealed class CSVDelimiters
{
    public static readonly CSVDelimiters WhiteSpace = new([]);

    /// <param name="delimiters">Tried in this order at each position; none at all cuts fields at white space.</param>
    public CSVDelimiters(string[] delimiters)
    {
        Delimiters = delimiters;
        if (delimiters.Length == 0) return;
        var firsts = new List<char>();
        bool single = true;
        foreach (var delimiter in delimiters)
        {
            if (string.IsNullOrEmpty(delimiter)) continue;
            firsts.Add(delimiter[0]);
            single &= delimiter.Length == 1;
        }
        Starts = SearchValues.Create(firsts.ToArray());
        if (single && firsts.Count > 0) Stops = SearchValues.Create([.. firsts, '\r', '\n']);
    }

    public string[] Delimiters { get; }

    /// <summary>The first characters of the delimiters; null when white space cuts the fields.</summary>
    public SearchValues<char>? Starts { get; }

    /// <summary>The delimiters and the line breaks, when every delimiter is one character; null otherwise.</summary>
    public SearchValues<char>? Stops { get; }
}
