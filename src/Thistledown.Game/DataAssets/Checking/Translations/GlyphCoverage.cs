using System.Text;
using Thistledown.Engine.Text;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// Every character a locale shows, placeholders filled with that locale's longest values, must be in
/// the primary face of every style that shows it, simplified faces included. The fallback chain keeps
/// a stray character from showing a box; it is not how a language is meant to be set.
/// </summary>
public static class GlyphCoverage
{
    public static IEnumerable<TranslationReport> Check(TranslationSet set, IReadOnlyDictionary<string, FontRole[]> roles, PlaceholderValues values)
    {
        var faces = new Dictionary<string, FontFace?>(StringComparer.Ordinal);
        var reports = new List<TranslationReport>();
        FontRole[] bodyOnly = [FontRole.Body];
        foreach (var table in set.tables)
        {
            var fill = values.For(table.locale);
            foreach (var line in table.lines.Values)
            {
                string shown = TextMarkup.Filled(line.text, fill);
                foreach (var role in roles.GetValueOrDefault(line.key, bodyOnly))
                {
                    foreach (bool simplified in (ReadOnlySpan<bool>)[false, true])
                    {
                        string file = LocaleFonts.PrimaryFace(table.locale, role, simplified);
                        if (!faces.TryGetValue(file, out var face)) faces[file] = face = Load(file, table, reports);
                        if (face == null) continue;
                        string missing = Missing(shown, face);
                        if (missing.Length == 0) continue;
                        reports.Add(new TranslationReport(table.locale, line.key, table.file, line.line,
                            $"{face.FamilyName} ({file}, {role}{(simplified ? ", simplified" : "")}) has no glyph for {missing}"));
                    }
                }
            }
        }
        // A character missing from a face is reported once per style, not again for the simplified
        // option when that option sets the text in the same face.
        return reports.Distinct();
    }

    private static FontFace? Load(string file, TranslationTable table, List<TranslationReport> reports)
    {
        try
        {
            return FontLibrary.LoadFace(file);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException)
        {
            reports.Add(new TranslationReport(table.locale, "", file, 0, $"the face cannot be read: {e.Message}"));
            return null;
        }
    }

    /// <summary>The characters of the text the face lacks, each once, as "'x' (U+0078)".</summary>
    public static string Missing(string text, FontFace face)
    {
        var seen = new HashSet<int>();
        var b = new StringBuilder();
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
                ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            // Layout draws nothing for breaks and spaces, whatever the face holds.
            if (cp < 0x20 || cp == ' ' || cp == 0xA0 || cp == 0x200B || face.HasGlyph(cp) || !seen.Add(cp)) continue;
            if (b.Length > 0) b.Append(", ");
            b.Append('\'').Append(char.ConvertFromUtf32(cp)).Append("' (U+").Append(cp.ToString("X4", System.Globalization.CultureInfo.InvariantCulture)).Append(')');
        }
        return b.ToString();
    }
}
