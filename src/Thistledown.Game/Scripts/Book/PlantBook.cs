using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The plant book on the desk. A spread shows two pages: page 0 is the introduction, then come the
/// contents pages, then the owned plant pages in the order of their names. The book opens, closes and
/// turns through its two animations, on pictures of the pages; it owns every picture it has made and
/// lets each go once nothing shows it any more, so reading the book for an hour costs no memory.
/// </summary>
public sealed class PlantBook : Behaviour
{
    public PageTextureCreator? pageTextureCreator;

    /// <summary>The off-screen camera that photographs a contents page, and where the page stands for it.</summary>
    public Camera? contentsCamera;
    public RectTransform? contentsPhotoStand;

    public Button? btn_Close, btn_Contents;
    public GameObject? openBook, closedBook;
    public BookAnim? bookAnim;
    public PageAnim? pageAnim;
    public AllPlantData? allPlantData;
    public Image? bookPageLeft, bookPageRight;
    public ContentsPage? contentsLeft, contentsRight;
    public Texture? cachedContents1, cachedContents2;
    public GameObject? turnRightButton, turnLeftButton, turnRightButton_Gamepad, turnLeftButton_Gamepad;
    public GameObject? TutorialAnimation;
    public DoubleTapExamineTutorial? examineTutorial;

    public int closedOnPageNo;
    public int currentPageNo;
    public bool onContentsPages;
    public int pageHint;

    private readonly record struct PageKey(int plantID, bool isLeft, bool identified);

    private readonly Dictionary<PageKey, Sprite> _pages = new();
    private readonly List<Sprite> _stalePages = new();
    private readonly List<Texture> _photos = new();
    private readonly HashSet<Texture> _shown = new();
    private readonly List<PageKey> _dropKeys = new();
    private readonly Prepainter<PageKey, Texture2D> _ahead = new();
    private readonly HashSet<PageKey> _aheadKeys = new();

    // The introduction is painted ahead beside the plant pages, under a key no plant has.
    private static readonly PageKey IntroKey = new(-1, true, false);

    // What the contents photographs and the live contents entries show: the spread and the state it was
    // read from (each owned page and whether its plant is identified, and what else the entries depend on).
    private readonly List<long> _photoState = new();
    private readonly List<long> _entriesState = new();
    private readonly List<long> _stateNow = new();

    // Readying the closed book's contents photographs in idle frames: what they last read and since which frame,
    // and the left page already taken of a spread whose right page is taken in a later frame.
    private readonly List<long> _seenState = new();
    private readonly List<long> _pendingState = new();
    private int _seenSince;
    private Texture? _pendingLeft;
    private Sprite? _intro;
    private object? _pagesLocale;
    private bool _animating;
    private string? _startError;

    public bool isOpen => currentPageNo > 0;

    public bool isAnimating => _animating;

    /// <summary>Why the book refused to start, or null.</summary>
    public string? startError => _startError;

    /// <summary>T: the pages before the first plant page (introduction and contents), always even.</summary>
    public int totalContentsPages
    {
        get
        {
            int perPage = contentsLeft ? contentsLeft!.plantsPerPage : 0;
            int owned = PlayerData.instance.bookPagesOwned.Count;
            int c = perPage > 0 ? (owned + perPage - 1) / perPage : 0;
            return c % 2 == 1 ? c + 1 : c + 2;
        }
    }

    protected override void Awake()
    {
        if (contentsLeft && contentsRight && contentsLeft!.plantsPerPage != contentsRight!.plantsPerPage)
        {
            // The first entry of each spread is counted as if both pages held as many; with unequal
            // pages the contents would skip or repeat plants.
            _startError = $"The plant book's contents pages must hold as many entries each: '{contentsLeft.name}' holds {contentsLeft.plantsPerPage}, '{contentsRight.name}' holds {contentsRight.plantsPerPage}.";
            Debug.LogError(_startError);
            enabled = false;
            return;
        }
        if (allPlantData != null) PlayerData.instance.ReorderBookPages(allPlantData);
        UpdatePageDisplay();
        if (bookAnim) bookAnim!.gameObject.SetActive(false);
        if (pageAnim) pageAnim!.gameObject.SetActive(false);
        if (TutorialAnimation) TutorialAnimation!.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (_startError != null) return;
        if (bookAnim) bookAnim!.onAnimComplete += OnBookAnimComplete;
        if (pageAnim) pageAnim!.onAnimComplete += OnPageAnimComplete;
    }

