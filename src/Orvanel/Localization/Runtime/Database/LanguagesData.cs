using System.Collections.ObjectModel;

namespace Orvanel.Localization.Database;

/// <summary>
/// The built-in language table: the neutral rows of the locale table, plus Brazilian Portuguese,
/// which the game offers beside Portuguese. Built on first use of either field, without building
/// the locale table.
/// </summary>
public static class LanguagesData
{
    private const string ExtraSpecificRow = "pt-BR";

    public static readonly IReadOnlyList<Locale> data;
    public static readonly LocaleDatabase database;

    // An explicit static constructor keeps the table unbuilt until a field is first read.
    static LanguagesData()
    {
        var rows = LocaleTableReader.Read(LocaleTableText.Rows, languagesOnly: true, ExtraSpecificRow);
        data = new ReadOnlyCollection<Locale>(rows);
        database = new LocaleDatabase();
        database.LoadFromCollection(rows, validate: false);
    }
}
