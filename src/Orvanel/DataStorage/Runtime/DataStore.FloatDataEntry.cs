/*
 * Carries a Float entry through saving: OnBeforeSerialize fills it from the table, and
 * OnAfterDeserialize rebuilds the entry from it.
 */
namespace Orvanel.DataStorage;

public partial class DataStore
{
    /// <summary>The saved form of one Float entry.</summary>
    public struct FloatDataEntry
    {
        /// <summary>
        /// The local key, without the scope's prefix; null loads as the empty name.
        /// </summary>
        public string name;
        public float value;
        public bool syncPrefs;
        public bool syncVariables;

        public FloatDataEntry(string n, float v, bool syncPrefs, bool syncVariables)
        {
            name = n;
            value = v;
            this.syncPrefs = syncPrefs;
            this.syncVariables = syncVariables;
        }
    }
}