    protected override void OnDisable()
    {
        if (bookAnim) bookAnim!.onAnimComplete -= OnBookAnimComplete;
        if (pageAnim) pageAnim!.onAnimComplete -= OnPageAnimComplete;
    }

    protected override void OnDestroy()
    {
        foreach (var sprite in _pages.Values) sprite.texture.Dispose();
        foreach (var sprite in _stalePages) sprite.texture.Dispose();
        foreach (var photo in _photos) photo.Dispose();
        _pendingLeft = null;
        _intro?.texture.Dispose();
        _ahead.Dispose();
        _pages.Clear();
        _stalePages.Clear();
        _photos.Clear();
        _intro = null;
    }

    protected override void Update()
    {
        if (!isOpen && !_animating && _startError == null) PrepareReopening();
        if (!isOpen || GlobalReferences.settingsAreEnabled) return;
        var pad = InputSystem.current != null ? InputSystem.current.gamepad : null;
        if (pad == null) return;
        if (pad.dpad.left.wasPressedThisFrame) DecrementPageNo();
        else if (pad.dpad.right.wasPressedThisFrame) IncrementPageNo();
    }

    // ---- Opening, closing, turning ----

    /// <summary>A click on the book (the desk item's click): opens it, or turns when a turn button was clicked.</summary>
    public void OnClicked(GameObject? objectClicked)
    {
        if (_startError != null || objectClicked == null) return;
        if (IsInside(objectClicked, btn_Close) || IsInside(objectClicked, btn_Contents)) return;
        if (isOpen)
        {
            if (_animating) return;
            if (objectClicked == turnRightButton || objectClicked == turnRightButton_Gamepad) IncrementPageNo();
            else if (objectClicked == turnLeftButton || objectClicked == turnLeftButton_Gamepad) DecrementPageNo();
            return;
        }
        if (_animating) return;
        currentPageNo = closedOnPageNo >= 2 ? closedOnPageNo : 1;
        AnimateOpenClose(0);
    }

    public void Close()
    {
        Debug.Log("Close plant book");
        if (_animating && isOpen && bookAnim && !bookAnim!.closed) return; // still opening
        int prev = currentPageNo;
        closedOnPageNo = currentPageNo;
        currentPageNo = 0;
        if (prev > 0) AnimateOpenClose(prev);
    }

    public void OnClickContents()
    {
        if (currentPageNo != 1) GoToPage(1);
    }

    public void IncrementPageNo()
    {
        if (_animating) return;
        int j = 2 * currentPageNo - totalContentsPages;
        if (currentPageNo > 0 && PlayerData.instance.GetOwnedBookPagePlantIndexAt(j) < 0 && j >= totalContentsPages)
        {
            Close();
            return;
        }
        currentPageNo++;
        if (currentPageNo == 1) AnimateOpenClose(0);
        else AnimatePageTurn(back: false);
    }

    public void DecrementPageNo()
    {
        if (_animating || !isOpen) return;
        if (currentPageNo == 1)
        {
            Close();
            return;
        }
        currentPageNo--;
        AnimatePageTurn(back: true);
    }

    public void GoToPage(int pageNo)
    {
        if (_animating || !isOpen || pageNo == currentPageNo || pageNo < 1) return;
        bool back = pageNo < currentPageNo;
        currentPageNo = pageNo;
        AnimatePageTurn(back);
    }

