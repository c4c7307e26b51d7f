using System.Globalization;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The constants of the save files: the save versions, the names the stream uses for our record
/// library, the generic lists and the property backing fields, and the file names.
/// </summary>
public static class SaveFileConfig
{
    /// <summary>The save version of a new game.</summary>
    public const int version = 1;

    /// <summary>The oldest save version still read.</summary>
    public const int minSaveVersion = 0;

    /// <summary>What a property's stored field is called in the stream: the property name in angle brackets, then this.</summary>
    public const string BackingFieldSuffix = "k__BackingField";

    public const string FilePattern = "*.gd";
    public const string AutosavePattern = "Autosave_*.gd";

    /// <summary>How every autosave file name begins.</summary>
    public const string AutosavePrefix = "Autosave_";
    public const string UnreadableMessage = "ERROR LOADING SAVE, IGNORING";

    private const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>The library of the record types: the game assembly. The reader does not depend on it.</summary>
    public static readonly string RecordLibraryName = typeof(SaveFileConfig).Assembly.FullName!;

    public static readonly string IntListType = ListType("System.Int32, " + CoreLibrary);
    public static readonly string StringListType = ListType("System.String, " + CoreLibrary);
    public static readonly string SavedPlantListType = ListType("SavedPlant, " + RecordLibraryName);
    public static readonly string SavedDeskItemListType = ListType("SavedDeskItem, " + RecordLibraryName);
    public static readonly string NamedTriggerListType = ListType("NamedTrigger, " + RecordLibraryName);

    public static string BackingField(string propertyName) => "<" + propertyName + ">" + BackingFieldSuffix;

    public static string AutosaveFileName(long gameID) => "Autosave_" + Number(gameID) + ".gd";

    public static string DayFileName(int dayIndex, long gameID) => "Day" + Number(dayIndex + 1L) + "_" + Number(gameID) + ".gd";

    public static string DayEndFileName(int dayIndex, long gameID) => "Day" + Number(dayIndex + 1L) + "_End_" + Number(gameID) + ".gd";

    private static string ListType(string elementType) => "System.Collections.Generic.List`1[[" + elementType + "]]";

    private static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);
}
