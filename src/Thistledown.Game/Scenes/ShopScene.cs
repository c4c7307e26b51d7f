using System.Collections;
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Events;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Scenes;

/// <summary>
/// The shop, "Main": the back wall and the shelves, the visitor behind the counter with the bell at
/// its right end, the event window beside the visitor, the speech and the dialogue panel, both
/// meters, the desk across the lower part, the day card, the end-of-day sign and the fades. The
/// day's components are created in a fixed order (<see cref="CreationOrder"/>): the narration
/// handler first, so that whatever queues a narration while the scene is created finds it.
/// </summary>
public static class ShopScene
{
    public const string Name = PlayerData.Scene_Main;

    /// <summary>The order in which the day's components are created.</summary>
    public static readonly Type[] CreationOrder =
    [
        typeof(NarrationHandler), typeof(Lab), typeof(SetStartingData), typeof(EventTimer), typeof(EventTimer),
        typeof(TokenTracker), typeof(PlantShelving), typeof(CharacterVisitHandler), typeof(CharacterEvent),
    ];

    /// <summary>What the builder made, for tests and the play driver.</summary>
    public sealed class Parts
    {
        public required NarrationHandler narration;
        public required Lab lab;
        public required SetStartingData startingData;
        public required EventTimer exploreMeter, dreadMeter;
        public required TokenTracker tokenTracker;
        public required ShopShelves.Parts shelves;
        public required CharacterVisitHandler visits;
        public required CharacterEvent window;
        public required DayEntry dayCard;
        public required Button bell, endDay;
        public required GameObject sign;
        public required Desk desk;
        public required RewardCollector rewards;
        public required DreadHandler dread;
        public required ShopBook.Parts book;
        public required ShopLab.Parts labParts;
        public required ShopBios.Parts bios;
        public required ShopEndingPanel.Parts ending;
        public ShopMap.Parts? map;
        public ShopHints.Parts? hints;
        public ShopAmbience.Parts? ambience;
    }

    /// <summary>Where the visitor's waist stands on the shop canvas, hidden by the counter.</summary>
    public const float VisitorWaistY = -200f;

    /// <summary>The bell on the counter, by the right edge.</summary>
    public static readonly Vector2 BellAt = new(700f, -120f), BellSize = new(180f, 150f);

    public static readonly Vector2 SignSize = new(340f, 200f);

    /// <summary>
    /// The end-of-day sign stands on the counter's front just left of the bell, under the shelves (whose
    /// plants must stay in reach to the end of the day) and above the desk; the hint column lies to the
    /// bell's right. Both canvases scale alike on every screen shape, so clear here is clear everywhere.
    /// </summary>
    public static readonly Vector2 SignAt = new(BellAt.X - BellSize.X / 2f - 5f - SignSize.X / 2f, -145f);

    private static Parts? _last, _built;

    /// <summary>
    /// The parts of the shop scene built last, once it is whole: built in steps, it wakes and starts over the frames
    /// after its last step, and is named only when that load is done. Reset with each build.
    /// </summary>
    public static Parts? Last
    {
        get
        {
            if (_built != null && EngineContext.Current != null && !SceneManager.isLoading)
            {
                _last = _built;
                _built = null;
            }
            return _last;
        }
    }

    /// <summary>Builds the shop at once, inside a scene builder of one step.</summary>
    public static void Build(Scene scene)
    {
        var steps = Steps(scene);
        if (steps != null) BuildSteps.RunAll(steps);
    }

    /// <summary>
    /// The shop's load hands its building over in steps, a few milliseconds a frame under the loading cover, and
    /// the shop wakes whole once the last is done: the day card, built with it, is the first thing the player meets.
    /// </summary>
    public static IEnumerator? Steps(Scene scene)
    {
        var content = StartupScene.EnsureServices();
        if (content == null)
        {
            Debug.LogError("The shop needs the game's content; it was not loaded.");
            return null;
        }
        return Steps(content);
    }

    public static Parts Build(GameContent content)
    {
        BuildSteps.RunAll(Steps(content));
        return _built ?? _last!;
    }