    public void GoToPlantPage(PlantData plantData)
    {
        int index = PlayerData.instance.GetPageIndex(plantData);
        if (index < 0) return;
        GoToPage(SpreadOfOwnedPage(index));
    }

    /// <summary>The spread that shows owned page <paramref name="index"/>.</summary>
    public int SpreadOfOwnedPage(int index) => (index + totalContentsPages) / 2 + 1;

    private void AnimateOpenClose(int prevPageNo)
    {
        if (openBook) openBook!.SetActive(false);
        if (closedBook) closedBook!.SetActive(false);
        ShowContents(false, false);
        if (!bookAnim) return;
        bookAnim!.gameObject.SetActive(true);
        var player = PlayerData.instance;
        if (!player.bookHasBeenOpened)
        {
            player.bookHasBeenOpened = true;
            if (TutorialAnimation) TutorialAnimation!.SetActive(false);
        }
        _animating = true;
        int t = totalContentsPages;
        if (currentPageNo == 0)
        {
            closedOnPageNo = prevPageNo;
            if (onContentsPages) bookAnim.Close(cachedContents1, cachedContents2);
            else bookAnim.Close(PageTexture(2 * prevPageNo - t - 2, true), PageTexture(2 * prevPageNo - t - 1, false));
            return;
        }
        int n = currentPageNo;
        if (2 * n - 2 < t)
        {
            PhotographContents(n);
            bookAnim.Open(cachedContents1, cachedContents2);
            onContentsPages = true;
        }
        else
        {
            bookAnim.Open(PageTexture(2 * n - 2 - t, true), PageTexture(2 * n - 1 - t, false));
            onContentsPages = false;
        }
    }

    private void AnimatePageTurn(bool back)
    {
        int n = currentPageNo;
        int t = totalContentsPages;
        SetShown(bookPageLeft, false);
        SetShown(bookPageRight, false);
        ShowTurnButtons(false);
        ShowContents(false, false);
        Debug.Log("Page turn, leftPageIndex " + (2 * n - 2) + ", totalContentsPages " + t + ", currentPageNo " + n);
        var player = PlayerData.instance;
        if (n == pageHint && player.doubleTapTutorial == 0)
        {
            player.doubleTapTutorial = 1;
            if (examineTutorial) examineTutorial!.InitializeTutorial();
        }
        var oldLeft = onContentsPages ? cachedContents1 : TextureOf(bookPageLeft);
        var oldRight = onContentsPages ? cachedContents2 : TextureOf(bookPageRight);
        Texture? newLeft, newRight;
        bool toContents = 2 * n - 2 < t;
        if (toContents)
        {
            PhotographContents(n);
            newLeft = cachedContents1;
            newRight = cachedContents2;
        }
        else
        {
            newLeft = PageTexture(2 * n - 2 - t, true);
            newRight = PageTexture(2 * n - 1 - t, false);
        }
        if (!pageAnim)
        {
            onContentsPages = toContents;
            UpdatePageDisplay();
            return;
        }
        _animating = true;
        pageAnim!.gameObject.SetActive(true);
        if (back) pageAnim.Back(newLeft, newRight, oldLeft, oldRight);
        else pageAnim.Forward(oldLeft, oldRight, newLeft, newRight);
        onContentsPages = toContents;
    }

    private void OnBookAnimComplete()
    {
        _animating = false;
        UpdatePageDisplay();
        if (bookAnim) bookAnim!.gameObject.SetActive(false);
    }

    private void OnPageAnimComplete()
    {
        _animating = false;
        SetShown(bookPageLeft, true);
        SetShown(bookPageRight, true);
        UpdatePageDisplay();
        if (pageAnim) pageAnim!.gameObject.SetActive(false);
    }

    // ---- What the open book shows ----

    public void OnGotNewPage() => UpdatePageDisplay();

    public void OnPlantIdentified()
    {
        if (!gameObject.activeInHierarchy || _animating) return;
        if (isOpen && onContentsPages) PhotographContents(currentPageNo);
        UpdatePageDisplay();
    }

