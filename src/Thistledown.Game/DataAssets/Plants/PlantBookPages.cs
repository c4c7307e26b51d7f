/*
 * Holds the plant book's art ids, read from an optional record whose absence leaves the ids blank
 * and the page list empty.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>The plant book's own pictures, as art ids.</summary>
public sealed class PlantBookPages
{
    public string frontCover { get; internal set; } = "";
    public string emptyPage { get; internal set; } = "";
    public string[] pages { get; internal set; } = [];

    internal static PlantBookPages Read(RecordReader? r)
    {
        var book = new PlantBookPages();
        if (r == null) return book;
        book.frontCover = r.String("frontCover");
        book.emptyPage = r.String("emptyPage");
        book.pages = r.StringArray("pages");
        // A misspelt field in here is caught by this call, as the parent reader checks just its
        // own fields.
        r.Finish();
        return book;
    }
}
