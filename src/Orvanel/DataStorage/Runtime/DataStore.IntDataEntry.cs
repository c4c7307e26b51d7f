/*
 * Holds an Int entry's local key, value and mirroring flags between OnBeforeSerialize and
 * OnAfterDeserialize.
 */
namespace Orvanel.DataStorage;

public partial class DataStore
{
    /// <summary>The saved form of one Int entry.</summary>
    public struct IntDataEntry
    {
        /// <summary>
        /// A name already loaded gets a suffix: a second "hp" becomes "hp_0".
        /// </summary>
        public string name;
        public int value;
        public bool syncPrefs;
        public bool syncVariables;

        public IntDataEntry(string n, int v, bool syncPrefs, bool syncVariables)
        {
            name = n;
            value = v;
            this.syncPrefs = syncPrefs;
            this.syncVariables = syncVariables;
        }
    }
}