    public void TryToEnableTutorialAnimation()
    {
        if (TutorialAnimation && !PlayerData.instance.bookHasBeenOpened) TutorialAnimation!.SetActive(true);
    }

    public void UpdatePageDisplay()
    {
        if (_startError != null) return;
        ShowTurnButtons(true);
        if (!isOpen)
        {
            if (closedBook) closedBook!.SetActive(true);
            if (openBook) openBook!.SetActive(false);
            ShowContents(false, false);
            if (!_animating)
            {
                Trim();
                PaintAhead();
            }
            return;
        }
        if (openBook) openBook!.SetActive(true);
        int n = currentPageNo;
        int t = totalContentsPages;
        if (2 * n - 2 >= t)
        {
            ShowPage(bookPageLeft, PageSprite(2 * n - t - 2, true));
            ShowPage(bookPageRight, PageSprite(2 * n - t - 1, false));
            ShowContents(false, false);
        }
        else
        {
            if (n == 1) ShowPage(bookPageLeft, IntroSprite());
            else SetShown(bookPageLeft, false);
            SetShown(bookPageRight, false);
            ShowContents(n != 1, true);
        }
        if (!_animating)
        {
            Trim();
            PaintAhead();
        }
    }

    // ---- Contents ----

    /// <summary>Lists the owned pages that belong on spread <paramref name="n"/>'s contents pages.</summary>
    public void UpdateContents(int n)
    {
        if (!contentsLeft || !contentsRight || allPlantData == null) return;
        contentsLeft!.RemoveAll();
        contentsRight!.RemoveAll();
        var player = PlayerData.instance;
        int left = contentsLeft.plantsPerPage, right = contentsRight.plantsPerPage;
        int first = (n - 1) * (left + right) - (n > 1 ? right : 0);
        pageHint = 0;
        for (int i = Math.Max(0, first); i < player.bookPagesOwned.Count; i++)
        {
            var plant = allPlantData.GetPlantByID(player.bookPagesOwned[i]);
            if (n == 1 || contentsLeft.isFull)
            {
                if (contentsRight.isFull) break;
                contentsRight.AddPlant(this, plant);
            }
            else contentsLeft.AddPlant(this, plant);
        }
        if (player.doubleTapTutorial == 0) pageHint = PoppySpread();
        ReadContentsState(n, _entriesState);
    }

    /// <summary>The spread that shows the double-tap lesson's plant, or 0 while its page is not owned.</summary>
    private int PoppySpread()
    {
        var owned = PlayerData.instance.bookPagesOwned;
        for (int i = 0; i < owned.Count; i++)
        {
            if (allPlantData!.GetPlantByID(owned[i]).plantName.Contains(Plant.DoubleTapPlantName, StringComparison.Ordinal)) return SpreadOfOwnedPage(i);
        }
        return 0;
    }

    /// <summary>Rebuilds the contents of spread n and photographs its pages into the cached contents pictures.</summary>
    private void PhotographContents(int n)
    {
        if (ContentsPhotographed(n)) return;
        ForgetPendingLeft();
        UpdateContents(n);
        cachedContents1 = n == 1 ? IntroSprite().texture : Photograph(contentsLeft);
        cachedContents2 = Photograph(contentsRight);
        Copy(_entriesState, _photoState);
        RenderSystem.Require().UploadAhead(cachedContents1);
    }

    /// <summary>
    /// Whether the contents photographs and the live entries already show spread <paramref name="n"/> as it
    /// reads now, so opening on it need not photograph it again.
    /// </summary>
    private bool ContentsPhotographed(int n)
    {
        if (cachedContents1 == null || cachedContents2 == null || cachedContents1.isDisposed || cachedContents2.isDisposed) return false;
        if (n == 1 && (_intro == null || !ReferenceEquals(cachedContents1, _intro.texture) || !Equals(PhraseLookup.currentLocale(), _pagesLocale))) return false;
        ReadContentsState(n, _stateNow);
        return Same(_stateNow, _photoState) && Same(_stateNow, _entriesState);
    }

