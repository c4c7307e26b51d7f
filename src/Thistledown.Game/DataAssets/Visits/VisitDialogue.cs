/*
 * Wraps a visit's spoken lines in record order; a null record gives an empty array, so callers can
 * read `lines.Length` unchecked.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>What a character says during a visit.</summary>
public sealed class VisitDialogue
{
    public CharacterDialogue[] lines { get; internal set; } = [];

    internal static VisitDialogue Read(RecordReader? r)
    {
        if (r == null) return new VisitDialogue();
        var d = new VisitDialogue { lines = r.Records("lines", CharacterDialogue.Read) };
        r.Finish();
        return d;
    }
}
