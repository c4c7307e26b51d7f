using System.Numerics;

namespace Thistledown.Engine.Text;

/// <summary>
/// A laid-out text: glyph quads ready to draw, and the characters, lines and links behind them.
/// </summary>
/// <remarks>
/// Layout space: x grows to the right and y grows upwards, like the rest of the engine; the origin is
/// the bottom-left (minimum) corner of the box, so the box spans (0, 0) to <see cref="boxSize"/> and
/// the first line hangs from y = boxSize.Y when aligned to the top. A renderer adds its rectangle's
/// minimum corner to every position. An unbounded side of the box takes the text's own extent.
/// Walking the spans allocates nothing; the arrays behind them are reused by the next layout.
/// </remarks>
public sealed class TextLayout
{
    private TextCharacterInfo[] _chars = new TextCharacterInfo[16];
    private TextQuad[] _quads = new TextQuad[16];
    private TextLineInfo[] _lines = new TextLineInfo[4];
    private TextLinkInfo[] _links = Array.Empty<TextLinkInfo>();
    private TextLinkBox[] _linkBoxes = Array.Empty<TextLinkBox>();
    private int _charCount, _quadCount, _lineCount, _linkCount, _linkBoxCount;

    public ReadOnlySpan<TextCharacterInfo> Characters => _chars.AsSpan(0, _charCount);
    public ReadOnlySpan<TextQuad> Quads => _quads.AsSpan(0, _quadCount);
    /// <summary>The lines shown (lines cut off by the overflow mode are not listed).</summary>
    public ReadOnlySpan<TextLineInfo> Lines => _lines.AsSpan(0, _lineCount);
    public ReadOnlySpan<TextLinkInfo> Links => _links.AsSpan(0, _linkCount);
    public ReadOnlySpan<TextLinkBox> LinkBoxes => _linkBoxes.AsSpan(0, _linkBoxCount);

    /// <summary>The atlas the quads sample.</summary>
    public GlyphAtlas? atlas { get; internal set; }
    internal int atlasGeneration { get; set; }

    /// <summary>The box the text was laid out in, unbounded sides replaced by the text's extent.</summary>
    public Vector2 boxSize { get; internal set; }
    /// <summary>The font size used: the label's, or the one auto-size chose.</summary>
    public float fontSize { get; internal set; }
    /// <summary>The area the shown lines cover.</summary>
    public Rect textBounds { get; internal set; }
    /// <summary>True when the whole text (before any cut) is taller or wider than the box.</summary>
    public bool isOverflowing { get; internal set; }
    /// <summary>True when the overflow mode hid some characters.</summary>
    public bool isTruncated { get; internal set; }
    /// <summary>True when a word longer than the line had to be broken inside.</summary>
    public bool hasBrokenWords { get; internal set; }
    /// <summary>Characters that no font of the chain has (drawn as the missing-glyph box).</summary>
    public int missingGlyphCount { get; internal set; }

    /// <summary>The link under a point of layout space, or -1.</summary>
    public int FindLinkAt(Vector2 point)
    {
        for (int i = 0; i < _linkBoxCount; i++)
            if (_linkBoxes[i].rect.Contains(point)) return _linkBoxes[i].linkIndex;
        return -1;
    }

    /// <summary>Gives a character its own colour until the next layout (effects, typing reveals).</summary>
    public void SetCharacterColor(int characterIndex, Color32 color)
    {
        int q = QuadOf(characterIndex);
        if (q < 0) return;
        _quads[q].color = color;
        _quads[q].usesOwnColor = true;
    }

    /// <summary>Sets a character's alpha until the next layout, keeping its colour.</summary>
    public void SetCharacterAlpha(int characterIndex, byte alpha)
    {
        int q = QuadOf(characterIndex);
        if (q >= 0) _quads[q].color.a = alpha;
    }

    private int QuadOf(int characterIndex)
    {
        if ((uint)characterIndex >= (uint)_charCount)
            throw new ArgumentOutOfRangeException(nameof(characterIndex), characterIndex, $"The layout has {_charCount} characters");
        return _chars[characterIndex].quadIndex;
    }

    internal void Begin()
    {
        _charCount = _quadCount = _lineCount = _linkCount = _linkBoxCount = 0;
        isOverflowing = isTruncated = hasBrokenWords = false;
        missingGlyphCount = 0;
        textBounds = default;
    }

    internal void ClearQuads() => _quadCount = 0;

    internal ref TextCharacterInfo AddCharacter() => ref Add(ref _chars, ref _charCount);
    internal ref TextCharacterInfo CharacterAt(int i) => ref _chars[i];
    internal int CharacterCount => _charCount;
    internal int AddQuad(in TextQuad quad)
    {
        Add(ref _quads, ref _quadCount) = quad;
        return _quadCount - 1;
    }
    internal void AddLine(in TextLineInfo line) => Add(ref _lines, ref _lineCount) = line;
    internal ref TextLineInfo LineAt(int i) => ref _lines[i];
    internal void AddLink(in TextLinkInfo link) => Add(ref _links, ref _linkCount) = link;
    internal void AddLinkBox(in TextLinkBox box) => Add(ref _linkBoxes, ref _linkBoxCount) = box;

    private static ref T Add<T>(ref T[] array, ref int count)
    {
        if (count == array.Length) Array.Resize(ref array, Math.Max(4, array.Length * 2));
        return ref array[count++];
    }
}
