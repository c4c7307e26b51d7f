using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;
using static Thistledown.Game.Tests.Scripts.Book.BookRig;

namespace Thistledown.Game.Tests.Scripts.Book;

/// <summary>
/// The closed book readies what opening it shows (the introduction, the contents photographs, the next
/// spread) in the shop's idle frames, so the opening only starts its animation; what it readies must be
/// what opening would have made, unseen and unreachable until the book opens.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class BookAheadTests
{
    private static void Ready(BookRig rig)
    {
        // The book photographs its contents in an idle frame once its workers have painted the introduction; on a
        // busy machine that can take more than a few frames, so wait for the photograph itself.
        for (int i = 0; i < 300 && rig.Book.cachedContents1 == null; i++)
        {
            PaintersAtRest.Wait();
            rig.Frames(1);
        }
        rig.Frames(3);
    }

    private static void Open(BookRig rig)
    {
        rig.Book.OnClicked(rig.Book.closedBook);
        rig.Settle();
        Assert.True(rig.Book.isOpen);
    }

    private static string[] EntryNames(ContentsPage page)
    {
        var names = new List<string>();
        foreach (var entry in page.entries) names.Add(entry.text_PlantName!.text);
        return names.ToArray();
    }

    private static Color32[] Pixels(Texture photo)
    {
        using var copy = Texture2D.FromRenderTarget((RenderTarget)photo);
        return copy.GetPixels32();
    }

    [Fact]
    public void A_closed_book_readies_its_opening_unseen_and_opens_on_what_a_photograph_taken_then_shows()
    {
        using var rig = new BookRig();
        var book = rig.Book;
        Ready(rig);
        var left = book.cachedContents1;
        var right = book.cachedContents2;
        Assert.NotNull(left);
        Assert.NotNull(right);
        // Readied, but nothing of the open book shows or can be clicked while it lies closed.
        Assert.False(book.openBook!.activeInHierarchy);
        Assert.False(book.contentsRight!.gameObject.activeInHierarchy);
        Assert.All(book.contentsRight.entries, e => Assert.False(e.gameObject.activeInHierarchy));
        Assert.True(book.closedBook!.activeInHierarchy);

        int painted = book.pageTextureCreator!.pagesPaintedInPlace;
        Open(rig);
        Assert.Same(left, book.cachedContents1);
        Assert.Same(right, book.cachedContents2);
        Assert.Equal("simple page left", book.bookPageLeft!.sprite!.texture.name);
        Assert.Equal(painted, book.pageTextureCreator.pagesPaintedInPlace);

        // The photograph readied ahead, kept on the graphics card, shows what a photograph read back now shows.
        Assert.IsType<RenderTarget>(right);
        using var now = book.SnapshotContents(book.contentsRight);
        Assert.Equal(now.GetPixels32(), Pixels(right!));
        Assert.Equal(3, book.contentsRight.entries.Count);
        Assert.All(book.contentsRight.entries, e => Assert.True(e.gameObject.activeInHierarchy));

        // The first turn finds its spread painted ahead while the book lay closed.
        PaintersAtRest.Wait();
        book.IncrementPageNo();
        rig.Settle();
        Assert.Equal(painted, book.pageTextureCreator.pagesPaintedInPlace);
        Assert.Equal($"page {Boneknit} left", book.bookPageLeft.sprite!.texture.name);
    }

    [Fact]
    public void What_the_closed_book_readied_is_taken_again_once_its_contents_read_differently_and_the_old_is_let_go()
    {
        using var rig = new BookRig();
        var book = rig.Book;
        Ready(rig);
        var before = book.cachedContents2!;
        var emberwort = rig.Day.Content.plants.GetPlantByID(Emberwort);
        rig.Player.OnPlantIdentified(rig.Day.Shop.shelves.shelving.FindPlant(emberwort)!);
        GameChannels.onPlantIdentified.Raise();
        // The frames that changed the contents have work of their own: the new photograph waits for quiet ones.
        rig.Frames(PlantBook.QuietFramesBeforePhotographs - 1);
        Assert.Null(book.cachedContents2);
        Assert.True(before.isDisposed);
        Ready(rig);
        var after = book.cachedContents2!;
        Assert.NotSame(before, after);
        Assert.True(before.isDisposed);

        Open(rig);
        Assert.Same(after, book.cachedContents2);
        var entry = book.contentsRight!.entries.Single(e => e.plantData!.plantID == Emberwort);
        Assert.True(entry.tick!.gameObject.activeSelf);
        using var now = book.SnapshotContents(book.contentsRight);
        Assert.Equal(now.GetPixels32(), Pixels(after));
    }

    [Fact]
    public void Closing_keeps_only_what_reopening_shows_and_reopening_paints_nothing()
    {
        using var rig = new BookRig();
        var book = rig.Book;
        Ready(rig);
        Open(rig);
        book.IncrementPageNo();
        rig.Settle();
        var shownLeft = book.bookPageLeft!.sprite!.texture;
        book.Close();
        rig.Settle();
        Ready(rig);
        Assert.False(shownLeft.isDisposed);
        // Closed on a plant spread: the contents photographs are let go.
        Assert.Null(book.cachedContents1);
        Assert.Null(book.cachedContents2);

        int painted = book.pageTextureCreator!.pagesPaintedInPlace;
        Open(rig);
        Assert.Same(shownLeft, book.bookPageLeft.sprite!.texture);
        Assert.Equal(painted, book.pageTextureCreator.pagesPaintedInPlace);
    }

    [Theory]
    [InlineData("language fr")]
    [InlineData("main-menu\ncontinue")]
    public void A_book_readied_in_a_new_shop_reads_in_its_language_and_lists_the_saved_pages(string script)
    {
        using var rig = new BookRig();
        rig.Day.Play(script);
        var book = rig.Book;
        Ready(rig);
        Open(rig);
        var plants = rig.Day.Content.plants;
        var expected = rig.Player.bookPagesOwned.Select(id => plants.GetPlantByID(id).localisedPlantName).ToArray();
        Assert.Equal(expected, EntryNames(book.contentsRight!));
        Assert.Equal(3, expected.Length);
        if (script.StartsWith("language", StringComparison.Ordinal)) Assert.Equal("fr", Orvanel.Localization.LocalizationService.CurrentLocale.Name);
        using var now = book.SnapshotContents(book.contentsRight);
        Assert.Equal(now.GetPixels32(), Pixels(book.cachedContents2!));
    }
}
