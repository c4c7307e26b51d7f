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
            // A face that lacks a character lacks it in every text: one report per face and style names
            // the characters, the first text that has them and how many more do.
            var gaps = new Dictionary<(string file, FontRole role, bool simplified), Gap>();
            foreach (var line in table.lines.Values.OrderBy(l => l.line))
            {
                string shown = TextMarkup.Filled(line.text, fill);
                foreach (var role in roles.GetValueOrDefault(line.key, bodyOnly))
                {
                    foreach (bool simplified in (ReadOnlySpan<bool>)[false, true])
                    {
                        string file = LocaleFonts.PrimaryFace(table.locale, role, simplified);
                        if (!faces.TryGetValue(file, out var face)) faces[file] = face = Load(file, table, reports);
                        if (face == null) continue;
                        var missing = Missing(shown, face);
                        if (missing.Count == 0) continue;
                        if (!gaps.TryGetValue((file, role, simplified), out var gap)) gaps[(file, role, simplified)] = gap = new Gap(line, face.FamilyName);
                        gap.texts++;
                        foreach (int cp in missing) gap.characters.Add(cp);
                    }
                }
            }
            foreach (var ((file, role, simplified), gap) in gaps)
            {
                // The simplified option sets most languages in the same face: said once, for the ordinary one.
                if (simplified && gaps.ContainsKey((file, role, false))) continue;
                reports.Add(new TranslationReport(table.locale, gap.first.key, table.file, gap.first.line,
                    $"{gap.family} ({file}, {role}{(simplified ? ", simplified" : "")}) has no glyph for {Describe(gap.characters)}"
                    + (gap.texts > 1 ? $" (in {gap.texts} texts; the first is here)" : "")));
            }
        }
        return reports;
    }

    /// <summary>The characters one face lacks in one language's texts.</summary>
    private sealed class Gap(TranslationLine first, string family)
    {
        public readonly TranslationLine first = first;
        public readonly string family = family;
        public readonly SortedSet<int> characters = new();
        public int texts;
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

    /// <summary>The characters of the text the face lacks, each once.</summary>
    public static List<int> Missing(string text, FontFace face)
    {
        var seen = new HashSet<int>();
        var missing = new List<int>();
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
                ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            // Layout draws nothing for breaks and spaces, whatever the face holds.
            if (cp < 0x20 || cp == ' ' || cp == 0xA0 || cp == 0x200B || face.HasGlyph(cp) || !seen.Add(cp)) continue;
            missing.Add(cp);
        }
        return missing;
    }

    /// <summary>Characters as "'x' (U+0078)", joined.</summary>
    public static string Describe(IEnumerable<int> characters)
    {
        var b = new StringBuilder();
        foreach (int cp in characters)
        {
            if (b.Length > 0) b.Append(", ");
            b.Append('\'').Append(char.ConvertFromUtf32(cp)).Append("' (U+").Append(cp.ToString("X4", System.Globalization.CultureInfo.InvariantCulture)).Append(')');
        }
        return b.ToString();
    }
}