    /// <summary>The shop's building in steps; <see cref="Last"/> is null until the shop is whole, then names its parts.</summary>
    public static IEnumerator Steps(GameContent content)
    {
        _last = null;
        _built = null;
        // The morning's window: the day before painted the shop ahead under its own weather.
        foreach (var art in ShopAmbience.WindowArtOf(content)) InterfaceSprites.PaintAhead(art);
        // The game's own plants and desk items: what the last scene painted ahead for them has gone with it where it
        // showed them too (the day's end deals the clue cards), and a game begun since the title has more of them.
        ShopArt.PaintGameAhead(content, PlayerData.instance);
        int[] aheadWait = [AheadWaitFrames];
        var camera = SceneUi.MainCamera(SceneUi.ToColor(Palette.WallShadow));
        // The interface hears the player's own actions, so the pad's buttons (X to use, Y to examine) reach plants as the mouse's do.
        var input = SceneUi.PlayerInput();
        var canvas = SceneUi.Canvas("Shop canvas", camera);
        var overlay = SceneUi.Canvas("Overlay canvas", camera, 10);
        Prefabs.SettingsPanelTemplate.AddToScene();
        yield return null;

        yield return PaintedAhead(aheadWait, ShopArt.BackWall);
        var dayColours = new GameObject("Day colours").AddComponent<DayColourHandler>();
        var backWall = SceneUi.Picture("Back wall", canvas, new Vector2(1920f, 1080f), Vector2.Zero,
            SceneUi.Painted(ShopArt.BackWall));

        // The day's components, in their creation order.
        var narration = new GameObject("Narration", overlay, rect: true).AddComponent<NarrationHandler>();
        narration.rectTransform().anchoredPosition = new Vector2(60f, -400f);
        narration.container = narration.transform;
        narration.narrationTemplate = ShopPrefabs.NarrationCard();

        var lab = new GameObject("Lab").AddComponent<Lab>();
        var starting = Inactive("Starting data", out var startingGo).AddComponent<SetStartingData>();
        starting.allPlantData = content.plants;
        starting.startingData = content.startingData;
        starting.lab = lab;
        startingGo.SetActive(true);
        yield return null;

        var (explore, exploreGo) = Meter(overlay, "Explore meter", new Vector2(-700f, 490f), IconKind.ExploreToken, GameChannels.onExploreReady,
            GameChannels.onExploreTokenApplied, playing: true);
        var (dread, dreadGo) = Meter(overlay, "Dread meter", new Vector2(-700f, 420f), IconKind.DreadToken, GameChannels.onDreadReady,
            GameChannels.onDreadTokenApplied, playing: false);
        explore.onEarnedTokenEvent = GameChannels.onEarnedExploreToken;
        // The shop's own controls on the overlay end here; the full-screen layers built after them cover them.
        int shopControls = overlay.childCount;

        var trackerGo = Inactive("Token tracker", out _);
        var tracker = trackerGo.AddComponent<TokenTracker>();
        tracker.dread = dread;
        tracker.explore = explore;
        trackerGo.SetActive(true);
        exploreGo.SetActive(true);
        dreadGo.SetActive(true);
        yield return null;

        yield return PaintedAhead(aheadWait, ShopArt.ShelfPlank);
        var shelves = ShopShelves.Build(canvas, content);
        yield return null;

        // The counter and the visitor in front of the shelves.
        yield return PaintedAhead(aheadWait, ShopArt.Counter);
        // The visitor's rig is read and laid out on its own frame, the counter and the bell on the next.
        var visitor = Visitor(canvas, content);
        yield return null;
        var counter = SceneUi.Picture("Counter", canvas, new Vector2(ShopPainter.CounterWidth, ShopPainter.CounterHeight), new Vector2(0f, -240f),
            SceneUi.Painted(ShopArt.Counter));
        var bell = Bell(canvas, out var bellAnim, out var bellPrompt);

        var handlerGo = Inactive("Visits", out _);
        var visits = handlerGo.AddComponent<CharacterVisitHandler>();
        visits.allCharacterVisits = content.visits;
        visits.allPlants = content.plants;
        visits.exploreTimer = explore;
        visits.button_NextPlease = bell;
        visits.NextPleaseAnim = bellPrompt;
        visits.bell_skeletonGraphic = bellAnim;
        visits.bellRingAnim = ObjectRigNames.BellRing;
        visits.bellWaitingAnim = ObjectRigNames.BellWaiting;
        yield return null;

        var window = EventWindow(canvas, overlay, content, visitor, visits, dread, explore, out var speechArea, out var rewards, out var wrong);
        shelves.shelving.characterEvent = window;
        visits.characterEventObject = window;
        yield return null;

        var desk = Desk(canvas, input, explore, out var deskParent, out var candle);
        ShopLabelPad.Build(desk.rectTransform(), new Vector2(560f, 10f), shelves.examinePopup);
        desk.tooltipsHandler = GlyphHints(desk.rectTransform(), input);
        yield return null;
        yield return PaintedAhead(aheadWait, ShopArt.OpenBook, ShopArt.BookCover, ShopArt.BlankPageLeft, ShopArt.BlankPageRight);
        var book = ShopBook.Build(desk.gameObject.rectTransform, camera, content, shelves.tutorial);
        rewards.plantBook = book.book;
        rewards.newPageTemplate = BookPrefabs.NewPage(book.closedBook.transform);
        visits.plantBook = book.book;
        Listen(book.book.gameObject, GameChannels.onPlantIdentified, book.book.OnPlantIdentified);
        yield return null;
        var labParts = ShopLab.Build(lab, canvas, desk.gameObject.rectTransform, content, window, visitor, rewards, wrong);
        yield return null;
        var bios = ShopBios.Build(overlay, desk.gameObject.rectTransform, content, visits);
        yield return null;
        rewards.plantShelving = shelves.shelving;
        rewards.desk = desk;
        rewards.lab = lab;
        ShopDesk.Build(desk, overlay, camera, input, content);
        // The bio and still-room buttons lie on the desk over the items there and under the drawers that
        // open over them: the letters and boxes laid out on the desk hid them.
        int overItems = Math.Max(desk.lhs!.parent!.GetSiblingIndex(), desk.rhs!.GetSiblingIndex()) + 1;
        labParts.toggle.transform.SetSiblingIndex(overItems);
        bios.button.transform.SetSiblingIndex(overItems);
        yield return null;

        // The end of the day: the sign by the bell and the fade over everything.
        var sign = SceneUi.Rect("End-of-day sign", canvas, SignSize, SignAt).gameObject;
        SceneUi.Picture("Board", sign.transform, SignSize, Vector2.Zero, InterfaceSprites.Panel());
        // Two lines of words inside the board's frame over the button; a longer language shrinks a little.
        SceneUi.Localize(TemplateKit.ShrinkToFit(SceneUi.Label("Closed", sign.transform, new Vector2(290f, 76f), new Vector2(0f, 42f), 32f, SceneUi.Cream), 24f),
            CodePhrases.ShopClosed);
        var endDay = SceneUi.PhraseButton("End day", sign.transform, new Vector2(280f, 76f), new Vector2(0f, -44f), CodePhrases.EndDay);
        // Under the desk in the drawing order: the opened map and the open book, which lie over the whole
        // shop, cover the sign as they cover the shelves.
        sign.transform.SetSiblingIndex(deskParent.GetSiblingIndex());
        visits.endOfDaySign = sign;
        visits.button_EndDay = endDay;
        var fade = FadeCover(overlay, "Fade to black");
        visits.fadeToBlack = fade;
        handlerGo.SetActive(true);

        var dreadHandler = new GameObject("Dread handler").AddComponent<DreadHandler>();
        Listen(dreadHandler.gameObject, GameChannels.onDreadReady, dreadHandler.OnDreadLimitReached);
        yield return null;

        yield return PaintedAhead(aheadWait, ShopMap.ArtOf(content));
        var map = ShopMap.Build(canvas, overlay, content, desk, explore, starting, wrong);
        yield return null;
        var dayCard = DayCard(overlay, content, input);
        yield return null;
        var ending = ShopEndingPanel.Build(canvas, overlay, content, wrong, visits, window);
        yield return null;
        // A location that holds its ending hands it to the shop's ending player instead of opening its window.
        map.window.endingHandler = ending.handler;
        map.window.lab = lab;
        window.epilogueHandler = Epilogue(overlay, content);
        yield return null;
        var hints = Hints(canvas, overlay, content, shelves, window, visits, map);
        // The hint column needs the whole shop to be built, but it is one of the shop's controls: under the
        // day card, the dialogue, the bios, the close-up, the ending and the fades, as the meters are.
        hints.column.SetSiblingIndex(shopControls);
        hints.across.SetSiblingIndex(shopControls + 1);
        TabletLayout(canvas, deskParent, candle, hints);
        yield return null;
        yield return PaintedAhead(aheadWait, ShopAmbience.WindowArtOf(content));
        var ambience = ShopAmbience.Build(dayColours, canvas, content, backWall, counter, shelves.strip);
        yield return null;
        var parts = new Parts
        {
            narration = narration, lab = lab, startingData = starting, exploreMeter = explore, dreadMeter = dread, tokenTracker = tracker,
            shelves = shelves, visits = visits, window = window, dayCard = dayCard, bell = bell, endDay = endDay, sign = sign, desk = desk,
            rewards = rewards, dread = dreadHandler, book = book, labParts = labParts, bios = bios, ending = ending, map = map,
            hints = hints,
            ambience = ambience,
        };
        _ = speechArea;
#if DEBUG
        ShopCheats.Build(overlay, parts, content);
#endif
        new GameObject("Memory settler").AddComponent<IdleMemorySettler>().letGo = TitlesScene.LetGoOfPictures;
        // The shelves, the desk and the bios' row take their plants', items' and portraits' pictures as the shop wakes, all in one frame.
        yield return Ahead(aheadWait, () => ShopArt.PaintingGameAhead(content, PlayerData.instance) || ShopBios.PortraitsPaintingAhead(bios));
        yield return SceneUi.UploadFirstFrame();
        UploadScreensAhead();
        // Named last: once the parts are known, the shop is built; it is named once it has woken and started too.
        _built = parts;
    }

