/*
 * Adds a letter's text, art ids and two flags to the common item fields, all read from the same
 * record.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>A letter; its paper, picture and sketch are art ids.</summary>
public sealed class LetterData : ItemData
{
    public string letterText { get; internal set; } = "";
    public string phrase_letterText { get; internal set; } = "";
    public string paper { get; internal set; } = "";
    public string letterImage { get; internal set; } = "";
    public string sketch { get; internal set; } = "";
    public bool isRozadeClue { get; internal set; }
    public bool isMagicViewerNote { get; internal set; }

    internal override void Read(RecordReader r)
    {
        // Loads the shared fields, itemID among them. Without it each letter would keep ID -1, and
        // the second would stop AllItems' ID map as a repeat.
        base.Read(r);
        letterText = r.String("letterText");
        phrase_letterText = r.String("phrase_letterText");
        paper = r.String("paper");
        letterImage = r.String("letterImage");
        sketch = r.String("sketch");
        isRozadeClue = r.Bool("isRozadeClue");
        isMagicViewerNote = r.Bool("isMagicViewerNote");
    }
}
