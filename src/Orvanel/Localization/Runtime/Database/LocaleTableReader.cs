namespace Orvanel.Localization.Database;

/// <summary>Turns the packed rows of <see cref="LocaleTableText"/> into locale records, once per table.</summary>
internal static class LocaleTableReader
{
    private const int FieldCount = 7;

    /// <summary>
    /// Every row in table order; with <paramref name="languagesOnly"/>, only the neutral rows and
    /// the one specific row <paramref name="alsoSpecific"/>.
    /// </summary>
    public static Locale[] Read(string packed, bool languagesOnly, string? alsoSpecific = null)
    {
        var rows = new List<Locale>(languagesOnly ? 300 : 860);
        Span<Range> fields = stackalloc Range[FieldCount + 1];
        foreach (var rawLine in packed.AsSpan().EnumerateLines())
        {
            var line = rawLine.Trim();
            if (line.IsEmpty) continue;
            if (line.Split(fields, '|') != FieldCount)
                throw new InvalidDataException($"Built-in locale row '{line}' does not have {FieldCount} fields.");

            var name = line[fields[0]];
            bool isNeutral = Flag(line[fields[3]], line);
            if (languagesOnly && !isNeutral && !name.SequenceEqual(alsoSpecific)) continue;

            rows.Add(new Locale(name.ToString(), line[fields[1]].ToString(), line[fields[2]].ToString(), isNeutral,
                line[fields[4]].ToString(), line[fields[5]].ToString(), Flag(line[fields[6]], line)));
        }
        return rows.ToArray();
    }

    private static bool Flag(ReadOnlySpan<char> field, ReadOnlySpan<char> line) => field switch
    {
        "1" => true,
        "0" => false,
        _ => throw new InvalidDataException($"Built-in locale row '{line}' has a flag other than 1 or 0."),
    };
}
