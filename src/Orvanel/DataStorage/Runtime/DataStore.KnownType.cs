namespace Orvanel.DataStorage;

public partial class DataStore
{
    /// <summary>The kind of value an entry holds; fixed when the entry is made.</summary>
    public enum KnownType
    {
        None = 0,
        Int = 1,
        Float = 2,
        String = 3,
    }
}
