/*
 * Drives the plant book through its public calls, clicks and pad input, and checks which spreads,
 * contents entries and pictures result. Most tests build a BookRig, open the book with Open, move
 * with Turn, and read the pages on show through Spread. A turn is animated, so each helper settles
 * the rig before the state is read; tests that look at a turn midway call the book directly
 * instead. Later tests cover pages painted ahead on workers, where PaintersAtRest must be waited
 * for before counters are compared, and the texture count, which spans the whole process.
 */
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;
using static Thistledown.Game.Tests.Scripts.Book.BookRig;

namespace Thistledown.Game.Tests.Scripts.Book;

/// <summary>
/// The plant book in "Main" on the book fixture. Page pictures are named after the plant and side they
/// show ("page 12 left"), the blank page being plant 0, which is how these tests read what a spread shows.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class BookTests
{
    /// <summary>
    /// The bare image test is the engine's own check, which also rejects a destroyed object. An
    /// inactive parent counts as hidden too, since activeInHierarchy looks at the whole chain above
    /// the image.
    /// </summary>
    private static string Shown(Image? image) => image && image!.gameObject.activeInHierarchy && image.sprite != null ? image.sprite.texture.name : "hidden";

    private static (string left, string right) Spread(PlantBook book) => (Shown(book.bookPageLeft), Shown(book.bookPageRight));

    /// <summary>
    /// Clicks the closed book and waits out the opening. The animation ends between 1.0 and 1.2
    /// seconds after it starts, so the 1.3 seconds of Settle cover it.
    /// </summary>
    private static void Open(BookRig rig)
    {
        rig.Book.OnClicked(rig.Book.closedBook);
        rig.Settle();
        Assert.True(rig.Book.isOpen);
    }

    /// <summary>
    /// Turns one spread and waits for the end. A turn past either end closes the book, so callers
    /// must not assume that it is still open afterwards.
    /// </summary>
    private static void Turn(BookRig rig, bool forward)
    {
        if (forward) rig.Book.IncrementPageNo();
        else rig.Book.DecrementPageNo();
        rig.Settle();
    }

    /// <summary>
    /// With P entries to a contents page, the count is the introduction plus the owned pages over
    /// P, rounded up, and then made even. For P = 4, 5 owned pages need 1 + 2 = 3 and so take 4,
    /// while 12 need 1 + 3 = 4 exactly, and 13 need 5 and so take 6. No owned pages still take 2.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 4)]
    [InlineData(12, 4)]
    [InlineData(13, 6)]
    public void The_contents_take_an_even_number_of_pages_so_plant_pages_start_on_a_left_page(int owned, int expected)
    {
        using var rig = new BookRig();
        rig.Pages(owned, perColumn: 2); // P = 4
        Assert.Equal(expected, rig.Book.totalContentsPages);
    }

    /// <summary>
    /// Three owned pages give T = 2 contents pages, so spread 1 is the introduction and contents,
    /// spread 2 holds the first two plants, and spread 3 the third beside a blank page.
    /// </summary>
    [Fact]
    public void Spreads_show_the_introduction_and_contents_then_the_plant_pages_in_name_order_and_the_last_turn_closes()
    {
        using var rig = new BookRig();
        var book = rig.Book;
        Assert.Equal([Boneknit, Emberwort, Poppy], rig.Player.bookPagesOwned);
        Open(rig);
        Assert.Equal(1, book.currentPageNo);
        // The right picture is hidden because the contents list takes that side, while the left
        // side shows the introduction and its own contents list is switched off.
        Assert.Equal(("simple page left", "hidden"), Spread(book));
        Assert.False(book.contentsLeft!.gameObject.activeSelf);
        Assert.Equal([Boneknit, Emberwort, Poppy], book.contentsRight!.entries.Select(e => e.plantData!.plantID));

        Turn(rig, forward: true);
        Assert.Equal(($"page {Boneknit} left", $"page {Emberwort} right"), Spread(book));
        Turn(rig, forward: true);
        Assert.Equal(($"page {Poppy} left", "page 0 right"), Spread(book));
        // The argument is an index into the owned pages, not a plant ID: index 2 with T = 2 gives
        // (2 + 2) / 2 + 1 = 3.
        Assert.Equal(3, book.SpreadOfOwnedPage(2));

        Turn(rig, forward: true); // past the last owned page
        Assert.False(book.isOpen);
        Assert.True(book.closedBook!.activeSelf);
        Open(rig);
        // Closing by turning past the end keeps the last spread, so the book opens again on 3
        // rather than on the contents.
        Assert.Equal(3, book.currentPageNo);

        // Boneknit is owned page 0, so the jump lands on (0 + 2) / 2 + 1 = spread 2. The jump and
        // the return to the contents are both animated and need settling.
        book.GoToPlantPage(rig.Day.Content.plants.GetPlantByID(Boneknit));
        rig.Settle();
        Assert.Equal(2, book.currentPageNo);
        book.OnClickContents();
        rig.Settle();
        Assert.Equal(1, book.currentPageNo);
        Turn(rig, forward: false); // back from spread 1
        Assert.False(book.isOpen);
        Open(rig);
        Assert.Equal(1, book.currentPageNo);
    }

    /// <summary>
    /// Even with nothing owned, one plant spread follows the contents, with plant 0 on both sides,
    /// and only the turn after it closes the book.
    /// </summary>
    [Fact]
    public void With_no_pages_the_book_shows_an_empty_contents_then_one_blank_spread_then_closes()
    {
        using var rig = new BookRig();
        rig.Pages(0);
        Open(rig);
        Assert.Empty(rig.Book.contentsRight!.entries);
        Assert.Equal(("simple page left", "hidden"), Spread(rig.Book));
        Turn(rig, forward: true);
        Assert.Equal(("page 0 left", "page 0 right"), Spread(rig.Book));
        Turn(rig, forward: true);
        Assert.False(rig.Book.isOpen);
    }

    /// <summary>
    /// Each row gives the owned count, the contents pages T and the poppy's index. The spread is
    /// (index + T) / 2 + 1 in whole numbers: (1 + 2) / 2 + 1 = 2, (5 + 4) / 2 + 1 = 5 and (12 + 6)
    /// / 2 + 1 = 10. The first two rows put the poppy on a right page, the last on a left page.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1)]
    [InlineData(6, 4, 5)]
    [InlineData(13, 6, 12)]
    public void The_double_tap_lesson_starts_once_on_the_spread_that_shows_the_poppy(int owned, int t, int poppyAt)
    {
        using var rig = new BookRig();
        // One page fewer is laid out, and the poppy is then inserted straight into the owned list.
        // In the last row that takes the list from 12 to 13 and T from 4 to 6, so the next
        // assertion also shows that T follows the list without another UpdatePageDisplay.
        rig.Pages(owned - 1, perColumn: 2);
        rig.Player.bookPagesOwned.Insert(poppyAt, Poppy);
        Assert.Equal(t, rig.Book.totalContentsPages);
        int spread = (poppyAt + t) / 2 + 1;
        Open(rig);
        Assert.Equal(spread, rig.Book.pageHint);
        // The spread before the poppy's must not start the lesson, which shows that reaching the
        // right spread is the trigger, not opening the book or turning pages.
        rig.Book.GoToPage(spread - 1);
        rig.Settle();
        Assert.Equal(0, rig.Player.doubleTapTutorial);
        rig.Book.GoToPage(spread);
        rig.Settle();
        Assert.Contains($"page {Poppy} ", Spread(rig.Book).left + Spread(rig.Book).right);
        Assert.Equal(1, rig.Player.doubleTapTutorial);
        Assert.True(rig.Day.Shop.shelves.tutorial.isActive);
        // The lesson is switched off by hand so that a second start would show when the reader
        // leaves the spread and comes back.
        rig.Day.Shop.shelves.tutorial.isActive = false;
        Turn(rig, forward: false);
        Turn(rig, forward: true);
        Assert.Equal(1, rig.Player.doubleTapTutorial);
        Assert.False(rig.Day.Shop.shelves.tutorial.isActive);
    }

    /// <summary>
    /// Two columns of nine make P = 18, so 30 owned pages need 1 + 2 = 3 contents pages, made up to
    /// T = 4. The right page of spread 1 takes entries 0 to 17, the left page of spread 2 the other
    /// 12, and the fourth page stays empty.
    /// </summary>
    [Fact]
    public void Contents_fill_nine_to_a_column_in_order_and_each_spread_starts_where_the_last_ended()
    {
        using var rig = new BookRig();
        rig.Pages(30);
        Assert.Equal(18, rig.Book.contentsRight!.plantsPerPage);
        Open(rig);
        var right = rig.Book.contentsRight;
        Assert.Equal(18, right.entries.Count);
        Assert.True(right.isFull);
        Assert.True(right.columns[1].gameObject.activeSelf);
        var first = right.entries[0].gameObject.rectTransform;
        var ninth = right.entries[8].gameObject.rectTransform;
        var tenth = right.entries[9].gameObject.rectTransform;
        Assert.Same(right.columns[0], first.parent);
        Assert.Same(right.columns[0], ninth.parent);
        Assert.Same(right.columns[1], tenth.parent);
        float h = right.height, gap = right.yGap;
        // Entries are placed by their centres, downwards from the top of the column. The first
        // centre is at -h / 2 and the ninth lies eight steps of h + gap lower, which is h / 2 - 9h
        // - 8 gaps. The tenth starts the second column at the first one's height.
        Assert.Equal(h * 0.5f - h * 9 - gap * 8, ninth.anchoredPosition.Y, 3);
        Assert.Equal(first.anchoredPosition.Y, tenth.anchoredPosition.Y, 3);

        Turn(rig, forward: true); // spread 2 is still contents: pages 2 and 3 of T = 4
        Assert.True(rig.Book.onContentsPages);
        Assert.Equal(12, rig.Book.contentsLeft!.entries.Count);
        Assert.Empty(rig.Book.contentsRight.entries);
    }

    [Fact]
    public void An_identified_plant_gets_the_same_tick_in_its_contents_entry_and_on_its_page()
    {
        using var rig = new BookRig();
        var poppy = rig.Day.Content.plants.GetPlantByID(Poppy);
        rig.Player.OnPlantIdentified(rig.Day.Shop.shelves.shelving.FindPlant(poppy)!);
        Open(rig);
        var entry = rig.Book.contentsRight!.entries.Single(e => e.plantData == poppy);
        // TickFor picks the variant from the plant and the number of variants. The contents entry
        // and the painted page must both arrive at this index, or one plant would carry two
        // different ticks.
        int tick = PlantBookPage.TickFor(poppy, TickPainter.Variants);
        Assert.Same(entry.ticks[tick], entry.tick!.sprite);
        Assert.True(entry.tick.gameObject.activeSelf);
        Assert.False(rig.Book.contentsRight.entries.Single(e => e.plantData!.plantID == Boneknit).tick!.gameObject.activeSelf);

        var creator = rig.Day.Shop.book.pages;
        // Painting is what fills the layout, so the page's tick can be read only after this call.
        // The test owns the returned texture and disposes of it.
        using var texture = creator.GetPageTexture(poppy, true);
        Assert.Equal(tick, creator.layouts[0].page_Left!.tick);
    }

    /// <summary>
    /// Builds a bare book without the rig, because the contents pages must differ in size: two
    /// columns of nine make 18 entries, one column makes 9. Listing the same transform twice is
    /// enough, as only the number of columns matters here.
    /// </summary>
    [Fact]
    public void A_book_whose_contents_pages_hold_different_numbers_refuses_to_start_and_names_both()
    {
        using var session = new Engine.Headless.HeadlessSession();
        using var log = Debug.Capture();
        PlantBook? made = null;
        session.StartScene("Book", _ =>
        {
            var go = new GameObject("Book");
            // The object stays inactive until both contents pages are assigned; otherwise the book
            // could start before it has anything to compare.
            go.SetActive(false);
            var left = new GameObject("Contents left", rect: true).AddComponent<ContentsPage>();
            left.columns = [left.gameObject.rectTransform, left.gameObject.rectTransform];
            var right = new GameObject("Contents right", rect: true).AddComponent<ContentsPage>();
            right.columns = [right.gameObject.rectTransform];
            made = go.AddComponent<PlantBook>();
            made.contentsLeft = left;
            made.contentsRight = right;
            go.SetActive(true);
        });
        session.Step(2);
        Assert.Equal("The plant book's contents pages must hold as many entries each: 'Contents left' holds 18, 'Contents right' holds 9.", made!.startError);
        Assert.True(log.Contains(LogType.Error, "'Contents left' holds 18, 'Contents right' holds 9"));
        // A book that failed to start must also ignore clicks, not just report the error.
        made.OnClicked(made.gameObject);
        Assert.False(made.isOpen);
    }

    /// <summary>
    /// The row is centred on zero and the pages move closer as their number grows: two stand 600
    /// units apart, four stand 300 apart.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { -300f, 300f })]
    [InlineData(4, new[] { -450f, -150f, 150f, 450f })]
    public void New_pages_spread_out_in_a_row(int total, float[] xs)
    {
        Assert.Equal(xs, Enumerable.Range(0, total).Select(i => NewPage.RowX(total, i)));
    }

    [Fact]
    public void A_new_page_waits_for_its_scale_up_then_a_click_sends_it_into_the_book_and_it_is_gone_with_its_picture()
    {
        using var rig = new BookRig();
        var shop = rig.Day.Shop;
        var template = Prefabs.BookPrefabs.NewPage(shop.book.closedBook.transform);
        var page = Engine.EngineObject.Instantiate(template, shop.rewards.topCanvas);
        var sprite = shop.book.pages.GetPageSpriteRight(rig.Day.Content.plants.GetPlantByID(Emberwort));
        // Total 2 and index 1 make this the right-hand page of two, which is why it ends at x =
        // 300, as RowX(2, 1) gives.
        page.Init(2, 1, sprite, shop.book.closedBook.transform);
        rig.Step(1.5f); // the second page waits a second, then grows for one
        Assert.False(page.readyToClose);
        // At 1.5 seconds the page is only half grown, so this click must be ignored. Had it
        // counted, the page would not be there to become ready at 2.4 seconds.
        page.Close();
        rig.Step(0.9f);
        Assert.True(page.readyToClose);
        Assert.Equal(300f, page.transform.localPosition.X, 1);
        page.Close();
        rig.Step(1.5f);
        // The variable still refers to the C# object, so the engine's own equality is needed to
        // see that it was destroyed. The picture goes with the page, hence the check on its
        // texture.
        Assert.True(page == null);
        Assert.True(sprite.texture.isDisposed);
    }

    /// <summary>
    /// Layout types count from 1 while the layouts array counts from 0, so type 2 is layouts[1].
    /// The creator's layouts are reused from call to call, so each painting must leave only the
    /// wanted side of the wanted layout active.
    /// </summary>
    [Fact]
    public void Pages_take_their_plants_layout_on_both_sides_and_a_record_without_phrases_keeps_only_its_latin_name()
    {
        using var rig = new BookRig();
        var creator = rig.Day.Shop.book.pages;
        var boneknit = rig.Day.Content.plants.GetPlantByID(Boneknit);
        Assert.Equal(2, boneknit.layoutType);
        foreach (bool left in new[] { true, false })
        {
            using var texture = creator.GetPageTexture(boneknit, left);
            var used = left ? creator.layouts[1].page_Left! : creator.layouts[1].page_Right!;
            Assert.True(used.gameObject.activeSelf);
            Assert.Equal(2, used.layoutType);
            Assert.Equal(boneknit.localisedPlantName, used.text_PlantName);
            Assert.False(creator.layouts[0].page_Left!.gameObject.activeSelf);
            Assert.False(creator.layouts[0].page_Right!.gameObject.activeSelf);
            Assert.False((left ? creator.layouts[1].page_Right! : creator.layouts[1].page_Left!).gameObject.activeSelf);
        }

        // With no phrases and no layout type set, the record falls to layouts[0]. Its missing
        // texts become empty strings rather than null, and the Latin name is put in capitals.
        var bare = new PlantData { latinName = "Papaver nudum", plantID = 900 };
        using var bareTexture = creator.GetPageTexture(bare, true);
        var page = creator.layouts[0].page_Left!;
        Assert.Equal(("", "PAPAVER NUDUM", "", ""), (page.text_PlantName, page.text_PlantName_Latin, page.text_PlantInfo1, page.text_PlantInfo2));
        Assert.Null(page.sketch);
        Assert.Null(page.tick);

        // The texture holds what the layout said: the same page painted again, pixel for pixel.
        using var again = page.Paint();
        using var painted = SkiaTextures.ToTexture(again, "check");
        Assert.Equal(painted.width, bareTexture.width);
        Assert.True(painted.rawBytes.SequenceEqual(bareTexture.rawBytes));
        Assert.NotEqual(bareTexture.GetPixel(10, 10), bareTexture.GetPixel(bareTexture.width / 2, 180)); // the Latin name is inked
    }

    [Fact]
    public void The_spreads_either_side_are_painted_ahead_so_a_turn_paints_nothing_while_it_waits()
    {
        using var rig = new BookRig();
        var creator = rig.Book.pageTextureCreator!;
        Open(rig);
        Turn(rig, forward: true);
        // On spread 2 (Boneknit, Emberwort): spread 3 (the poppy and the blank page) is painted ahead,
        // and so is the introduction that spread 1 shows.
        Assert.Equal(3, rig.Book.pagesPaintedAhead);
        // This counter rises when a turn has to paint a page itself, so an unchanged value proves
        // that the turn used pictures made ahead.
        int before = creator.pagesPaintedInPlace;
        // The reader looks at the spread a while: on a busy machine a page's worker may not have begun
        // yet, and a page not begun is painted by the turn that asks for it.
        PaintersAtRest.Wait();
        Turn(rig, forward: true);
        Assert.Equal(($"page {Poppy} left", "page 0 right"), Spread(rig.Book));
        Assert.Equal(before, creator.pagesPaintedInPlace);
        // Back to spread 2: its pages were let go when unseen, and were painted ahead again.
        PaintersAtRest.Wait();
        Turn(rig, forward: false);
        Assert.Equal(before, creator.pagesPaintedInPlace);
    }

    [Fact]
    public void Reading_the_book_for_a_long_while_leaves_no_pictures_behind()
    {
        using var rig = new BookRig();
        Open(rig);
        // Textures are counted over the whole process: earlier tests' pictures painted ahead must be done.
        PaintersAtRest.Wait();
        int afterOpen = RenderSystem.liveTextureCount;
        // Two turns forward and two back repeat, so the book goes through spreads 1, 2, 3, 2, 1
        // and never turns past an end, which would close it. Fifty turns make and release each
        // spread's pictures many times over, so a leak would add up.
        for (int i = 0; i < 50; i++)
        {
            Turn(rig, forward: i % 4 < 2);
            if (i == 25)
            {
                // After turn 25 the book is on spread 3 and Emberwort is on spread 2, so the
                // identification concerns a page beside the one on show rather than the visible
                // one.
                rig.Player.OnPlantIdentified(rig.Day.Shop.shelves.shelving.FindPlant(rig.Day.Content.plants.GetPlantByID(Emberwort))!);
                GameChannels.onPlantIdentified.Raise();
                rig.Frames(2);
            }
        }
        rig.Book.Close();
        rig.Settle();
        Assert.False(rig.Book.isOpen);
        Open(rig);
        // Pages painted ahead are made into textures on their workers: count once they are done.
        PaintersAtRest.Wait();
        Assert.Equal(afterOpen, RenderSystem.liveTextureCount);
    }

    [Fact]
    public void The_book_opens_once_and_reports_the_end_when_its_turn_ends()
    {
        using var rig = new BookRig();
        var anim = rig.Book.bookAnim!;
        anim.gameObject.SetActive(true);
        int completions = 0;
        anim.onAnimComplete += () => completions++;
        using var a = Texture2D.Solid(2, 2, new Color32(1, 0, 0, 255));
        using var b = Texture2D.Solid(2, 2, new Color32(0, 1, 0, 255));
        anim.Open(a, b);
        // The second call comes while the book is already opening and must change nothing: page1
        // keeps texture a, and the completion is reported once, not twice.
        anim.Open(b, a);
        Assert.Same(a, anim.page1!.material.GetTexture(Material.MainTex));
        Assert.False(anim.closed);
        rig.Step(1.0f);
        Assert.Equal(0, completions);
        rig.Step(0.2f);
        Assert.Equal(1, completions);
        Assert.Equal(0f, anim.transform.localEulerAngles.Z, 2);
    }

    /// <summary>
    /// The four pages lie in book order whichever way the turn goes. Between spreads 2 and 3 the
    /// expected names are therefore the same for both directions, and only which pair is old or new
    /// changes.
    /// </summary>
    [Fact]
    public void A_turn_hands_its_pages_old_then_new_going_forward_and_new_then_old_going_back()
    {
        using var rig = new BookRig();
        Open(rig);
        Turn(rig, forward: true);
        var anim = rig.Book.pageAnim!;
        string Name(Engine.Ui.Graphic? g) => g!.material.GetTexture(Material.MainTex)!.name;
        // The book is called directly rather than through Turn, because the materials must be read
        // before the turn ends.
        rig.Book.IncrementPageNo();
        Assert.Equal([$"page {Boneknit} left", $"page {Emberwort} right", $"page {Poppy} left", "page 0 right"],
            new[] { anim.page1, anim.page2, anim.page3, anim.page4 }.Select(Name));
        rig.Settle();
        rig.Book.DecrementPageNo();
        Assert.Equal([$"page {Boneknit} left", $"page {Emberwort} right", $"page {Poppy} left", "page 0 right"],
            new[] { anim.page1, anim.page2, anim.page3, anim.page4 }.Select(Name));
        rig.Settle();
        Assert.Equal(2, rig.Book.currentPageNo);
    }

    [Fact]
    public void The_pads_d_pad_turns_pages_only_while_the_settings_are_closed()
    {
        using var rig = new BookRig();
        Open(rig);
        var input = rig.Day.Session.Input;
        input.ConnectGamepad();
        // Holds the button for one frame, then waits out any turn, so that the next press does not
        // fall within a running animation.
        void Press(GamepadButton button)
        {
            input.SetGamepadButton(button, true);
            rig.Frames(1);
            input.SetGamepadButton(button, false);
            rig.Settle();
        }
        var holder = new object();
        GlobalReferences.settingsHold.Hold(holder);
        try
        {
            Press(GamepadButton.DpadRight);
            Assert.Equal(1, rig.Book.currentPageNo);
        }
        finally
        {
            // The hold is static state and would outlive this test, so it is released even when
            // the assertion above fails.
            GlobalReferences.settingsHold.Release(holder);
        }
        Press(GamepadButton.DpadRight);
        Assert.Equal(2, rig.Book.currentPageNo);
        Press(GamepadButton.DpadLeft);
        Assert.Equal(1, rig.Book.currentPageNo);
    }
}
