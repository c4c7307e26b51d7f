using System.Collections.ObjectModel;

namespace Orvanel.Localization.Database;

/// <summary>
/// The built-in locale table: the three simplified-text font keys, then 847 cultures, each with
/// its names, parent, ISO code and direction. Built on first use of either field.
/// </summary>
public static class LocalesData
{
    public static readonly IReadOnlyList<Locale> data;
    public static readonly LocaleDatabase database;

    // An explicit static constructor keeps the table unbuilt until a field is first read.
    static LocalesData()
    {
        var rows = LocaleTableReader.Read(LocaleTableText.Rows, languagesOnly: false);
        data = new ReadOnlyCollection<Locale>(rows);
        database = new LocaleDatabase();
        database.LoadFromCollection(rows, validate: false);
    }
}
