using System.Globalization;

namespace Thistledown.Engine.Text;

/// <summary>
/// The font a label names: a primary family and the families it falls back to, glyph by glyph,
/// when the primary lacks a character (Latin body text falling back to a CJK face, say).
/// Line metrics always come from the primary family, so lines keep one height whatever mix of
/// scripts they hold.
/// </summary>
public sealed class FontAsset
{
    private FontFamily[] _chain;
    private readonly GlyphAtlas? _atlas;
    private readonly HashSet<int> _reportedMissing = new();

    public FontAsset(string name, FontFamily primary, params FontFamily[] fallbacks) : this(name, null, primary, fallbacks) { }

    /// <param name="atlas">Where the asset's glyphs are rasterised; <see cref="GlyphAtlas.Shared"/> when null.</param>
    public FontAsset(string name, GlyphAtlas? atlas, FontFamily primary, params FontFamily[] fallbacks)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(primary);
        ArgumentNullException.ThrowIfNull(fallbacks);
        this.name = name;
        _atlas = atlas;
        _chain = BuildChain(primary, fallbacks);
    }

    public string name { get; }
    public FontFamily Primary => _chain[0];
    public ReadOnlySpan<FontFamily> Fallbacks => _chain.AsSpan(1);
    public GlyphAtlas Atlas => _atlas ?? GlyphAtlas.Shared;

    /// <summary>Bumped whenever the chain changes; cached layouts that used the asset rebuild.</summary>
    public int Version { get; private set; }

    public float Ascent => Primary.Regular.Ascent;
    public float Descent => Primary.Regular.Descent;
    public float LineGap => Primary.Regular.LineGap;

    /// <summary>Replaces the fallback families (the primary stays).</summary>
    public void SetFallbacks(params FontFamily[] fallbacks)
    {
        ArgumentNullException.ThrowIfNull(fallbacks);
        _chain = BuildChain(_chain[0], fallbacks);
        _reportedMissing.Clear();
        Version++;
    }

    /// <summary>The first family of the chain that has the codepoint.</summary>
    public bool TryResolveGlyph(int codepoint, FontStyles style, out ResolvedGlyph glyph)
    {
        bool bold = (style & FontStyles.Bold) != 0;
        bool italic = (style & FontStyles.Italic) != 0;
        foreach (var family in _chain)
            if (family.TryResolve(codepoint, bold, italic, out glyph)) return true;
        glyph = default;
        return false;
    }

    /// <summary>
    /// The glyph for a codepoint; when no family has it, the primary face's missing-glyph box, flagged
    /// as missing. Each missing codepoint is reported once, so a locale short of glyphs shows up in the log.
    /// </summary>
    public ResolvedGlyph ResolveGlyph(int codepoint, FontStyles style)
    {
        if (TryResolveGlyph(codepoint, style, out var glyph)) return glyph;
        if (_reportedMissing.Add(codepoint))
            Debug.LogWarning(string.Create(CultureInfo.InvariantCulture,
                $"Font '{name}' has no glyph for U+{codepoint:X4} in any of its {_chain.Length} families"));
        var face = Primary.GetFace((style & FontStyles.Bold) != 0, (style & FontStyles.Italic) != 0, out bool fb, out bool fi);
        return new ResolvedGlyph(face, 0, fb, fi, isMissing: true);
    }

    public override string ToString() => name;

    private static FontFamily[] BuildChain(FontFamily primary, FontFamily[] fallbacks)
    {
        var chain = new List<FontFamily>(fallbacks.Length + 1) { primary };
        foreach (var f in fallbacks)
        {
            ArgumentNullException.ThrowIfNull(f, nameof(fallbacks));
            if (!chain.Contains(f)) chain.Add(f);
        }
        return chain.ToArray();
    }
}
