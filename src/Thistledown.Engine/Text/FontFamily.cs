namespace Thistledown.Engine.Text;

/// <summary>
/// The faces of one typeface by style. Only the regular face is required; a missing bold or italic
/// face is synthesised from the nearest one (emboldened, slanted).
/// </summary>
public sealed class FontFamily
{
    public FontFamily(string name, FontFace regular, FontFace? bold = null, FontFace? italic = null, FontFace? boldItalic = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(regular);
        Name = name;
        Regular = regular;
        Bold = bold;
        Italic = italic;
        BoldItalic = boldItalic;
    }

    public string Name { get; }
    public FontFace Regular { get; }
    public FontFace? Bold { get; }
    public FontFace? Italic { get; }
    public FontFace? BoldItalic { get; }

    /// <summary>The face for a style and which parts of the style it must fake.</summary>
    public FontFace GetFace(bool bold, bool italic, out bool fakeBold, out bool fakeItalic)
    {
        fakeBold = false;
        fakeItalic = false;
        if (bold && italic)
        {
            if (BoldItalic is not null) return BoldItalic;
            if (Bold is not null) { fakeItalic = true; return Bold; }
            if (Italic is not null) { fakeBold = true; return Italic; }
        }
        else if (bold && Bold is not null) return Bold;
        else if (italic && Italic is not null) return Italic;
        fakeBold = bold;
        fakeItalic = italic;
        return Regular;
    }

    /// <summary>Finds the codepoint in the face for the style, else in the regular face with the style faked.</summary>
    public bool TryResolve(int codepoint, bool bold, bool italic, out ResolvedGlyph glyph)
    {
        var face = GetFace(bold, italic, out bool fakeBold, out bool fakeItalic);
        ushort id = face.GetGlyph(codepoint);
        if (id != 0)
        {
            glyph = new ResolvedGlyph(face, id, fakeBold, fakeItalic);
            return true;
        }
        if (!ReferenceEquals(face, Regular))
        {
            id = Regular.GetGlyph(codepoint);
            if (id != 0)
            {
                glyph = new ResolvedGlyph(Regular, id, bold, italic);
                return true;
            }
        }
        glyph = default;
        return false;
    }
}
