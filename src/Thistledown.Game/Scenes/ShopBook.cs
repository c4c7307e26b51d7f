/*
 * Builds the plant book's objects and wires them to one PlantBook component, which is left to run
 * them. Build is the way in: it makes the page painter and the photo camera, then a switched-off
 * root, the closed picture on the desk and, through OpenBook, BookAnimation and PageAnimation, the
 * spread and its animations; it switches the root on last. No state is kept here between calls.
 * Page images, turn halves and animation leaves share PageWidth, PageHeight and SpreadPosition, so
 * they line up when one takes another's place. Where a side is passed as a number, -1 is left and
 * 1 is right.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Scenes;

/// <summary>
/// The plant book of "Main": the closed book on the desk, and over the shop its own canvas with the
/// open spread (both pages, the turn halves and their arrow twins, close and contents), the opening
/// and page-turn animations, the page painter and the off-screen camera that photographs contents pages.
/// </summary>
public static class ShopBook
{
    /// <summary>Where the closed book lies on the desk, in the shop canvas, and how large.</summary>
    public static readonly Vector2 DeskPosition = new(-560f, -400f), DeskSize = new(168f, 222f);

    /// <summary>The open spread's middle and the scale its pages are shown at.</summary>
    public static readonly Vector2 SpreadPosition = new(0f, 10f);
    public const float PageScale = 0.8f;

    /// <summary>
    /// A page's size as the spread shows it: a page painted 1000 wide would show 800 wide. Painting
    /// and photographing use BookPainter's unscaled numbers instead, so the two must not be mixed.
    /// </summary>
    public static float PageWidth => BookPainter.PageWidth * PageScale;
    public static float PageHeight => BookPainter.PageHeight * PageScale;

    /// <summary>
    /// What Build hands back. The close and contents buttons are the very objects the book holds,
    /// so a listener added through either reference lands on the same button.
    /// </summary>
    public sealed class Parts
    {
        public required PlantBook book;
        public required PageTextureCreator pages;
        public required GameObject closedBook;
        public required Button close, contents;
    }

    /// <summary>
    /// The desk area must have its final anchoredPosition by now: DeskPosition is in shop canvas
    /// coordinates, and subtracting the area's position turns it into a place inside the area. In
    /// an area at (-100, 50) the closed book would go to (-460, -450). A null tutorial is handed to
    /// the book as it is.
    /// </summary>
    public static Parts Build(RectTransform deskArea, Camera camera, GameContent content, DoubleTapExamineTutorial? tutorial)
    {
        var pages = PagePainters();
        var (photoCamera, stand) = ContentsPhotoRig();

        var canvas = SceneUi.Canvas("Book canvas", camera, 5);
        var root = SceneUi.Screen("Plant book", canvas);
        // Off while it is wired, so that nothing under it runs before its references are set;
        // switching it on is the last step before returning.
        root.gameObject.SetActive(false);
        var book = root.gameObject.AddComponent<PlantBook>();
        // One of two relays to the same book. The closed picture hangs under the desk area,
        // outside this root, and so needs its own.
        root.gameObject.AddComponent<BookClickRelay>().plantBook = book;
        book.pageTextureCreator = pages;
        book.contentsCamera = photoCamera;
        book.contentsPhotoStand = stand;
        book.allPlantData = content.plants;
        book.examineTutorial = tutorial;

        // The closed look lies on the desk, in the shop's canvas; a click on it goes to the book.
        var closed = SceneUi.Picture("Closed book", deskArea, DeskSize, DeskPosition - deskArea.anchoredPosition,
            SceneUi.Painted(ShopArt.BookCover), hits: true);
        closed.gameObject.AddComponent<BookClickRelay>().plantBook = book;
        book.closedBook = closed.gameObject;
        var hint = SceneUi.Picture("Open me", closed.transform, new Vector2(72f, 72f), new Vector2(0f, 140f), InterfaceSprites.PointingHand());
        book.TutorialAnimation = hint.gameObject;

        // Must run before the return below, which reads the two buttons it sets. The animations
        // are added to the root after the spread, so they draw over it.
        OpenBook(book, root);
        book.bookAnim = BookAnimation(root);
        book.pageAnim = PageAnimation(root);

        root.gameObject.SetActive(true);
        return new Parts { book = book, pages = pages, closedBook = closed.gameObject, close = book.btn_Close!, contents = book.btn_Contents! };
    }

    /// <summary>
    /// Adds the children back to front: on each side the page image, then the turn half, then the
    /// contents page, so that contents entries lie above the half and get their clicks first.
    /// </summary>
    private static void OpenBook(PlantBook book, RectTransform root)
    {
        var open = SceneUi.Screen("Open book", root);
        var backdrop = SceneUi.Cover("Backdrop", open, new Color(0.05f, 0.04f, 0.03f, 0.55f));
        // Catches clicks beside the pages, which would otherwise reach the shop behind the book.
        backdrop.GetComponent<Image>()!.raycastTarget = true;
        var spread = SceneUi.Picture("Spread", open, new Vector2(BookPainter.SpreadWidth, BookPainter.SpreadHeight) * PageScale, SpreadPosition,
            SceneUi.Painted(ShopArt.OpenBook));
        spread.raycastTarget = false;
        book.openBook = open.gameObject;

        var ticks = Ticks();
        book.bookPageLeft = PageImage("Left page", open, -1f);
        book.turnLeftButton = TurnHalf("Turn back", open, -1f);
        book.contentsLeft = Contents("Contents left", open, -1f, book, ticks);
        book.bookPageRight = PageImage("Right page", open, 1f);
        book.turnRightButton = TurnHalf("Turn forward", open, 1f);
        book.contentsRight = Contents("Contents right", open, 1f, book, ticks);

        // The arrows' middle, 46 under the pages' lower edge. They are 70 high, so 11 units stay
        // free between page and arrow.
        float below = SpreadPosition.Y - PageHeight * 0.5f - 46f;
        // Centred 40 inside the page's outer edge; at 110 wide, the arrow reaches 15 past it.
        book.turnLeftButton_Gamepad = Arrow("Back arrow", open, new Vector2(-PageWidth + 40f, below), "<");
        book.turnRightButton_Gamepad = Arrow("Forward arrow", open, new Vector2(PageWidth - 40f, below), ">");
        // Beside the page's top corner, but below the settings button in the screen's corner.
        book.btn_Close = SceneUi.Button("Close", open, new Vector2(96f, 96f), new Vector2(PageWidth + 20f, SpreadPosition.Y + PageHeight * 0.5f - 90f), "×");
        book.btn_Close.onClick.AddListener(book.Close);
        // Sits 110 below the close button; both are 96 high, which leaves a gap of 14. The caption
        // is empty because the icon stands in for it.
        book.btn_Contents = SceneUi.Button("Contents", open, new Vector2(96f, 96f), new Vector2(PageWidth + 20f, SpreadPosition.Y + PageHeight * 0.5f - 200f), "");
        var icon = SceneUi.Picture("Icon", book.btn_Contents.transform, new Vector2(64f, 64f), Vector2.Zero, SceneUi.Icon(IconKind.RewardPage));
        icon.raycastTarget = false;
        book.btn_Contents.onClick.AddListener(book.OnClickContents);
    }

    /// <summary>
    /// Starts with no sprite, as an empty frame for the book to fill. It takes no pointer hits: the
    /// turn half of the same size and place answers for it.
    /// </summary>
    private static Image PageImage(string name, Transform parent, float side)
    {
        var image = SceneUi.Picture(name, parent, new Vector2(PageWidth, PageHeight), PageCentre(side), null);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>An invisible half of the spread that turns the page its way and shows the turn pointer.</summary>
    private static GameObject TurnHalf(string name, Transform parent, float side)
    {
        var half = SceneUi.Picture(name, parent, new Vector2(PageWidth, PageHeight), PageCentre(side), null, hits: true);
        // Only the alpha is zero. The object stays active and hittable, which is what lets an
        // unseen half take the pointer.
        half.color = new Color(1f, 1f, 1f, 0f);
        var handler = half.gameObject.AddComponent<OverPageHandler>();
        handler.isLeftHandSide = side < 0f;
        handler.cursor = SceneUi.Painted(side < 0f ? "cursor_PageLeft" : "cursor_PageRight",
            () => InterfacePainter.DrawCursor(side < 0f ? CursorKind.PageLeft : CursorKind.PageRight)).texture;
        return half.gameObject;
    }

    /// <summary>A small painted arrow under the spread; a click on it is the book's, like a click on a half.</summary>
    private static GameObject Arrow(string name, Transform parent, Vector2 at, string caption)
    {
        var image = SceneUi.Picture(name, parent, new Vector2(110f, 70f), at, SceneUi.ButtonSprite(), hits: true);
        SceneUi.Label("Caption", image.transform, new Vector2(90f, 60f), Vector2.Zero, 40f, SceneUi.Cream, text: caption);
        return image.gameObject;
    }

    /// <summary>
    /// Laid out at BookPainter's full page size and shrunk as a whole by PageScale, so the sizes
    /// and places inside are in unscaled page units. It starts hidden.
    /// </summary>
    private static ContentsPage Contents(string name, Transform parent, float side, PlantBook book, Sprite[] ticks)
    {
        var rt = SceneUi.Rect(name, parent, new Vector2(BookPainter.PageWidth, BookPainter.PageHeight), PageCentre(side));
        rt.localScale = new Vector3(PageScale, PageScale, 1f);
        rt.gameObject.SetActive(false);
        var paper = SceneUi.Picture("Paper", rt, new Vector2(BookPainter.PageWidth, BookPainter.PageHeight), Vector2.Zero,
            SceneUi.Painted(side < 0f ? ShopArt.BlankPageLeft : ShopArt.BlankPageRight));
        // Clicks between the entries pass through the paper to the turn half beneath.
        paper.raycastTarget = false;
        var page = rt.gameObject.AddComponent<ContentsPage>();
        page.height = 80f;
        page.yGap = 8f;
        var columns = new RectTransform[2];
        // Shifts both columns 15 away from the spine. Their middles come to -185 and 155 on the
        // left page, -155 and 185 on the right; at 320 wide and 340 apart they keep a gap of 20.
        float inner = side < 0f ? -15f : 15f;
        for (int i = 0; i < columns.Length; i++)
        {
            var column = SceneUi.Rect("Column " + (i + 1), rt, new Vector2(320f, 820f), new Vector2(inner - 170f + 340f * i, -10f));
            // Moves the pivot to the top edge, so a change of height grows the column downwards.
            // The position is then set again to keep the same rectangle: 820 high around -10 has
            // its top at 400.
            column.pivot = new Vector2(0.5f, 1f);
            column.anchoredPosition = new Vector2(inner - 170f + 340f * i, 400f);
            column.gameObject.SetActive(i == 0);
            columns[i] = column;
        }
        page.columns = columns;
        page.contentsButtonTemplate = BookPrefabs.ContentsEntry(book, ticks);
        return page;
    }

    /// <summary>
    /// The two pages meet at SpreadPosition.X, each centre half a page to its side.
    /// </summary>
    private static Vector2 PageCentre(float side) => SpreadPosition + new Vector2(side * PageWidth * 0.5f, 0f);

    private static Sprite[] Ticks()
    {
        var ticks = new Sprite[TickPainter.Variants];
        for (int i = 0; i < ticks.Length; i++)
        {
            // The painting lambda needs its own copy: a for loop has a single i for all its
            // lambdas, so one run after the loop would see the final count.
            int variant = i;
            ticks[i] = SceneUi.Painted("book_tick_" + i, () => TickPainter.Draw(variant, 56, Palette.InkRed));
        }
        return ticks;
    }

    /// <summary>
    /// The opening: the book rises from the desk as it straightens; its cover swings to the spine, then
    /// the left page swings out of it. Closing is the same backwards.
    /// </summary>
    private static BookAnim BookAnimation(RectTransform root)
    {
        // Two nested objects share the motion: this outer one travels and scales between desk and
        // spread, while the mesh inside holds the sideways offset that centres the closed cover.
        var rt = SceneUi.Rect("Book animation", root, new Vector2(PageWidth * 2f, PageHeight), DeskPosition);
        rt.localEulerAngles = new Vector3(0f, 0f, -7f);
        rt.gameObject.SetActive(false);
        var mesh = SceneUi.Rect("Book mesh", rt, new Vector2(PageWidth * 2f, PageHeight), Vector2.Zero);
        float coverWidth = BookPainter.CoverWidth * PageScale, coverHeight = BookPainter.CoverHeight * PageScale;
        // Makes the shrunken cover exactly as wide as the closed book on the desk, so the swap
        // between them does not jump in width. A cover shown 840 wide would give 168 / 840 = 0.2.
        float closedScale = DeskSize.X / coverWidth;

        var leftLeaf = SceneUi.Rect("Left leaf", mesh, new Vector2(PageWidth, PageHeight), Vector2.Zero);
        // Scaling happens around the pivot, so with it on the right edge the leaf unfolds
        // leftwards from the spine. The cover's pivot is on its left edge for the same reason.
        leftLeaf.pivot = new Vector2(1f, 0.5f);
        leftLeaf.anchoredPosition = Vector2.Zero;
        Board(leftLeaf);
        var page1 = CurlPage("Page 1", leftLeaf, Vector2.Zero);
        var rightLeaf = SceneUi.Rect("Right leaf", mesh, new Vector2(PageWidth, PageHeight), new Vector2(PageWidth * 0.5f, 0f));
        Board(rightLeaf);
        var page2 = CurlPage("Page 2", rightLeaf, Vector2.Zero);
        var cover = SceneUi.Picture("Cover", mesh, new Vector2(coverWidth, coverHeight), Vector2.Zero, SceneUi.Painted(ShopArt.BookCover));
        cover.raycastTarget = false;
        cover.rectTransform.pivot = new Vector2(0f, 0.5f);
        cover.rectTransform.anchoredPosition = Vector2.Zero;
        // The left leaf's pivot is its right edge, so it stands left of the spine.
        leftLeaf.anchoredPosition = Vector2.Zero;

        var anim = mesh.gameObject.AddComponent<TriggerAnimator>();
        var deskAt = new Vector3(DeskPosition, 0f);
        var spreadAt = new Vector3(SpreadPosition, 0f);
        var small = new Vector3(closedScale, closedScale, 1f);
        // The last two numbers of a step are its start and length. The cover narrows to nothing
        // from 0 to 0.5, and only then does the left leaf widen, from 0.5 to 1.0, so the two read
        // as one board swinging over. The right leaf needs no step, as the cover, added after it,
        // lies on top.
        anim.AddClip(new TriggerClip(BookAnim.OpenTrigger, 1.1f)
            .Move(rt, deskAt, spreadAt, Ease.OutCubic)
            .Scale(rt, small, Vector3.One, Ease.OutCubic)
            .Scale(cover.transform, Vector3.One, new Vector3(0f, 1f, 1f), Ease.InCubic, 0f, 0.5f)
            .Scale(leftLeaf, new Vector3(0f, 1f, 1f), Vector3.One, Ease.OutCubic, 0.5f, 0.5f));
        // The folds run in reverse order, leaf before cover. Their start and end values must
        // mirror the opening clip's, or the book would jump when one follows the other.
        anim.AddClip(new TriggerClip(BookAnim.CloseTrigger, 1.1f)
            .Move(rt, spreadAt, deskAt, Ease.InOutCubic)
            .Scale(rt, Vector3.One, small, Ease.InOutCubic)
            .Scale(leftLeaf, Vector3.One, new Vector3(0f, 1f, 1f), Ease.InCubic, 0f, 0.5f)
            .Scale(cover.transform, new Vector3(0f, 1f, 1f), Vector3.One, Ease.OutCubic, 0.5f, 0.5f));

        var bookAnim = rt.gameObject.AddComponent<BookAnim>();
        bookAnim.anim = anim;
        bookAnim.page1 = page1;
        bookAnim.page2 = page2;
        bookAnim.openLocalX = 0f;
        // The cover spans 0 to coverWidth from the spine, so half its width to the left centres it
        // on the outer object. The offset shrinks with the scale: on the desk the cover reaches
        // from -84 to 84.
        bookAnim.closedLocalX = -coverWidth * 0.5f;
        mesh.anchoredPosition = new Vector2(bookAnim.closedLocalX, 0f);
        return bookAnim;
    }

    /// <summary>
    /// The binding seen around a leaf: 12 wider on each side and 14 higher above and below. It is
    /// added before the page, so it lies behind it.
    /// </summary>
    private static void Board(RectTransform leaf)
    {
        var board = SceneUi.Picture("Board", leaf, new Vector2(PageWidth + 24f, PageHeight + 28f), Vector2.Zero, null);
        board.color = SceneUi.ToColor(Palette.MossDark);
        board.raycastTarget = false;
    }

    /// <summary>
    /// A page turning: the leaf peels off its page from the outer edge, then lands on the other page
    /// from the spine; forward the right page goes over to the left, back the left one to the right.
    /// </summary>
    private static PageAnim PageAnimation(RectTransform root)
    {
        var rt = SceneUi.Rect("Page animation", root, new Vector2(PageWidth * 2f, PageHeight), SpreadPosition);
        rt.gameObject.SetActive(false);
        var left = new Vector2(-PageWidth * 0.5f, 0f);
        var right = new Vector2(PageWidth * 0.5f, 0f);
        // Creation order is drawing order, not the order of the numbers: 3 must come after 1 and 2
        // after 4 to lie over them.
        var page1 = CurlPage("Page 1 (left, under)", rt, left);
        var page3 = CurlPage("Page 3 (left, over)", rt, left);
        var page4 = CurlPage("Page 4 (right, under)", rt, right);
        var page2 = CurlPage("Page 2 (right, over)", rt, right);
        var anim = rt.gameObject.AddComponent<TriggerAnimator>();
        // The directions run from a value to the same value, which simply sets them whenever the
        // clip plays. Page 2 peels off from 0 to 0.45 and page 3 lands from 0.35 to 0.8, the
        // clip's full length; the overlap of 0.1 keeps a leaf moving throughout.
        anim.AddClip(new TriggerClip(PageAnim.ForwardTrigger, 0.8f)
            .Float(v => page2.material.SetFloat("_Direction", v), 1f, 1f)
            .Float(v => page3.material.SetFloat("_Direction", v), -1f, -1f)
            .Float(v => page2.material.SetFloat("_Progress", v), 0f, 1f, Ease.InCubic, 0f, 0.45f)
            .Float(v => page3.material.SetFloat("_Progress", v), 1f, 0f, Ease.OutCubic, 0.35f, 0.45f));
        // The same timing with the roles swapped: page 3 peels off and page 2 lands. Both clips
        // drive the same two materials, so each sets both start values itself.
        anim.AddClip(new TriggerClip(PageAnim.BackTrigger, 0.8f)
            .Float(v => page3.material.SetFloat("_Direction", v), -1f, -1f)
            .Float(v => page2.material.SetFloat("_Direction", v), 1f, 1f)
            .Float(v => page3.material.SetFloat("_Progress", v), 0f, 1f, Ease.InCubic, 0f, 0.45f)
            .Float(v => page2.material.SetFloat("_Progress", v), 1f, 0f, Ease.OutCubic, 0.35f, 0.45f));
        var pageAnim = rt.gameObject.AddComponent<PageAnim>();
        pageAnim.anim = anim;
        pageAnim.page1 = page1;
        pageAnim.page2 = page2;
        pageAnim.page3 = page3;
        pageAnim.page4 = page4;
        return pageAnim;
    }

    private static RawImage CurlPage(string name, Transform parent, Vector2 at)
    {
        var rt = SceneUi.Rect(name, parent, new Vector2(PageWidth, PageHeight), at);
        var image = rt.gameObject.AddComponent<RawImage>();
        // Each page needs a material of its own, because the clips set curl values on it; a shared
        // one would bend all the pages together.
        image.material = new Material(Shader.pageCurl) { name = name };
        image.raycastTarget = false;
        return image;
    }

    /// <summary>The page painter with its layouts: one left and one right page per layout, and the simple page.</summary>
    internal static PageTextureCreator PagePainters()
    {
        var go = new GameObject("Page painter");
        var creator = go.AddComponent<PageTextureCreator>();
        creator.simpleLayout = new SimplePageLayout
        {
            page_Left = SimpleSide(go.transform, true),
            page_Right = SimpleSide(go.transform, false),
        };
        creator.layouts = new PageLayout[BookPainter.PlantLayouts];
        // Layouts count from 1 but are stored from 0, so layout 1 is at index 0. The page keeps
        // the number counted from 1 in layoutType.
        for (int layout = 1; layout <= BookPainter.PlantLayouts; layout++)
            creator.layouts[layout - 1] = new PageLayout { page_Left = PlantSide(go.transform, layout, true), page_Right = PlantSide(go.transform, layout, false) };
        return creator;
    }

    private static PlantBookPage PlantSide(Transform parent, int layout, bool isLeft)
    {
        var page = new GameObject($"Layout {layout} {(isLeft ? "left" : "right")}", parent).AddComponent<PlantBookPage>();
        page.layoutType = layout;
        page.isLeft = isLeft;
        page.gameObject.SetActive(false);
        return page;
    }

    private static SimpleBookPage SimpleSide(Transform parent, bool isLeft)
    {
        var page = new GameObject($"Simple {(isLeft ? "left" : "right")}", parent).AddComponent<SimpleBookPage>();
        page.isLeft = isLeft;
        page.gameObject.SetActive(false);
        return page;
    }

    /// <summary>A disabled camera far from the shop, with a page-sized canvas of its own to photograph contents pages on.</summary>
    private static (Camera camera, RectTransform stand) ContentsPhotoRig()
    {
        // Exactly one unscaled page in pixels, so a photographed page has the size of a painted
        // one.
        var target = new RenderTarget(BookPainter.PageWidth, BookPainter.PageHeight) { name = "Contents page target" };
        var cameraGo = new GameObject("Contents camera");
        cameraGo.transform.position = new Vector3(1000f, 0f, -10f);
        var camera = cameraGo.AddComponent<Camera>();
        // An orthographic size is half the height in view, so this shows the page at 100 pixels to
        // a world unit: a page 1000 high would give 5.
        camera.orthographicSize = BookPainter.PageHeight / 200f;
        camera.targetTexture = target;
        camera.backgroundColor = Color.clear;
        // Keeps the camera from rendering every frame; a contents page is photographed only on
        // request.
        camera.enabled = false;
        cameraGo.AddComponent<TextureOwner>().texture = target;
        var canvasGo = new GameObject("Contents photo canvas", rect: true);
        var canvas = canvasGo.AddComponent<Canvas>();
        // Ties the canvas to this camera's view, so it takes the page's proportions from the
        // target and follows the camera to its far-off place.
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        canvas.planeDistance = 5f;
        return (camera, canvasGo.rectTransform);
    }
}
