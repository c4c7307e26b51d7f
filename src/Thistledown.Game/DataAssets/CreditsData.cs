/*
 * Builds the credits from their file's top record, leaving each role to CreditRole.Read.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>The credits.</summary>
public sealed class CreditsData
{
    public string[] creditLines { get; internal set; } = [];
    public CreditRole[] credits { get; internal set; } = [];

    internal static CreditsData Read(RecordReader r)
    {
        var c = new CreditsData
        {
            creditLines = r.StringArray("creditLines"),
            credits = r.Records("credits", CreditRole.Read),
        };
        // ContentLoader.Run finishes this same reader again, so Finish must bear a second call.
        r.Finish();
        return c;
    }
}
