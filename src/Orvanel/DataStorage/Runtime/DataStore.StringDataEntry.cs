/*
 * Holds a saved String entry; these load after the Int and Float records, so a name shared with
 * those is suffixed here.
 */
namespace Orvanel.DataStorage;

public partial class DataStore
{
    /// <summary>The saved form of one String entry.</summary>
    public struct StringDataEntry
    {
        public string name;
        /// <summary>
        /// Null stays null on loading, reads as empty text, and is saved next as empty text.
        /// </summary>
        public string? value;
        public bool syncPrefs;
        public bool syncVariables;

        public StringDataEntry(string n, string? v, bool syncPrefs, bool syncVariables)
        {
            name = n;
            value = v;
            this.syncPrefs = syncPrefs;
            this.syncVariables = syncVariables;
        }
    }
}
