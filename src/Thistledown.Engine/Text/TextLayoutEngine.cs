/*
 * Turns text into positioned glyph quads in two stages, so that trying another font size stays
 * cheap. Prepare resolves glyphs once and stores advances and kerning in ems; BreakLines scales
 * them to a size and splits the characters into line spans; Emit breaks the lines again at the
 * final size and writes characters, quads, lines and links to the output. The stages talk only
 * through the scratch arrays, so Prepare must run first, and each BreakLines call replaces the
 * widths and spans of the one before. Auto-size calls BreakLines repeatedly before Emit, and
 * measuring stops after BreakLines without touching the atlas.
 */
using System.Numerics;

namespace Thistledown.Engine.Text;

/// <summary>
/// Lays text out: glyphs through the font chain, kerning, line breaking (at spaces, or between
/// characters for Chinese and Japanese), alignment, auto-size and overflow, then glyph quads from the
/// atlas. One engine keeps its scratch buffers between calls; it is not thread-safe, and
/// <see cref="Shared"/> gives each thread its own.
/// </summary>
/// <remarks>See <see cref="TextLayout"/> for the coordinate convention.</remarks>
public sealed class TextLayoutEngine
{
    // Synthesised bold thickens the outline; a little extra advance keeps letters from touching.
    private const float FakeBoldExtraEm = 0.02f;
    /// <summary>
    /// Slack, in layout units, for comparing summed widths and heights with the box. Without it,
    /// float rounding could wrap or cut text whose box was set to exactly its preferred size.
    /// </summary>
    private const float Epsilon = 0.01f;
    // Auto-size searches sizes on a grid of a tenth of a unit.
    private const float AutoSizeStep = 0.1f;
    /// <summary>
    /// A tab is a fixed advance, not a jump to a tab stop: with a space of 0.25 em it moves the pen
    /// 1 em wherever it stands.
    /// </summary>
    private const int TabWidthInSpaces = 4;
    private const int Ellipsis = 0x2026;

    /// <summary>
    /// Bits of _flags. Newline and Invisible mark characters without glyph or width, and exclude
    /// Space and PerCharacter; BreakAfter is added in a second loop and can join any of them, as on
    /// a zero-width space.
    /// </summary>
    private const byte Newline = 1, Space = 2, Invisible = 4, BreakAfter = 8, PerCharacter = 16;

    /// <summary>
    /// Created on first use per thread, because an initialiser on a thread-static field would run
    /// for one thread only.
    /// </summary>
    [ThreadStatic] private static TextLayoutEngine? _shared;

    /// <summary>
    /// Used by the string overloads; callers of the ParsedText overloads bring their own.
    /// </summary>
    private readonly ParsedText _parsed = new();
    /// <summary>
    /// The arrays from here to _kern run parallel, one entry per character, and only the first
    /// _count entries belong to the current text. Those ending in Em, and _scale, hold for any font
    /// size; _width and _kern are in layout units for the size last given to SetSize.
    /// </summary>
    private ResolvedGlyph[] _glyphs = new ResolvedGlyph[64];
    private float[] _advanceEm = new float[64];
    private float[] _kernEm = new float[64];
    private float[] _scale = new float[64];
    private byte[] _flags = new byte[64];
    private float[] _width = new float[64];
    private float[] _kern = new float[64];
    private LineSpan[] _spans = new LineSpan[8];
    /// <summary>
    /// First and last character of each link, indexed by link number; filled and read within
    /// AddLinks.
    /// </summary>
    private int[] _linkFirst = new int[4];
    private int[] _linkLast = new int[4];
    private int _count;
    private int _spanCount;
    private int _missing;
    /// <summary>
    /// Extra space after a character as a fraction of its font size: a setting of 5 is stored as
    /// 0.05.
    /// </summary>
    private float _charSpacing;

    public static TextLayoutEngine Shared => _shared ??= new TextLayoutEngine();

    /// <summary>Lays out a string (markup read as the settings say) into a new layout.</summary>
    public TextLayout Layout(string text, in TextLayoutSettings settings)
    {
        var layout = new TextLayout();
        Layout(text, settings, layout);
        return layout;
    }

    /// <summary>Lays out a string into <paramref name="output"/>, reusing its buffers.</summary>
    public void Layout(string text, in TextLayoutSettings settings, TextLayout output)
    {
        Validate(settings);
        // Absolute size tags become ratios to settings.fontSize even when auto-size picks another
        // size: a size tag of 72 in a 36-unit label is scale 2, and comes out at 40 if auto-size
        // chooses 20.
        RichTextParser.Parse(text, settings.richText, settings.fontStyle, settings.fontSize, _parsed);
        Layout(_parsed, settings, output);
    }

