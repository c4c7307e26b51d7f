namespace Thistledown.Engine.Text;

/// <summary>
/// Which face draws a codepoint, with which glyph, and whether bold or italic must be synthesised
/// because the family has no such face.
/// </summary>
public readonly struct ResolvedGlyph
{
    public ResolvedGlyph(FontFace face, ushort glyph, bool fakeBold, bool fakeItalic, bool isMissing = false)
    {
        Face = face;
        Glyph = glyph;
        FakeBold = fakeBold;
        FakeItalic = fakeItalic;
        IsMissing = isMissing;
    }

    public FontFace Face { get; }
    public ushort Glyph { get; }
    public bool FakeBold { get; }
    public bool FakeItalic { get; }
    /// <summary>True when no face of the chain has the codepoint: the primary face's missing-glyph box is shown.</summary>
    public bool IsMissing { get; }
}