    /// <summary>
    /// Waits, a frame at a time under the loading cover, for pictures still being painted ahead, so the step that shows
    /// them takes them finished rather than its frame stalling on their workers. The whole build waits so at most
    /// <see cref="AheadWaitFrames"/> frames; past them each step waits for its pictures or paints them itself, as before.
    /// </summary>
    private static IEnumerator PaintedAhead(int[] framesLeft, params PaintedArt[] arts) => Ahead(framesLeft, () =>
    {
        foreach (var art in arts)
        {
            if (InterfaceSprites.IsPaintingAhead(art.name)) return true;
        }
        return false;
    });

    /// <summary>Waits while <paramref name="painting"/> holds, within what is left of the build's <see cref="AheadWaitFrames"/>.</summary>
    private static IEnumerator Ahead(int[] framesLeft, Func<bool> painting) => BuildSteps.Until(() =>
    {
        if (framesLeft[0] <= 0 || !painting()) return true;
        framesLeft[0]--;
        return false;
    });

    /// <summary>Frames the shop's building may wait for its pictures' workers: two seconds at 60 Hz.</summary>
    public const int AheadWaitFrames = 120;

    /// <summary>
    /// The screens a player opens later (the book, the map, the bios, the still-room, the settings) go up to
    /// the graphics card a little each frame while the day card covers the shop, their shaders readied one a
    /// frame, so opening one does not stall on its first frame.
    /// </summary>
    private static void UploadScreensAhead()
    {
        var render = EngineContext.Require().GetService<RenderSystem>();
        if (render == null) return;
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects()) render.UploadAheadUnder(root);
        // The screens' effects make their own materials as they open (a letter's burn, the map's reveal).
        foreach (var shader in Shader.all) render.PrepareShaderAhead(shader);
    }

    #region Hints
    /// <summary>The hint button over the shop, hearing the map's mode changes and the close-up view.</summary>
    private static ShopHints.Parts Hints(RectTransform canvas, RectTransform overlay, GameContent content, ShopShelves.Parts shelves,
        CharacterEvent window, CharacterVisitHandler visits, ShopMap.Parts? map) =>
        ShopHints.Build(canvas, overlay, content, shelves, window, visits, map, ShopDesk.Last != null ? ShopDesk.Last.inspect : null);
    #endregion

    /// <summary>
    /// Lays the shop out for the screen's shape, once: on a tablet-shaped screen the desk rises to leave a band
    /// under it, the hint buttons move into their row across that band and the candle is lit.
    /// </summary>
    private static BackgroundResizer TabletLayout(RectTransform canvas, RectTransform deskParent, GameObject candle, ShopHints.Parts hints)
    {
        if (DetectHardware.IsTablet)
        {
            deskParent.anchorMin = deskParent.anchorMax = new Vector2(0.5f, 0f);
            deskParent.GetChild(0).gameObject.rectTransform.anchoredPosition = new Vector2(0f, DeskAboveBottom);
        }
        var go = new GameObject("Screen shape", canvas, rect: true);
        go.SetActive(false);
        go.rectTransform.StretchToParent();
        var resizer = go.AddComponent<BackgroundResizer>();
        resizer.ParentCanvas = canvas.GetComponent<Canvas>();
        resizer.DeskParent = deskParent;
        resizer.VerticalActionPanelCanvasGroup = hints.columnGroup;
        resizer.HorizontalActionPanel = hints.across.gameObject;
        resizer.ActionPanelElements = [hints.hint.gameObject, hints.next.gameObject, hints.repeat.gameObject];
        resizer.CandleGO = candle;
        go.SetActive(true);
        return resizer;
    }

    /// <summary>The epilogue day's close: the carnivorous plant chomps, any other brings the handcuffs.</summary>
    private static EpilogueHandler Epilogue(RectTransform overlay, GameContent content)
    {
        var epilogue = new GameObject("Epilogue").AddComponent<EpilogueHandler>();
        epilogue.carnivorousTorren = Array.Find(content.plants.plants, static p => p.name == "CarnivorousTorren");
        epilogue.fadeToBlack = FadeCover(overlay, "Epilogue fade");
        epilogue.handcuffsTemplate = EndingPrefabs.Handcuffs();
        epilogue.UICanvas = overlay;
        return epilogue;
    }

    private static GameObject Inactive(string name, out GameObject go)
    {
        go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    private static RectTransform rectTransform(this Component c) => c.gameObject.rectTransform;

    internal static void Listen(GameObject owner, GameEvent channel, Action response)
    {
        bool active = owner.activeSelf;
        owner.SetActive(false);
        var listener = owner.AddComponent<GameEventListener>();
        listener.gameEvent = channel;
        listener.response.Add(response);
        owner.SetActive(active);
    }

    private static (EventTimer meter, GameObject go) Meter(Transform parent, string name, Vector2 at, IconKind icon, GameEvent ready, GameEvent landed, bool playing)
    {
        var rt = SceneUi.Rect(name, parent, new Vector2(420f, 52f), at);
        rt.gameObject.SetActive(false);
        SceneUi.Picture("Frame", rt, new Vector2(420f, 52f), Vector2.Zero, InterfaceSprites.Panel());
        SceneUi.Picture("Icon", rt, new Vector2(56f, 56f), new Vector2(-240f, 0f), SceneUi.Icon(icon));
        var bar = SceneUi.Picture("Bar", rt, new Vector2(380f, 28f), Vector2.Zero, null);
        bar.color = icon == IconKind.DreadToken ? new Color(0.55f, 0.12f, 0.12f, 1f) : new Color(0.35f, 0.6f, 0.3f, 1f);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        var glow = SceneUi.Picture("Glow", rt, new Vector2(430f, 62f), Vector2.Zero, null);
        glow.color = new Color(1f, 0.9f, 0.6f, 0.25f);
        var meter = rt.gameObject.AddComponent<EventTimer>();
        meter.innerBar = bar;
        meter.pulser = glow.gameObject;
        meter.playingFromStart = playing;
        meter.onReadyEvent = ready;
        var effect = rt.gameObject.AddComponent<TokenEffect>();
        effect.tokenTemplate = ShopPrefabs.Token(icon);
        effect.target = rt;
        effect.parent = parent;
        effect.onTokenApplied = landed;
        meter.tokenEffect = effect;
        Listen(rt.gameObject, landed, meter.OnTokenApplied);
        return (meter, rt.gameObject);
    }

    private static CharacterController Visitor(Transform canvas, GameContent content)
    {
        // The rig's origin is the waist, kept well below the counter's edge; the framing scales the figure to the view.
        var rt = SceneUi.Rect("Visitor", canvas, new Vector2(700f, 900f), new Vector2(-260f, VisitorWaistY));
        rt.gameObject.SetActive(false);
        rt.gameObject.AddComponent<VisitorFraming>().headTop = VisitorRigLayout.TallestHeadTop;
        var controller = rt.gameObject.AddComponent<CharacterController>();
        var rigPath = CharacterRigs.RigPath(CharacterRigs.DefaultContentFolder, CharacterRigs.VisitorFile);
        if (File.Exists(rigPath))
        {
            var animation = rt.gameObject.AddComponent<SkeletonAnimation>();
            animation.Initialize(CharacterRigs.LoadVisitor(CharacterRigs.DefaultContentFolder));
            var graphic = rt.gameObject.AddComponent<SkeletonGraphic>();
            graphic.regions = new SkeletonRegions();
            graphic.raycastTarget = false;
            controller.skeletonGraphic = animation;
            controller.paintSkin = skin => VisitorArt.Paint(graphic.regions!, content, skin);
        }
        var fade = rt.gameObject.AddComponent<SimpleEntryAnimFade>();
        fade.time = 0.6f;
        controller.fadeImage = fade;
        rt.gameObject.SetActive(true);
        return controller;
    }

    private static Button Bell(Transform canvas, out SkeletonAnimation? animation, out GameObject prompt)
    {
        var rt = SceneUi.Rect("Bell", canvas, BellSize, BellAt);
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = new Color(1f, 1f, 1f, 0f);
        var bell = rt.gameObject.AddComponent<Button>();
        animation = null;
        var rig = Path.Combine(CharacterRigs.DefaultContentFolder, "rigs", "bell.json");
        var art = SceneUi.Rect("Bell art", rt, BellSize, new Vector2(0f, -40f));
        if (File.Exists(rig))
        {
            animation = art.gameObject.AddComponent<SkeletonAnimation>();
            animation.Initialize(RigLoader.LoadFile(rig));
            var graphic = art.gameObject.AddComponent<SkeletonGraphic>();
            graphic.regions = SceneUi.ObjectRegions("bell/");
            graphic.raycastTarget = false;
        }
        prompt = SceneUi.Label("Ring me", rt, new Vector2(260f, 50f), new Vector2(0f, 90f), 30f, SceneUi.Cream, text: "!").gameObject;
        return bell;
    }

    private static CharacterEvent EventWindow(RectTransform canvas, RectTransform overlay, GameContent content, CharacterController visitor,
        CharacterVisitHandler visits, EventTimer dread, EventTimer explore, out RectTransform speechArea, out RewardCollector rewards,
        out WrongPlantHandler wrong)
    {
        wrong = new GameObject("Wrong plants").AddComponent<WrongPlantHandler>();
        wrong.dreadTimer = dread;
        rewards = new GameObject("Rewards").AddComponent<RewardCollector>();
        rewards.allPlants = content.plants;
        rewards.exploreTimer = explore;
        rewards.dreadTimer = dread;
        rewards.topCanvas = overlay;
        rewards.newPlantPopupTemplate = NewPlantAcquiredPrefab.Create();

        var root = SceneUi.Rect("Visitor window", canvas, new Vector2(560f, 470f), new Vector2(300f, -10f));
        root.gameObject.SetActive(false);
        var window = root.gameObject.AddComponent<CharacterEvent>();
        window.visitHandler = visits;
        window.allVisits = content.visits;
        window.characterController = visitor;
        window.wrongPlantHandler = wrong;
        window.rewardCollector = rewards;
        window.successPopupTemplate = ShopPrefabs.SuccessPopup(overlay);
        window.onPlantIdentified = GameChannels.onPlantIdentified;

        SceneUi.Picture("Backdrop", root, new Vector2(560f, 470f), Vector2.Zero, InterfaceSprites.Panel());
        var name = SceneUi.Rect("Name plate", root, new Vector2(420f, 70f), new Vector2(0f, 200f));
        SceneUi.Picture("Plate", name, new Vector2(420f, 70f), Vector2.Zero, SceneUi.ButtonSprite());
        window.text_Title = SceneUi.Label("Title", name, new Vector2(400f, 60f), Vector2.Zero, 34f, SceneUi.Cream);
        var nameFade = SceneUi.Fade(name.gameObject, 0.3f);

        var labels = SceneUi.Rect("Labels", root, new Vector2(520f, 60f), new Vector2(0f, 130f));
        var section = labels.gameObject.AddComponent<LabelsSection>();
        section.plantLabel1 = PlantLabel(labels, new Vector2(-140f, 0f));
        section.plantLabel2 = PlantLabel(labels, new Vector2(140f, 0f));
        section.orLabel = SceneUi.Label("Or", labels, new Vector2(60f, 50f), Vector2.Zero, 28f, SceneUi.Cream, text: "/").gameObject;
        window.labelsSection = section;

        var (slot, buttons, buttonsFade) = SceneUi.EventControls(window, root, new Vector2(260f, 260f), new Vector2(0f, -20f),
            new Color(1f, 1f, 1f, 0.1f), new Vector2(540f, 90f), new Vector2(0f, -190f), 0f, 160f);
        var rewardRow = SceneUi.Rect("Reward icons", root, new Vector2(400f, 90f), new Vector2(0f, -60f));
        rewardRow.gameObject.AddComponent<HorizontalLayoutGroup>().spacing = 12f;
        window.rewardSection = rewardRow.gameObject.AddComponent<RewardSection>();
        window.rewardSection.rewardContainer = rewardRow;

        // Speech bubbles to the visitor's left, with the invisible button over them.
        speechArea = SceneUi.Rect("Speech", canvas, SpeechSize, SpeechAt);
        var (bubbles, bar) = SpeechColumn(speechArea);
        var layout = bubbles.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10f;
        layout.childAlignment = TextAnchor.UpperCenter;
        // Each bubble keeps its own height; the column grows and scrolls its newest line into view.
        layout.childForceExpandHeight = false;
        layout.childForceExpandWidth = false;
        layout.childControlWidth = false;
        window.speechContainer = bubbles;
        window.speechLayout = layout;
        window.speechScrollbar = bar;
        window.speechBubbleTemplate = ShopPrefabs.SpeechBubble();
        var invisible = SceneUi.Picture("Invisible button", speechArea, SpeechSize, Vector2.Zero, null, hits: true);
        invisible.color = new Color(1f, 1f, 1f, 0f);
        window.btn_Invisible = invisible.gameObject.AddComponent<Button>();
        window.speechEntryAnim = SceneUi.Fade(speechArea.gameObject, 0.4f);
        window.associatedObjects = [speechArea.gameObject];

        // The dialogue panel: every line so far, over the shop.
        var panel = SceneUi.Screen("Dialogue panel", overlay);
        var backdrop = SceneUi.Cover("Backdrop", panel, Color.black);
        var body = SceneUi.Rect("Body", panel, new Vector2(1100f, 760f), Vector2.Zero);
        SceneUi.Picture("Paper", body, new Vector2(1100f, 760f), Vector2.Zero, InterfaceSprites.Panel(PanelStyle.Parchment));
        window.textName = SceneUi.Label("Name", body, new Vector2(1000f, 70f), new Vector2(0f, 320f), 40f, SceneUi.Ink);
        window.textDialogue = SceneUi.Label("Text", body, new Vector2(1000f, 600f), new Vector2(0f, -30f), 30f, SceneUi.Ink, HorizontalAlignment.Left);
        window.textDialogue.richText = false;
        window.textDialogue.verticalAlignment = Engine.Text.VerticalAlignment.Top;
        var close = SceneUi.Button("Close", body, new Vector2(90f, 90f), new Vector2(520f, 350f), "×");
        close.onClick.AddListener(window.CloseDialouge);
        window.bgDialogue = SceneUi.Fade(backdrop.gameObject, 0.3f);
        ((SimpleEntryAnimFade)window.bgDialogue).endAlpha = 0.55f;
        window.PopupDialogue = SceneUi.Fade(body.gameObject, 0.3f);
        window.settingsDialogue = panel.gameObject;
        panel.gameObject.SetActive(false);

        var follower = new GameObject("Window buttons").AddComponent<ButtonContainerActiveHandler>();
        follower.associatedEvent = window;
        follower.buttonContainer = buttons.gameObject;
        follower.nameDisplay = name.gameObject;
        follower.nameAnimation = nameFade;
        follower.animations = [buttonsFade];
        follower.exitAnimations = [buttonsFade];
        follower.plantSlot = slot;
        buttons.gameObject.SetActive(false);
        name.gameObject.SetActive(false);
        root.gameObject.SetActive(true); // the window hides itself as it wakes
        return window;
    }

    /// <summary>
    /// The speech column's window on the shop: left of the visitor, from above Nettle's ears where she sits on
    /// the counter (her head reaches about 190 above its top) to below the dread meter. The bubbles used to
    /// stretch down over her and the candle.
    /// </summary>
    public static readonly Vector2 SpeechSize = new(520f, 280f), SpeechAt = new(-560f, 250f);

    /// <summary>The masked view the bubbles scroll in, with the scrollbar the speech tweens to its newest line.</summary>
    private static (RectTransform content, Scrollbar bar) SpeechColumn(RectTransform area)
    {
        var (scroll, content) = SceneUi.VerticalScroll(area, "Bubbles");
        scroll.movementType = ScrollRect.MovementType.Clamped;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // The speech moves itself on; the bar is only its handle, never shown or pressed.
        var barRt = SceneUi.Rect("Scrollbar", area, new Vector2(0f, SpeechSize.Y), new Vector2(SpeechSize.X * 0.5f, 0f));
        var handle = new GameObject("Handle", barRt, rect: true).rectTransform;
        handle.StretchToParent();
        var bar = barRt.gameObject.AddComponent<Scrollbar>();
        bar.handleRect = handle;
        bar.direction = Scrollbar.Direction.BottomToTop;
        bar.interactable = false;
        bar.navigation = new Navigation { mode = Navigation.Mode.None };
        scroll.verticalScrollbar = bar;
        return (content, bar);
    }

    internal static PlantLabel PlantLabel(RectTransform parent, Vector2 at)
    {
        var image = SceneUi.Picture("Label", parent, new Vector2(240f, 56f), at, PlantArt.LabelTag(0));
        var label = image.gameObject.AddComponent<PlantLabel>();
        // Right of the tag's eyelet; a long name (or a longer language's) shrinks to stay on the tag.
        label.text_Label = TemplateKit.ShrinkToFit(SceneUi.Label("Text", image.transform, new Vector2(196f, 50f), new Vector2(12f, 0f), 24f, SceneUi.Ink), 15f);
        label.text_Label.richText = false;
        return label;
    }

    /// <summary>The desk's front below its top: wide and deep enough for a 21:9 or a 4:3 screen.</summary>
    public static readonly Vector2 DeskFrontSize = new(4000f, 600f);

    public static readonly Vector2 CandleAt = new(-900f, 60f);

    /// <summary>The desk's centre below the middle of a 16:9 screen: 140 above its bottom edge.</summary>
    public const float DeskAt16By9 = -400f;

    /// <summary>
    /// On a tablet-shaped screen the desk's centre stands this far above its parent, which is pinned to the
    /// screen's bottom edge, where a 16:9 screen has it; the layout then lifts the parent to make room below.
    /// </summary>
    public const float DeskAboveBottom = 540f + DeskAt16By9;

    /// <summary>The desk picture's frame: its top is the desk's top edge, and a taller picture reaches further down.</summary>
    public const float DeskPictureFrame = 740f;

    private static Desk Desk(RectTransform canvas, Engine.Input.PlayerInput input, EventTimer explore, out RectTransform deskParent,
        out GameObject candle)
    {
        // A point at the canvas's middle, where the desk has always been placed from: what is laid on the desk
        // while the shop is built finds it there. A tablet-shaped screen pins it to the bottom edge afterwards.
        deskParent = SceneUi.Rect("Desk parent", canvas, Vector2.Zero, Vector2.Zero);
        var rt = SceneUi.Rect("Desk", deskParent, new Vector2(ShopPainter.DeskWidth, 300f), new Vector2(0f, DeskAt16By9));
        // The desk's front in its shadow, under everything on the desk: on a taller screen than 16:9 (16:10,
        // 4:3) the screen reaches below the desk's top, and the drawers hung there over the bare backdrop.
        var front = SceneUi.Rect("Front", rt, new Vector2(DeskFrontSize.X, DeskFrontSize.Y), new Vector2(0f, -150f - DeskFrontSize.Y / 2f))
            .gameObject.AddComponent<Image>();
        front.color = SceneUi.ToColor(PaperPainter.Blend(Palette.WoodDark, SkiaSharp.SKColors.Black, 0.3f));
        front.raycastTarget = false;
        var frame = SceneUi.Rect("Desk picture", rt, new Vector2(ShopPainter.DeskWidth, DeskPictureFrame), new Vector2(0f, 150f - DeskPictureFrame / 2f));
        var top = SceneUi.Picture("Top", frame, new Vector2(ShopPainter.DeskWidth, 300f), new Vector2(0f, DeskPictureFrame / 2f - 150f), SceneUi.Painted(ShopArt.Desk));
        var resizer = top.gameObject.AddComponent<DeskResizer>();
        resizer.deskImage = top;
        // Only taller screens change the picture: a 16:9 screen reaches none of these heights, and a shop built
        // on one keeps its layout through a resize, so it paints none of them.
        resizer.deskImages = DetectHardware.IsTablet
            ? Array.ConvertAll(ShopArt.TallDesks, static d => new ImageWithHeight(d.minScreenHeight, SceneUi.Painted(d.art)))
            : [];
        // Lit on a tablet-shaped screen, where the desk shows more of itself; at the desk's left end, clear of its items.
        var light = SceneUi.Picture("Candle", rt, new Vector2(ShopPainter.CandleWidth, ShopPainter.CandleHeight), CandleAt, SceneUi.Painted(ShopArt.Candle));
        candle = light.gameObject;
        candle.SetActive(false);
        var desk = rt.gameObject.AddComponent<Desk>();
        desk.playerInput = input;
        desk.exploreTimer = explore;
        return desk;
    }

    /// <summary>The gamepad's glyph hints for the hovered plant or item, in a row over the desk.</summary>
    private static TooltipsHandler GlyphHints(RectTransform desk, Engine.Input.PlayerInput input)
    {
        // The hints name the pad's buttons: they show in the gamepad scheme only, not over the counter
        // and the visitor's window for a player with the mouse.
        var switchGo = SceneUi.Rect("Glyph hints", desk, new Vector2(900f, 80f), new Vector2(0f, 190f)).gameObject;
        switchGo.SetActive(false);
        var row = SceneUi.Rect("Row", switchGo.transform, new Vector2(900f, 80f), Vector2.Zero).gameObject;
        var schemes = switchGo.AddComponent<SwitchableSceneObject>();
        schemes.playerInput = input;
        schemes.sceneObjects = [new GaneObjectWithControlScheme { obj = row, controlScheme = SystemSpecificControlScheme.GenericGamepad }];
        switchGo.SetActive(true);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 24f;
        layout.childForceExpandWidth = false;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childAlignment = TextAnchor.MiddleCenter;
        return HoverTooltipTemplate.AddHandler(row);
    }

    private static SimpleEntryAnimFade FadeCover(RectTransform overlay, string name)
    {
        var cover = SceneUi.Cover(name, overlay, Color.black);
        var fade = SceneUi.Fade(cover.gameObject, 1f);
        cover.gameObject.SetActive(false);
        return fade;
    }

    private static DayEntry DayCard(RectTransform overlay, GameContent content, Engine.Input.PlayerInput input)
    {
        var card = SceneUi.Screen("Day card", overlay);
        var cover = SceneUi.Cover("Cover", card, new Color(0.06f, 0.05f, 0.04f, 1f));
        var text = TemplateKit.ShrinkToFit(SceneUi.Label("Day", card, new Vector2(1400f, 140f), Vector2.Zero, 72f, SceneUi.Cream), 48f);
        var date = text.gameObject.AddComponent<DateDisplay>();
        date.days = content.visits;
        date.text = text;
        var hint = SceneUi.Localize(SceneUi.Label("Zoom hint", card, new Vector2(1400f, 80f), new Vector2(0f, -120f), 32f, SceneUi.Cream), CodePhrases.Continue);
        hint.raycastTarget = true;
        var ok = hint.gameObject.AddComponent<Button>();
        var entry = card.gameObject.AddComponent<DayEntry>();
        entry.zoomTooltip = hint.gameObject;
        entry.textDay = text.transform;
        entry.playerInput = input;
        entry.fadeAnimations = [FadeOut(cover.gameObject), FadeOut(text.gameObject)];
        entry.fadeAnimations_ZoomTooltip = [FadeOut(hint.gameObject)];
        ok.onClick.AddListener(entry.OnClickOK);
        return entry;
    }

    private static SimpleEntryAnimFade FadeOut(GameObject go)
    {
        var fade = SceneUi.Fade(go, 1f);
        fade.startAlpha = 0f;
        fade.endAlpha = 1f;
        fade.alwaysResetToStart = false;
        return fade;
    }
}