    /// <summary>Lays out already parsed text (parsed against the same font size and style) into <paramref name="output"/>.</summary>
    public void Layout(ParsedText text, in TextLayoutSettings settings, TextLayout output)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(output);
        Validate(settings);
        var font = settings.font!;
        // Must come before choosing a size or emitting, as both read the arrays it fills.
        Prepare(text, font, settings.characterSpacing);

        Vector2 box = Sanitise(settings.boxSize);
        float size = settings.autoSize ? ChooseAutoSize(font, settings, box) : settings.fontSize;

        var atlas = font.Atlas;
        // Rasterising glyphs during Emit can make the atlas start over, so the generation is noted
        // first and compared afterwards.
        int generation = atlas.Generation;
        Emit(text, settings, box, size, output);
        if (atlas.Generation != generation)
        {
            // The atlas filled up and started over part-way through: the early quads point at stale texels.
            generation = atlas.Generation;
            // Emit clears the output itself, so a second run replaces the first one's quads. A
            // second restart means the glyphs do not fit together; that is logged and the result
            // of this run is kept.
            Emit(text, settings, box, size, output);
            if (atlas.Generation != generation)
                Debug.LogWarning($"Text needs more glyphs than the atlas holds ({atlas.MaxPages} pages of {atlas.PageSize}px)");
        }
        output.atlas = atlas;
        // TextLabelModel compares this with the atlas's current generation to tell whether a
        // cached layout can still be drawn.
        output.atlasGeneration = atlas.Generation;
    }

    /// <summary>
    /// The size the text asks for: its widest line unwrapped, and its height when wrapped at the box's
    /// width (unwrapped when the width is unbounded or wrapping is off). Auto-sized text is measured at
    /// its largest size.
    /// </summary>
    public Vector2 GetPreferredSize(string text, in TextLayoutSettings settings)
    {
        Validate(settings);
        RichTextParser.Parse(text, settings.richText, settings.fontStyle, settings.fontSize, _parsed);
        return GetPreferredSize(_parsed, settings);
    }

    /// <summary>
    /// Breaks the text twice: without a width limit for the width, then at the box's width for the
    /// height. The width returned is the unwrapped one in both cases, so a 300-unit line in a
    /// 100-unit box reports 300 by the height of its wrapped lines.
    /// </summary>
    public Vector2 GetPreferredSize(ParsedText text, in TextLayoutSettings settings)
    {
        ArgumentNullException.ThrowIfNull(text);
        Validate(settings);
        var font = settings.font!;
        Prepare(text, font, settings.characterSpacing);
        float size = settings.autoSize ? settings.fontSizeMax : settings.fontSize;
        float lineSpacing = settings.lineSpacing / 100f * size;

        BreakLines(font, size, float.PositiveInfinity, lineSpacing, out float width, out float unwrappedHeight, out _);
        float boxWidth = Sanitise(settings.boxSize).X;
        if (!settings.wordWrap || float.IsPositiveInfinity(boxWidth)) return new Vector2(width, unwrappedHeight);
        BreakLines(font, size, boxWidth, lineSpacing, out _, out float height, out _);
        return new Vector2(width, height);
    }

    /// <summary>
    /// The auto-size limits are checked only when auto-size is on, so a label that does not use
    /// them may leave them crossed or unset.
    /// </summary>
    private static void Validate(in TextLayoutSettings s)
    {
        if (s.font is null) throw new ArgumentException("Text layout needs a font", nameof(s));
        CheckSize(s.fontSize, "fontSize");
        if (s.autoSize)
        {
            CheckSize(s.fontSizeMin, "fontSizeMin");
            CheckSize(s.fontSizeMax, "fontSizeMax");
            if (s.fontSizeMax < s.fontSizeMin)
                throw new ArgumentException($"Auto-size range is empty: {s.fontSizeMin} to {s.fontSizeMax}", nameof(s));
        }
        if (!(s.rasterScale > 0f) || float.IsInfinity(s.rasterScale))
            throw new ArgumentOutOfRangeException(nameof(s), s.rasterScale, "rasterScale must be positive");
        if (!float.IsFinite(s.lineSpacing) || !float.IsFinite(s.characterSpacing))
            throw new ArgumentOutOfRangeException(nameof(s), "Line and character spacing must be finite numbers");
    }

    private static void CheckSize(float v, string name)
    {
        // Written as a negated comparison because NaN fails every comparison: v <= 0 would let NaN
        // through, while !(v > 0) rejects it along with zero and negatives.
        if (!(v > 0f) || float.IsInfinity(v)) throw new ArgumentOutOfRangeException(name, v, $"{name} must be a positive size");
    }

    // A rectangle squeezed past zero lays out as an empty box; NaN likewise.
    private static Vector2 Sanitise(Vector2 box) => new(box.X > 0f ? box.X : 0f, box.Y > 0f ? box.Y : 0f);

    // ---- size-independent pass --------------------------------------------------------------------

    private void Prepare(ParsedText text, FontAsset font, float characterSpacing)
    {
        // Nothing computed below depends on the font size, which lets auto-size try many sizes
        // without resolving glyphs or kerning again.
        int n = text.Length;
        Ensure(n);
        _count = n;
        _missing = 0;
        _charSpacing = characterSpacing / 100f;
        var cps = text.Codepoints;
        var styleIndices = text.StyleIndices;
        var styles = text.Styles;
        for (int i = 0; i < n; i++)
        {
            int cp = cps[i];
            var style = styles[styleIndices[i]];
            _scale[i] = style.sizeScale;
            // Clears what an earlier text left in the slot. The null face of a cleared glyph also
            // stops the next character from kerning across a newline or invisible character.
            _kernEm[i] = 0f;
            _advanceEm[i] = 0f;
            _glyphs[i] = default;
            byte flags;
            // The order matters: newline and tab are both below 0x20 and would count as invisible,
            // so newline is tested first and tab is exempted in the next test.
            if (LineBreakRules.IsNewline(cp)) flags = Newline;
            else if (cp != '\t' && LineBreakRules.IsInvisible(cp)) flags = Invisible;
            else
            {
                flags = 0;
                if (LineBreakRules.IsBreakingSpace(cp)) flags |= Space;
                if (LineBreakRules.BreaksPerCharacter(cp)) flags |= PerCharacter;
                // A tab borrows the space's glyph, whose advance is then multiplied; it is flagged
                // Space, so no quad is drawn for it.
                var g = font.ResolveGlyph(cp == '\t' ? ' ' : cp, style.fontStyle);
                if (g.IsMissing) _missing++;
                float advance = g.Face.GetAdvance(g.Glyph) + (g.FakeBold ? FakeBoldExtraEm : 0f);
                _advanceEm[i] = cp == '\t' ? advance * TabWidthInSpaces : advance;
                _glyphs[i] = g;
                // Kerning only pairs glyphs of one face, style and size (a newline or control between them has no face).
                if (i > 0)
                {
                    var p = _glyphs[i - 1];
                    // Equal scales stand for equal sizes, since one label size multiplies them
                    // all. Missing glyphs are left out because the box drawn for them says nothing
                    // about the real letter.
                    if (ReferenceEquals(p.Face, g.Face) && p.FakeBold == g.FakeBold && p.FakeItalic == g.FakeItalic
                        && _scale[i - 1] == _scale[i] && !p.IsMissing && !g.IsMissing)
                        _kernEm[i] = g.Face.GetKerning(p.Glyph, g.Glyph);
                }
            }
            _flags[i] = flags;
        }
        // Looks at neighbouring pairs, so the last character never gets the flag. In a run of
        // spaces only the last one does: for "a", two spaces and "b", index 2 is marked and the
        // next line starts at the "b".
        for (int i = 0; i + 1 < n; i++)
            if (LineBreakRules.CanBreakBetween(cps[i], cps[i + 1])) _flags[i] |= BreakAfter;
    }

    private void Ensure(int n)
    {
        // The seven arrays grow together, so one length speaks for all. They at least double: 65
        // characters take them from 64 to 128, while 500 take them straight to 500.
        if (_flags.Length >= n) return;
        int size = Math.Max(n, _flags.Length * 2);
        Array.Resize(ref _glyphs, size);
        Array.Resize(ref _advanceEm, size);
        Array.Resize(ref _kernEm, size);
        Array.Resize(ref _scale, size);
        Array.Resize(ref _flags, size);
        Array.Resize(ref _width, size);
        Array.Resize(ref _kern, size);
    }

    // ---- line breaking ----------------------------------------------------------------------------

    private void SetSize(float size)
    {
        // Character spacing scales with the character's own size. At size 20 and scale 1.5, an
        // advance of 0.5 em with 0.05 em of spacing gives 0.55 * 30 = 16.5 units. Kerning stays
        // apart because it is dropped at the start of a line.
        for (int i = 0; i < _count; i++)
        {
            float sz = _scale[i] * size;
            bool empty = (_flags[i] & (Newline | Invisible)) != 0;
            _width[i] = empty ? 0f : (_advanceEm[i] + _charSpacing) * sz;
            _kern[i] = _kernEm[i] * sz;
        }
    }

    /// <summary>
    /// The spacing already included in _width[i]. It is taken off again when the character is
    /// tested against an edge, so the space after a line's last letter neither wraps nor widens the
    /// line.
    /// </summary>
    private float Spacing(int i, float size) => (_flags[i] & (Newline | Invisible)) != 0 ? 0f : _charSpacing * _scale[i] * size;

    /// <summary>Breaks the prepared text into <see cref="_spans"/> at a size and width.</summary>
    private void BreakLines(FontAsset font, float size, float maxWidth, float lineSpacing,
        out float widest, out float height, out bool brokenWords)
    {
        // Greedy breaking: each line takes characters until one no longer fits, then ends after
        // the last permitted break. Newlines end a line at any width, and an infinite maxWidth
        // leaves them as the only breaks.
        SetSize(size);
        _spanCount = 0;
        bool wrap = !float.IsPositiveInfinity(maxWidth);
        int lineStart = 0, lastBreak = -1;
        float x = 0f;
        int i = 0;
        while (i < _count)
        {
            byte f = _flags[i];
            if ((f & Newline) != 0)
            {
                // The newline belongs to the line it ends, so the spans cover the text without
                // holes.
                AddSpan(lineStart, i + 1, endsParagraph: true, brokenWord: false);
                lineStart = i + 1;
                lastBreak = -1;
                x = 0f;
                i++;
                continue;
            }
            float advance = _width[i] + (i > lineStart ? _kern[i] : 0f);
            // Requiring i > lineStart gives each line at least one character, so the loop advances
            // even at width 0. Spaces and invisible characters never force a break, which lets
            // spaces hang past the edge.
            if (wrap && i > lineStart && (f & (Space | Invisible)) == 0
                && x + advance - Spacing(i, size) > maxWidth + Epsilon)
            {
                // With letters 10 wide, a space of 5 and a limit of 30, "ab cd" overflows at "c"
                // (25 + 10); the last break is the space at index 2, so the line is [0, 3) and
                // scanning resumes at 3. With no break on the line, it ends just before the
                // character that overflowed and counts as a broken word.
                bool atBreak = lastBreak >= lineStart;
                int end = atBreak ? lastBreak + 1 : i;
                AddSpan(lineStart, end, endsParagraph: false, brokenWord: !atBreak);
                lineStart = end;
                lastBreak = -1;
                x = 0f;
                i = end;
                continue;
            }
            x += advance;
            // Recorded only after the character has been placed, so a hyphen that itself overflows
            // cannot serve as the break.
            if ((f & BreakAfter) != 0) lastBreak = i;
            i++;
        }
        // Text ending in a newline gets an empty last line: "a" plus a newline yields [0, 2) and
        // [2, 2). Empty text yields no lines and height 0.
        if (lineStart < _count || (_count > 0 && (_flags[_count - 1] & Newline) != 0))
            AddSpan(lineStart, _count, endsParagraph: true, brokenWord: false);

        widest = 0f;
        height = 0f;
        brokenWords = false;
        for (int k = 0; k < _spanCount; k++)
        {
            ref var span = ref _spans[k];
            Measure(ref span, font, size);
            widest = MathF.Max(widest, span.width);
            // The gap comes from the line above and is counted between lines only. Three lines
            // with ascent 8, descent 2, gap 2 and spacing 1 make 10 + 13 + 13 = 36. Emit repeats
            // this sum when it cuts and places lines, so the two must change together.
            height += span.ascent + span.descent + (k > 0 ? _spans[k - 1].gap + lineSpacing : 0f);
            brokenWords |= span.brokenWord;
        }
    }

    private void AddSpan(int start, int end, bool endsParagraph, bool brokenWord)
    {
        if (_spanCount == _spans.Length) Array.Resize(ref _spans, _spans.Length * 2);
        _spans[_spanCount++] = new LineSpan { start = start, end = end, endsParagraph = endsParagraph, brokenWord = brokenWord };
    }

    /// <summary>
    /// The largest character on the line, spaces included, sets its height. Ascent, descent and gap
    /// come from the font asset, so a glyph from a fallback face does not change the line's height.
    /// </summary>
    private void Measure(ref LineSpan span, FontAsset font, float size)
    {
        float scale = 0f;
        bool any = false;
        for (int i = span.start; i < span.end; i++)
        {
            if ((_flags[i] & (Newline | Invisible)) != 0) continue;
            scale = any ? MathF.Max(scale, _scale[i]) : _scale[i];
            any = true;
        }
        // An empty line is as tall as the character that ended it, or the one before.
        if (!any)
        {
            int at = span.start < span.end ? span.start : span.start - 1;
            scale = at >= 0 && at < _count ? _scale[at] : 1f;
        }
        float sz = scale * size;
        span.ascent = font.Ascent * sz;
        span.descent = font.Descent * sz;
        span.gap = font.LineGap * sz;
        span.width = InkWidth(span.start, span.end, size, out _);
    }

    /// <summary>From the first character to the end of the last non-space one, and the pen position after it.</summary>
    private float InkWidth(int start, int end, float size, out float penAfter)
    {
        // The pen moves over every glyph, while ink follows only the non-space ones. For "ab" and
        // a trailing space with widths 10, 10 and 5, the pen ends at 25 and the ink at 20; a line
        // of spaces alone has width 0.
        float pen = 0f, ink = 0f;
        for (int i = start; i < end; i++)
        {
            if ((_flags[i] & (Newline | Invisible)) != 0) continue;
            if (i > start) pen += _kern[i];
            if ((_flags[i] & Space) == 0) ink = pen + _width[i] - Spacing(i, size);
            pen += _width[i];
        }
        penAfter = pen;
        return ink;
    }

    /// <summary>The end (exclusive) of the longest start of the line whose ink fits in <paramref name="limit"/>.</summary>
    private int CutToWidth(int start, int end, float size, float limit)
    {
        // The result moves only on ink, so spaces before the cut are dropped: in "ab cd" with
        // letters of 10, a space of 5 and a limit of 30, "c" would reach 35 and the result is 2,
        // not 3. It equals start when not even the first letter fits.
        float pen = 0f;
        int fit = start;
        for (int i = start; i < end; i++)
        {
            if ((_flags[i] & (Newline | Invisible)) != 0) continue;
            if (i > start) pen += _kern[i];
            if ((_flags[i] & Space) == 0)
            {
                if (pen + _width[i] - Spacing(i, size) > limit + Epsilon) break;
                fit = i + 1;
            }
            pen += _width[i];
        }
        return fit;
    }

    // ---- auto-size --------------------------------------------------------------------------------

    private float ChooseAutoSize(FontAsset font, in TextLayoutSettings s, Vector2 box)
    {
        // Sizes become whole grid steps: 18 to 72 is 180 to 720. The 0.001 keeps a limit lying on
        // the grid from being rounded off it by float error, and a range holding no grid point
        // collapses to lo.
        int lo = (int)MathF.Ceiling(s.fontSizeMin / AutoSizeStep - 1e-3f);
        int hi = Math.Max(lo, (int)MathF.Floor(s.fontSizeMax / AutoSizeStep + 1e-3f));
        if (Fits(font, s, box, hi * AutoSizeStep)) return hi * AutoSizeStep;
        // When even the smallest size does not fit it is used anyway, and the overflow mode deals
        // with the rest.
        if (!Fits(font, s, box, lo * AutoSizeStep)) return lo * AutoSizeStep;
        // From here on lo fits and hi does not, and the loop ends when they are neighbours. That
        // takes about ten trials for 180 to 720, and relies on smaller sizes fitting whenever a
        // larger one does.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (Fits(font, s, box, mid * AutoSizeStep)) lo = mid; else hi = mid;
        }
        return lo * AutoSizeStep;
    }

    // Fitting means: no taller than the box, no wider (unwrapped), and no word broken inside.
    private bool Fits(FontAsset font, in TextLayoutSettings s, Vector2 box, float size)
    {
        float wrapWidth = s.wordWrap ? box.X : float.PositiveInfinity;
        BreakLines(font, size, wrapWidth, s.lineSpacing / 100f * size, out float widest, out float height, out bool broken);
        // The width test matters with wrapping too: a single character wider than the box gets a
        // line of its own and is not reported as a broken word.
        return height <= box.Y + Epsilon && widest <= box.X + Epsilon && !broken;
    }

    // ---- output -----------------------------------------------------------------------------------

    private void Emit(ParsedText text, in TextLayoutSettings s, Vector2 box, float size, TextLayout output)
    {
        var font = s.font!;
        bool boundedWidth = !float.IsPositiveInfinity(s.boxSize.X);
        bool boundedHeight = !float.IsPositiveInfinity(s.boxSize.Y);
        float lineSpacing = s.lineSpacing / 100f * size;
        // Broken again even after auto-size, because its last trial may have left the widths and
        // spans of another size.
        BreakLines(font, size, s.wordWrap && boundedWidth ? box.X : float.PositiveInfinity, lineSpacing,
            out float widest, out float totalHeight, out bool broken);

        output.Begin();
        output.fontSize = size;
        output.hasBrokenWords = broken;
        output.missingGlyphCount = _missing;
        float boxW = boundedWidth ? box.X : widest;
        bool cut = s.overflowMode != TextOverflowMode.Overflow;
        bool ellipsisMode = s.overflowMode == TextOverflowMode.Ellipsis;

        // Which lines fit the height.
        int shown = _spanCount;
        float textHeight = totalHeight;
        if (boundedHeight)
        {
            // Distance from the top of the text to the bottom of line k. With 10-unit lines, no
            // gaps and a box 25 high, the bottoms are 10, 20 and 30, so two lines are shown and 20
            // is the height to align. If the first line is already too tall, none is shown and no
            // ellipsis is drawn.
            float bottom = 0f;
            for (int k = 0; k < _spanCount; k++)
            {
                float lineBottom = bottom + (k > 0 ? _spans[k - 1].gap + lineSpacing : 0f) + _spans[k].ascent + _spans[k].descent;
                if (cut && lineBottom > box.Y + Epsilon) { shown = k; break; }
                bottom = lineBottom;
            }
            if (cut) textHeight = bottom;
        }
        float boxH = boundedHeight ? box.Y : totalHeight;
        output.boxSize = new Vector2(boxW, boxH);
        // Compares the whole text, before any cut. An unbounded side was given the text's own
        // extent, so it cannot overflow.
        output.isOverflowing = totalHeight > boxH + Epsilon || widest > boxW + Epsilon;
        output.isTruncated = shown < _spanCount;

        // The y of the text's top edge, counted up from the box's bottom. Text 20 high in the
        // middle of a box of 50 starts at 35, leaving 15 above and below.
        float y = s.verticalAlignment switch
        {
            VerticalAlignment.Middle => (boxH + textHeight) * 0.5f,
            VerticalAlignment.Bottom => textHeight,
            _ => boxH,
        };

        var atlas = font.Atlas;
        float minX = float.PositiveInfinity, maxX = float.NegativeInfinity, top = y, lastBottom = y;
        for (int k = 0; k < _spanCount; k++)
        {
            var span = _spans[k];
            if (k >= shown)
            {
                // Dropped lines still add their characters, so an index into the output's
                // characters equals the index in the parsed text; AddLinks and the lines'
                // firstCharacter rely on this.
                for (int i = span.start; i < span.end; i++) AddHidden(output, text, i, size);
                continue;
            }
            float baseline = y - span.ascent;

            // Cut the line at the box's edge: unwrapped lines that run over, and the last line shown when
            // lines below it were dropped (it carries the ellipsis).
            int visibleEnd = span.end;
            bool addEllipsis = false;
            ResolvedGlyph ellipsis = default;
            float ellipsisSize = 0f, ellipsisWidth = 0f;
            bool overRuns = cut && span.width > boxW + Epsilon;
            // A line that fits still takes the ellipsis when it is the last one shown and others
            // follow it.
            bool lastBeforeCut = ellipsisMode && k == shown - 1 && shown < _spanCount;
            if (overRuns || lastBeforeCut)
            {
                if (ellipsisMode)
                {
                    // Face and size come from the end of the uncut line, because the ellipsis
                    // width must be known before the cut can be placed.
                    int styleAt = Math.Clamp(span.end - 1, 0, Math.Max(0, _count - 1));
                    var style = _count > 0 ? text.StyleOf(styleAt) : default;
                    ellipsisSize = (_count > 0 ? style.sizeScale : 1f) * size;
                    ellipsis = font.ResolveGlyph(Ellipsis, style.fontStyle);
                    ellipsisWidth = ellipsis.Face.GetAdvance(ellipsis.Glyph) * ellipsisSize;
                    addEllipsis = true;
                }
                // The text gets what the ellipsis leaves: 88 units of a box of 100 when it is 12
                // wide. On a line that fits anyway, this only trims trailing spaces and the
                // newline, so the ellipsis follows the last letter.
                visibleEnd = CutToWidth(span.start, span.end, size, boxW - ellipsisWidth);
                if (visibleEnd < span.end) output.isTruncated = true;
            }

            float lineWidth = visibleEnd == span.end ? span.width : InkWidth(span.start, visibleEnd, size, out _);
            float lineX = s.horizontalAlignment switch
            {
                HorizontalAlignment.Center => (boxW - lineWidth - ellipsisWidth) * 0.5f,
                HorizontalAlignment.Right => boxW - lineWidth - ellipsisWidth,
                _ => 0f,
            };

            // Justified lines spread their slack over the gaps between words (or CJK characters).
            float extraPerGap = 0f;
            // A paragraph's last line and lines that were cut keep their natural spacing.
            if (s.horizontalAlignment == HorizontalAlignment.Justified && s.wordWrap && boundedWidth
                && !span.endsParagraph && !addEllipsis && visibleEnd == span.end)
                extraPerGap = JustifyGap(span, boxW - lineWidth);
            int lastInk = LastInk(span.start, visibleEnd);

            float pen = lineX;
            // The line itself is added after its characters, so the number of lines so far is its
            // index.
            int lineIndex = output.Lines.Length;
            for (int i = span.start; i < span.end; i++)
            {
                // Valid only until the next AddCharacter, which may move the array; adding quads
                // does not disturb it.
                ref var ch = ref output.AddCharacter();
                FillCharacter(ref ch, text, i, size);
                ch.lineIndex = lineIndex;
                // Characters past the cut keep their line index but stay where the cut fell,
                // without quad or advance.
                if (i >= visibleEnd)
                {
                    ch.origin = new Vector2(pen, baseline);
                    ch.isVisible = false;
                    continue;
                }
                ch.isVisible = true;
                if ((_flags[i] & (Newline | Invisible)) != 0)
                {
                    ch.origin = new Vector2(pen, baseline);
                    continue;
                }
                if (i > span.start) pen += _kern[i];
                ch.origin = new Vector2(pen, baseline);
                ch.advance = _width[i] - Spacing(i, size);
                if ((_flags[i] & Space) == 0)
                    ch.quadIndex = AddQuad(output, atlas, _glyphs[i], ch.origin, ch.fontSize, s.rasterScale,
                        output.CharacterCount - 1, text.StyleOf(i));
                pen += _width[i];
                // Applies to the same characters JustifyGap counted; stopping before lastInk makes
                // the last letter end at the box's edge.
                if (extraPerGap != 0f && i < lastInk && IsJustifyGap(i)) pen += extraPerGap;
            }
            if (addEllipsis)
            {
                // Only the colour of this style reaches the quad, so the ellipsis matches the last
                // letter left visible.
                var style = _count > 0 ? text.StyleOf(Math.Clamp(visibleEnd - 1, 0, _count - 1)) : default;
                float at = lineX + lineWidth;
                // Index -1 because it stands for no character of the text; no character refers to
                // this quad, so per-character colour and alpha changes leave it as it is.
                AddQuad(output, atlas, ellipsis, new Vector2(at, baseline), ellipsisSize, s.rasterScale, -1, style);
            }

            float shownWidth = extraPerGap != 0f ? boxW : lineWidth + ellipsisWidth;
            output.AddLine(new TextLineInfo
            {
                firstCharacter = span.start,
                characterCount = span.end - span.start,
                baseline = baseline,
                top = baseline + span.ascent,
                bottom = baseline - span.descent,
                x = lineX,
                width = shownWidth,
                endsParagraph = span.endsParagraph,
            });
            minX = MathF.Min(minX, lineX);
            maxX = MathF.Max(maxX, lineX + shownWidth);
            lastBottom = baseline - span.descent;
            // The top of the next line, with the gap and spacing that BreakLines counted.
            y = lastBottom - span.gap - lineSpacing;
        }
        if (output.Lines.Length > 0) output.textBounds = Rect.MinMaxRect(minX, lastBottom, maxX, top);
        AddLinks(text, output);
    }

    private float JustifyGap(in LineSpan span, float slack)
    {
        // Slack of 12 over three gaps gives 4 each. A line without gaps, such as a single word,
        // gets 0 and stays at the left.
        if (slack <= Epsilon) return 0f;
        int lastInk = LastInk(span.start, span.end);
        int gaps = 0;
        for (int i = span.start; i < lastInk; i++)
            if (IsJustifyGap(i)) gaps++;
        return gaps > 0 ? slack / gaps : 0f;
    }

    // Slack goes after spaces and between characters of scripts written without spaces, so a line
    // mixing English and Chinese spreads evenly instead of opening one wide hole at its only space.
    private bool IsJustifyGap(int i)
    {
        byte f = _flags[i];
        if ((f & (Newline | Invisible)) != 0) return false;
        // The look at the next character opens a gap between a Latin letter and a following
        // Chinese one, where the letter has neither flag.
        return (f & (Space | PerCharacter)) != 0 || (i + 1 < _count && (_flags[i + 1] & PerCharacter) != 0);
    }

    /// <summary>Index of the last character in [start, end) that draws ink, or start - 1.</summary>
    private int LastInk(int start, int end)
    {
        for (int i = end - 1; i >= start; i--)
            if ((_flags[i] & (Newline | Invisible | Space)) == 0) return i;
        // Lies before the line, so loops that run up to the last ink character do nothing.
        return start - 1;
    }

    /// <summary>
    /// The slot may still hold a character of an earlier layout, so each field must be written:
    /// these here, and lineIndex, origin and isVisible by the caller.
    /// </summary>
    private void FillCharacter(ref TextCharacterInfo ch, ParsedText text, int i, float size)
    {
        var style = text.StyleOf(i);
        ch.codepoint = text.Codepoints[i];
        ch.sourceIndex = text.SourceIndices[i];
        ch.fontSize = _scale[i] * size;
        ch.fontStyle = style.fontStyle;
        ch.linkIndex = style.linkIndex;
        ch.quadIndex = -1;
        ch.advance = 0f;
    }

    private void AddHidden(TextLayout output, ParsedText text, int i, float size)
    {
        ref var ch = ref output.AddCharacter();
        FillCharacter(ref ch, text, i, size);
        ch.lineIndex = -1;
        ch.origin = default;
        ch.isVisible = false;
    }

    private static int AddQuad(TextLayout output, GlyphAtlas atlas, in ResolvedGlyph glyph, Vector2 origin,
        float fontSize, float rasterScale, int characterIndex, in TextStyle style)
    {
        // Glyphs are rasterised at whole pixel sizes, and k turns their pixels back into layout
        // units. Size 20 at rasterScale 1.5 asks for 30 pixels; a glyph 15 pixels wide at that
        // size covers 10 units. Above MaxPixelSize the bitmap is stretched instead.
        int pixelSize = Math.Clamp((int)MathF.Round(fontSize * rasterScale), 1, GlyphAtlas.MaxPixelSize);
        // With no bitmap to draw, the character keeps its advance and a quad index of -1.
        if (!atlas.TryGetGlyph(glyph, pixelSize, out var g) || g.IsEmpty) return -1;
        float k = fontSize / g.pixelSize;
        float left = origin.X + g.left * k;
        float top = origin.Y + g.top * k;
        float inv = 1f / atlas.PageSize;
        return output.AddQuad(new TextQuad
        {
            bottomLeft = new Vector2(left, top - g.height * k),
            topRight = new Vector2(left + g.width * k, top),
            uvTopLeft = new Vector2(g.x * inv, g.y * inv),
            uvBottomRight = new Vector2((g.x + g.width) * inv, (g.y + g.height) * inv),
            page = g.page,
            characterIndex = characterIndex,
            color = style.hasColor ? style.color : new Color32(255, 255, 255, 255),
            usesOwnColor = style.hasColor,
        });
    }

    private void AddLinks(ParsedText text, TextLayout output)
    {
        int links = text.LinkIds.Count;
        if (links == 0) return;
        if (_linkFirst.Length < links)
        {
            _linkFirst = new int[Math.Max(links, _linkFirst.Length * 2)];
            _linkLast = new int[_linkFirst.Length];
        }
        // Only the first indices need resetting, since _linkLast is read only for links that were
        // seen.
        _linkFirst.AsSpan(0, links).Fill(-1);
        var chars = output.Characters;
        for (int i = 0; i < chars.Length; i++)
        {
            int l = chars[i].linkIndex;
            if (l < 0) continue;
            if (_linkFirst[l] < 0) _linkFirst[l] = i;
            _linkLast[l] = i;
        }
        for (int l = 0; l < links; l++)
        {
            int first = _linkFirst[l];
            // The range runs from first to last character, hidden ones included, so an outer link
            // also spans the characters of a link nested in it. A link without characters is
            // listed with a count of 0, which keeps link indices in step with the parsed ids.
            output.AddLink(new TextLinkInfo(text.LinkIds[l], Math.Max(first, 0), first < 0 ? 0 : _linkLast[l] - first + 1));
        }

        // One box per line per stretch of a link, over its visible characters, trailing spaces left out.
        foreach (ref readonly var line in output.Lines)
        {
            int current = -1;
            float x0 = 0f, x1 = 0f;
            for (int i = line.firstCharacter; i < line.firstCharacter + line.characterCount; i++)
            {
                ref readonly var ch = ref chars[i];
                int l = ch.isVisible ? ch.linkIndex : -1;
                // A change of link, or reaching cut-off characters, closes the open box and starts
                // a new stretch at this character. A link wrapped over two lines thus gets two
                // boxes.
                if (l != current)
                {
                    if (current >= 0) output.AddLinkBox(new TextLinkBox(current, Rect.MinMaxRect(x0, line.bottom, x1, line.top)));
                    current = l;
                    x0 = x1 = ch.origin.X;
                }
                // Spaces do not move the right edge themselves; the next letter of the link
                // carries it past them, so spaces inside are covered and trailing ones are not.
                if (l >= 0 && !LineBreakRules.IsBreakingSpace(ch.codepoint) && ch.advance > 0f)
                    x1 = MathF.Max(x1, ch.origin.X + ch.advance);
            }
            // Closes a stretch that runs to the end of the line, where no change of link follows
            // to do it.
            if (current >= 0) output.AddLinkBox(new TextLinkBox(current, Rect.MinMaxRect(x0, line.bottom, x1, line.top)));
        }
    }
}
