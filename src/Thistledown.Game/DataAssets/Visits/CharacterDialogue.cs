/*
 * Built by `Read` from one record; `phrase_line` is the key the chat log translates, and the one
 * `FillPostGameVisit` overwrites on a copy.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>One spoken line.</summary>
public sealed class CharacterDialogue
{
    public string line { get; internal set; } = "";
    public string phrase_line { get; internal set; } = "";
    public Emotion emotion { get; internal set; }

    /// <summary>
    /// Shallow is enough: strings are immutable and the enum is a value.
    /// </summary>
    internal CharacterDialogue Copy() => (CharacterDialogue)MemberwiseClone();

    internal static CharacterDialogue Read(RecordReader r)
    {
        var d = new CharacterDialogue
        {
            line = r.String("line"),
            phrase_line = r.String("phrase_line"),
            emotion = r.Enum("emotion", Emotion.normal),
        };
        r.Finish();
        return d;
    }
}
