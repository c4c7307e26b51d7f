/*
 * Holds one ending of a character's story as read from a content record: the triggers it asks for,
 * its texts with their phrase keys, and the art names that go with it. Read builds the object in
 * one pass, and the setters are internal, so code outside the assembly can only read it.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>One possible fate of a character, shown at the end of the game.</summary>
public sealed class CharacterOutcome
{
    public NamedTrigger[] requiredTriggers { get; internal set; } = [];
    public string outcomeText { get; internal set; } = "";
    /// <summary>
    /// Phrase key paired with outcomeText. ContentPhrases lists the two together, and an empty key
    /// keeps the text out of that list.
    /// </summary>
    public string phrase_outcomeText { get; internal set; } = "";
    public string altSkin { get; internal set; } = "";
    public string status { get; internal set; } = "";
    public string phrase_status { get; internal set; } = "";

    /// <summary>Art id of the status icon.</summary>
    public string statusIcon { get; internal set; } = "";

    internal static CharacterOutcome Read(RecordReader r)
    {
        var o = new CharacterOutcome
        {
            requiredTriggers = r.EnumArray<NamedTrigger>("requiredTriggers"),
            outcomeText = r.String("outcomeText"),
            phrase_outcomeText = r.String("phrase_outcomeText"),
            altSkin = r.String("altSkin"),
            status = r.String("status"),
            phrase_status = r.String("phrase_status"),
            statusIcon = r.String("statusIcon"),
        };
        r.Finish();
        return o;
    }
}
