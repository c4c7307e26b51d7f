using System.Text;

namespace Thistledown.Engine.Text;

/// <summary>
/// A label's text with its markup taken out: the characters to show (as codepoints), where each came
/// from in the source string, and the style of each. Reused from parse to parse to spare allocations.
/// </summary>
public sealed class ParsedText
{
    private int[] _codepoints = new int[64];
    private int[] _sourceIndices = new int[64];
    private int[] _styleIndices = new int[64];
    private readonly List<TextStyle> _styles = new();
    private readonly List<TextRun> _runs = new();
    private readonly List<string> _linkIds = new();

    public int Length { get; private set; }
    public ReadOnlySpan<int> Codepoints => _codepoints.AsSpan(0, Length);
    /// <summary>The UTF-16 index in the source string of each character.</summary>
    public ReadOnlySpan<int> SourceIndices => _sourceIndices.AsSpan(0, Length);
    /// <summary>Index into <see cref="Styles"/> of each character.</summary>
    public ReadOnlySpan<int> StyleIndices => _styleIndices.AsSpan(0, Length);
    public IReadOnlyList<TextStyle> Styles => _styles;
    public IReadOnlyList<TextRun> Runs => _runs;
    /// <summary>The ids of the link tags, in the order they open.</summary>
    public IReadOnlyList<string> LinkIds => _linkIds;

    public TextStyle StyleOf(int character) => _styles[_styleIndices[character]];

    /// <summary>The characters to show, as a string (for tests and the log; allocates).</summary>
    public override string ToString()
    {
        var sb = new StringBuilder(Length);
        foreach (int cp in Codepoints) sb.Append(char.ConvertFromUtf32(cp));
        return sb.ToString();
    }

    internal void Reset()
    {
        Length = 0;
        _styles.Clear();
        _runs.Clear();
        _linkIds.Clear();
    }

    internal int AddStyle(in TextStyle style)
    {
        if (_styles.Count > 0 && _styles[^1] == style) return _styles.Count - 1;
        _styles.Add(style);
        return _styles.Count - 1;
    }

    internal int AddLink(string id)
    {
        _linkIds.Add(id);
        return _linkIds.Count - 1;
    }

    internal void Add(int codepoint, int sourceIndex, int styleIndex)
    {
        if (Length == _codepoints.Length)
        {
            int size = Length * 2;
            Array.Resize(ref _codepoints, size);
            Array.Resize(ref _sourceIndices, size);
            Array.Resize(ref _styleIndices, size);
        }
        _codepoints[Length] = codepoint;
        _sourceIndices[Length] = sourceIndex;
        _styleIndices[Length] = styleIndex;
        // A tag opened and closed again yields an equal style under a new index: still one run.
        if (_runs.Count > 0 && (_runs[^1].styleIndex == styleIndex || _styles[_runs[^1].styleIndex] == _styles[styleIndex]))
        {
            var last = _runs[^1];
            _runs[^1] = last with { characterCount = last.characterCount + 1 };
        }
        else
        {
            _runs.Add(new TextRun(Length, 1, styleIndex));
        }
        Length++;
    }
}