    private void ReadContentsState(int n, List<long> state)
    {
        state.Clear();
        var player = PlayerData.instance;
        state.Add(n);
        state.Add(contentsLeft ? contentsLeft!.plantsPerPage : 0);
        state.Add(contentsRight ? contentsRight!.plantsPerPage : 0);
        state.Add(player.doubleTapTutorial);
        state.Add(PhraseLookup.currentLocale() is { } locale ? locale.GetHashCode() : 0);
        foreach (int id in player.bookPagesOwned)
        {
            bool identified = player.PlantHasBeenIdentified(id);
            state.Add(((long)id << 1) | (identified ? 1L : 0L));
        }
    }

    private static bool Same(List<long> a, List<long> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i]) return false;
        }
        return true;
    }

    private static void Copy(List<long> from, List<long> to)
    {
        to.Clear();
        to.AddRange(from);
    }

    /// <summary>The spread the closed book opens on next.</summary>
    private int reopenSpread => closedOnPageNo >= 2 ? closedOnPageNo : 1;

    /// <summary>
    /// While the book lies closed, readies what opening it shows, one piece a frame, so the opening itself
    /// only starts its animation: the introduction (painted ahead on a worker) and the contents photographs.
    /// The contents pages stand before their camera only within this call, so nothing of them shows or
    /// answers a click before the book is opened.
    /// </summary>
    private void PrepareReopening()
    {
        if (!gameObject.activeInHierarchy || allPlantData == null || !contentsLeft || !contentsRight) return;
        int n = reopenSpread;
        if (2 * n - 2 >= totalContentsPages || ContentsPhotographed(n)) return;
        // What changed the contents (a plant given, a page collected) has work of its own in that frame: a new
        // photograph waits until the contents have read the same for a few frames. The first is taken at once: in the
        // window it costs least in the frames right after the shop joins the screen.
        ReadContentsState(n, _stateNow);
        if (!Same(_stateNow, _seenState))
        {
            Copy(_stateNow, _seenState);
            _seenSince = Time.frameCount;
            if (_photoState.Count > 0) return;
        }
        if (_photoState.Count > 0 && Time.frameCount - _seenSince < QuietFramesBeforePhotographs) return;
        if (n == 1 && pageTextureCreator && (_intro == null || !Equals(PhraseLookup.currentLocale(), _pagesLocale)))
        {
            // After a change of language the introduction is painted ahead again; it is taken only once its
            // worker is done with it, as taking it sooner would wait.
            if (!_ahead.Has(IntroKey)) PaintAhead();
            if (!_ahead.IsFinished(IntroKey)) return;
        }
        // One page a frame: the left page of a spread past the first, then in a later frame its right page.
        if (n != 1 && (_pendingLeft == null || !Same(_stateNow, _pendingState)))
        {
            ForgetPendingLeft();
            UpdateContents(n);
            _pendingLeft = Photograph(contentsLeft);
            Copy(_entriesState, _pendingState);
            return;
        }
        if (n != 1)
        {
            cachedContents1 = _pendingLeft;
            _pendingLeft = null;
        }
        else
        {
            UpdateContents(n);
            cachedContents1 = IntroSprite().texture;
            RenderSystem.Require().UploadAhead(cachedContents1);
        }
        cachedContents2 = Photograph(contentsRight);
        Copy(_entriesState, _photoState);
    }

    /// <summary>Frames the closed book's contents must read the same before it photographs them again.</summary>
    public const int QuietFramesBeforePhotographs = 10;

    private void ForgetPendingLeft()
    {
        if (_pendingLeft == null) return;
        _photos.Remove(_pendingLeft);
        _pendingLeft.Dispose();
        _pendingLeft = null;
    }

    /// <summary>
    /// Photographs a contents page into a picture the book keeps on the graphics card and shows from there, so
    /// taking a photograph copies nothing back to the main memory. The book owns it until nothing shows it.
    /// </summary>
    private Texture Photograph(ContentsPage? page)
    {
        var camera = contentsCamera;
        var own = camera ? camera!.targetTexture : null;
        if (!page || own == null || !contentsPhotoStand)
        {
            // Nothing to photograph with: a clear page, as the read-back photograph gives.
            var clear = Texture2D.Solid(1, 1, new Color32(0, 0, 0, 0));
            _photos.Add(clear);
            return clear;
        }
        var photo = new RenderTarget(own.width, own.height) { name = "contents photograph" };
        _photos.Add(photo);
        camera!.targetTexture = photo;
        try
        {
            Stage(page!, camera.Render);
        }
        finally
        {
            camera.targetTexture = own;
        }
        return photo;
    }

    /// <summary>
    /// Photographs a contents page and copies it back into a texture the caller owns: what the book's own
    /// photographs, kept on the graphics card, must show.
    /// </summary>
    public Texture2D SnapshotContents(ContentsPage? page)
    {
        Texture2D photo;
        if (!page || !contentsCamera || !contentsPhotoStand || contentsCamera!.targetTexture == null)
        {
            photo = Texture2D.Solid(1, 1, new Color32(0, 0, 0, 0));
        }
        else
        {
            var camera = contentsCamera;
            var target = camera.targetTexture!;
            Texture2D? taken = null;
            Stage(page!, () =>
            {
                camera.Render();
                taken = target.ToTexture2D();
            });
            photo = taken!;
        }
        photo.name = "contents photograph";
        return photo;
    }

    /// <summary>Stands a contents page at scale 1 before the off-screen camera for <paramref name="shoot"/>, then puts it back where it was.</summary>
    private void Stage(ContentsPage page, Action shoot)
    {
        var rt = page.gameObject.rectTransform;
        var parent = rt.parent;
        int sibling = rt.GetSiblingIndex();
        var position = rt.anchoredPosition;
        var scale = rt.localScale;
        var anchorMin = rt.anchorMin;
        var anchorMax = rt.anchorMax;
        bool pageActive = page.gameObject.activeSelf;
        bool bookActive = openBook && openBook!.activeSelf;
        if (openBook) openBook!.SetActive(true);
        page.gameObject.SetActive(true);
        rt.SetParent(contentsPhotoStand, false);
        rt.anchorMin = rt.anchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        rt.anchoredPosition = System.Numerics.Vector2.Zero;
        rt.localScale = System.Numerics.Vector3.One;
        shoot();
        rt.SetParent(parent, false);
        rt.SetSiblingIndex(sibling);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.anchoredPosition = position;
        rt.localScale = scale;
        page.gameObject.SetActive(pageActive);
        if (openBook) openBook!.SetActive(bookActive);
    }

    // ---- Page pictures, owned by the book ----

    private Texture PageTexture(int ownedIndex, bool isLeft) => PageSprite(ownedIndex, isLeft).texture;

    private Sprite PageSprite(int ownedIndex, bool isLeft)
    {
        var plant = OwnedPagePlant(ownedIndex);
        CheckPagesLocale();
        var key = KeyOf(plant, isLeft);
        if (_pages.TryGetValue(key, out var sprite)) return sprite;
        Texture2D texture;
        if (!pageTextureCreator) texture = Texture2D.Solid(1, 1, new Color32(0, 0, 0, 0));
        else texture = _ahead.Take(key) ?? pageTextureCreator!.GetPageTexture(plant, isLeft);
        sprite = PageTextureCreator.Whole(texture);
        _pages[key] = sprite;
        return sprite;
    }

    private PlantData OwnedPagePlant(int ownedIndex) => allPlantData != null
        ? allPlantData.GetPlantByID(PlayerData.instance.GetOwnedBookPagePlantIndexAt(ownedIndex))
        : new PlantData();

    private static PageKey KeyOf(PlantData plant, bool isLeft) => new(plant.plantID, isLeft, PlayerData.instance.PlantHasBeenIdentified(plant));

    private void CheckPagesLocale()
    {
        var locale = PhraseLookup.currentLocale();
        if (Equals(locale, _pagesLocale)) return;
        // A new language: every picture painted so far reads wrongly; let them go once unseen.
        _stalePages.AddRange(_pages.Values);
        _pages.Clear();
        _ahead.Clear();
        if (_intro != null) _stalePages.Add(_intro);
        _intro = null;
        _pagesLocale = locale;
    }

    /// <summary>
    /// Paints the spreads a turn can show next while the reader looks at this one: either side of the
    /// open spread, or the spread a closed book opens on. Everything else painted ahead is let go.
    /// </summary>
    private void PaintAhead()
    {
        if (!pageTextureCreator || allPlantData == null) return;
        CheckPagesLocale();
        _aheadKeys.Clear();
        if (isOpen)
        {
            AheadSpread(currentPageNo - 1);
            AheadSpread(currentPageNo + 1);
        }
        else
        {
            // The spread it opens on, and the one a first turn shows.
            AheadSpread(reopenSpread);
            AheadSpread(reopenSpread + 1);
        }
        _ahead.KeepOnly(_aheadKeys);
    }

    private void AheadSpread(int spread)
    {
        int t = totalContentsPages;
        int owned = PlayerData.instance.bookPagesOwned.Count;
        if (spread == 1) AheadIntro();
        if (spread < 1 || 2 * spread - 2 < t) return;
        for (int side = 0; side < 2; side++)
        {
            int index = 2 * spread - t - 2 + side;
            // The last spread's right page may be the blank one; a spread starts with an owned page.
            if (side == 0 && index >= owned) return;
            var plant = OwnedPagePlant(index);
            var key = KeyOf(plant, side == 0);
            if (_pages.ContainsKey(key)) continue;
            _aheadKeys.Add(key);
            if (_ahead.Has(key)) continue;
            var job = pageTextureCreator!.GetPagePaintJob(plant, side == 0);
            bool left = side == 0;
            // The texture is made on the worker too, so taking the page only uploads it.
            if (job != null) _ahead.Start(key, () => Textured(job, bitmap => PageTextureCreator.PageTexture(bitmap, plant, left)));
        }
    }

    private void AheadIntro()
    {
        if (_intro != null) return;
        _aheadKeys.Add(IntroKey);
        if (_ahead.Has(IntroKey)) return;
        var job = pageTextureCreator!.GetSimplePagePaintJob(PhraseLookup.Translate(CodePhrases.BookIntroHeading), PhraseLookup.Translate(CodePhrases.BookIntro), true);
        if (job != null) _ahead.Start(IntroKey, () => Textured(job, bitmap => PageTextureCreator.SimplePageTexture(bitmap, true)));
    }

    private static Texture2D Textured(Func<SkiaSharp.SKBitmap> paint, Func<SkiaSharp.SKBitmap, Texture2D> texture)
    {
        using var bitmap = paint();
        return texture(bitmap);
    }

    /// <summary>Pages painted ahead and not yet shown (for tests and the benchmark).</summary>
    public int pagesPaintedAhead => _ahead.count;

    private Sprite IntroSprite()
    {
        CheckPagesLocale();
        if (_intro != null) return _intro;
        var texture = !pageTextureCreator
            ? Texture2D.Solid(1, 1, new Color32(0, 0, 0, 0))
            : _ahead.Take(IntroKey) ?? pageTextureCreator!.GetSimplePageTexture(PhraseLookup.Translate(CodePhrases.BookIntroHeading), PhraseLookup.Translate(CodePhrases.BookIntro), true);
        _intro = PageTextureCreator.Whole(texture);
        return _intro;
    }

    /// <summary>Disposes every picture the book made that nothing shows now (after animations only).</summary>
    private void Trim()
    {
        _shown.Clear();
        if (bookPageLeft && bookPageLeft!.gameObject.activeSelf) AddShown(TextureOf(bookPageLeft));
        if (bookPageRight && bookPageRight!.gameObject.activeSelf) AddShown(TextureOf(bookPageRight));
        if (isOpen && onContentsPages)
        {
            AddShown(cachedContents1);
            AddShown(cachedContents2);
        }
        else if (isOpen)
        {
            cachedContents1 = cachedContents2 = null;
        }
        if (!isOpen)
        {
            _shown.Clear();
            if (bookPageLeft) bookPageLeft!.sprite = null;
            if (bookPageRight) bookPageRight!.sprite = null;
            // What the closed book opens on stays ready while it still reads so.
            int n = reopenSpread;
            if (ContentsPhotographed(n))
            {
                AddShown(cachedContents1);
                AddShown(cachedContents2);
            }
            else
            {
                cachedContents1 = cachedContents2 = null;
            }
            if (n == 1 && _intro != null) AddShown(_intro.texture);
            AddShown(_pendingLeft);
            KeepSpread(n);
        }
        _dropKeys.Clear();
        foreach (var (key, sprite) in _pages)
        {
            if (!_shown.Contains(sprite.texture)) _dropKeys.Add(key);
        }
        foreach (var key in _dropKeys)
        {
            _pages[key].texture.Dispose();
            _pages.Remove(key);
        }
        for (int i = _stalePages.Count - 1; i >= 0; i--)
        {
            if (_shown.Contains(_stalePages[i].texture)) continue;
            _stalePages[i].texture.Dispose();
            _stalePages.RemoveAt(i);
        }
        if (_intro != null && !_shown.Contains(_intro.texture))
        {
            _intro.texture.Dispose();
            _intro = null;
        }
        for (int i = _photos.Count - 1; i >= 0; i--)
        {
            if (_shown.Contains(_photos[i])) continue;
            _photos[i].Dispose();
            _photos.RemoveAt(i);
        }
    }

    /// <summary>Keeps the pictures already made of plant spread <paramref name="spread"/> (as it reads now).</summary>
    private void KeepSpread(int spread)
    {
        int t = totalContentsPages;
        if (2 * spread - 2 < t || allPlantData == null) return;
        for (int side = 0; side < 2; side++)
        {
            var key = KeyOf(OwnedPagePlant(2 * spread - t - 2 + side), side == 0);
            if (_pages.TryGetValue(key, out var sprite)) AddShown(sprite.texture);
        }
    }

    private void AddShown(Texture? texture)
    {
        if (texture != null) _shown.Add(texture);
    }

    // ---- Small helpers ----

    private void ShowTurnButtons(bool shown)
    {
        if (turnRightButton) turnRightButton!.SetActive(shown);
        if (turnLeftButton) turnLeftButton!.SetActive(shown);
        if (turnRightButton_Gamepad) turnRightButton_Gamepad!.SetActive(shown);
        if (turnLeftButton_Gamepad) turnLeftButton_Gamepad!.SetActive(shown);
    }

    private void ShowContents(bool left, bool right)
    {
        if (contentsLeft) contentsLeft!.gameObject.SetActive(left);
        if (contentsRight) contentsRight!.gameObject.SetActive(right);
    }

    private static void ShowPage(Image? image, Sprite sprite)
    {
        if (!image) return;
        image!.sprite = sprite;
        image.gameObject.SetActive(true);
    }

    private static void SetShown(Component? c, bool shown)
    {
        if (c) c!.gameObject.SetActive(shown);
    }

    private static Texture? TextureOf(Image? image) => image && image!.sprite != null ? image.sprite.texture : null;

    private static bool IsInside(GameObject clicked, Component? container)
    {
        if (!container) return false;
        for (var t = clicked.transform; t != null; t = t.parent)
        {
            if (t == container!.transform) return true;
        }
        return false;
    }
}
