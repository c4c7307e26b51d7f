namespace Thistledown.Game.DataAssets;

/// <summary>One role of the credits with its names, shown verbatim.</summary>
public sealed class CreditRole
{
    public string role { get; internal set; } = "";
    public string[] names { get; internal set; } = [];

    internal static CreditRole Read(RecordReader r)
    {
        var c = new CreditRole { role = r.String("role"), names = r.StringArray("names") };
        r.Finish();
        return c;
    }
}
