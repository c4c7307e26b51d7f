/*
 * Builds the shop's map and exploring controls and connects them through the EventTimer the caller
 * passes in. Build makes the event window first, then the explore button, then the desk map with
 * its sheet and grid, and last the ExploreAction that needs all of them. Objects whose components
 * need references as they wake are kept inactive until those are assigned. The map's pictures are
 * PaintedArt, identified by name: PaintAhead asks for them early, and DeskMap takes them by the
 * same names when the shop is built. The face's name depends on the translated place names, so it
 * changes with the language.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Scenes;

/// <summary>
/// The map part of "Main": the letter and clue-card renderers, the folded map on the desk with its
/// opened sheet and the grid over it, the explore button, the map-event window and the switch that
/// starts the explore meter.
/// </summary>
public static class ShopMap
{
    /// <summary>Squares of the drawn map in the opened sheet's units (the grid's own size).</summary>
    public const float Cell = Map.tileSize * Map.offsetcorrect;
    /// <summary>
    /// Picture pixels per map square for the face and the back. PlaceFace scales by Cell /
    /// FaceCellSize, so changing this alters the detail of the sheet but not the size of its
    /// squares on screen.
    /// </summary>
    public const int FaceCellSize = 40;

    public sealed class Parts
    {
        public required LetterTextureCreator letters;
        public required MapOnDesk mapOnDesk;
        public required Map map;
        public required MapEvent window;
        public required ExploreAction explore;
        public required Button travel, back;
    }

    public static Parts Build(RectTransform canvas, RectTransform overlay, GameContent content, Desk desk, EventTimer explore,
        SetStartingData starting, WrongPlantHandler wrong)
    {
        var letters = EngineObject.Instantiate(LetterPrefabs.LetterRenderer);
        new GameObject("Clue card renderer").AddComponent<CluecardTextureCreator>();

        var handlerGo = new GameObject("Explore switch");
        // Kept inactive until the timer, the channel and the response are set, so the listener
        // does not come alive without a channel to listen to.
        handlerGo.SetActive(false);
        var handler = handlerGo.AddComponent<ExploreEventHandler>();
        handler.exploreTimer = explore;
        var listener = handlerGo.AddComponent<GameEventListener>();
        listener.gameEvent = GameChannels.onEarnedExploreToken;
        listener.response.Add(handler.OnEarnedExploreTokens);
        handlerGo.SetActive(true);

        var window = Window(canvas, overlay, content, explore, wrong);
        window.desk = desk;

        var exploreRt = SceneUi.Rect("Explore button", canvas, new Vector2(150f, 150f), new Vector2(-860f, -250f));
        SceneUi.Picture("Icon", exploreRt, new Vector2(120f, 120f), Vector2.Zero, SceneUi.Icon(IconKind.ExploreToken), hits: true);
        var exploreButton = exploreRt.gameObject.AddComponent<Button>();

        // The explore button's rectangle has to exist before this call, because the fold animation
        // refers to it, while ExploreAction needs the map returned here. That is why the button is
        // made in two steps on either side of the call.
        var deskMap = DeskMap(canvas, desk, exploreRt, content, out var map, out var travel, out var back);
        map.exploreEventTimer = explore;
        map.mapEventObject = window;
        map.mapData = content.map;
        starting.exploreLocation = map.ExploreLocation;

        // Off only while ExploreAction is added and filled; it would otherwise wake before it had
        // its button, timer and map.
        exploreRt.gameObject.SetActive(false);
        var action = exploreRt.gameObject.AddComponent<ExploreAction>();
        action.button = exploreButton;
        action.eventTimer = explore;
        action.map = deskMap;
        action.mapEvent = window;
        action.tooltipTemplate = TooltipTemplate.Prefab;
        action.tooltipTemplate2 = TooltipTemplate.Prefab;
        exploreRt.gameObject.SetActive(true);
        return new Parts { letters = letters, mapOnDesk = deskMap, map = map, window = window, explore = action, travel = travel, back = back };
    }

    /// <summary>
    /// Builds the folded map, the opened sheet and the fold animation under one desk item. Travel
    /// belongs to the opened sheet and shows and hides with it, while Back and the explore tray
    /// hang from the canvas and do not depend on the item being active.
    /// </summary>
    private static MapOnDesk DeskMap(RectTransform canvas, Desk desk, RectTransform exploreButton, GameContent content, out Map map,
        out Button travel, out Button back)
    {
        var item = SceneUi.Rect("Map", desk.gameObject.rectTransform, new Vector2(220f, 120f), new Vector2(300f, 10f));
        item.gameObject.SetActive(false);
        // The underscore keeps the texture of the map's back apart from the out parameter for the
        // Back button.
        var face = Face(content, out var back_);
        var folded = SceneUi.Picture("Folded map", item, new Vector2(220f, 120f), Vector2.Zero, Sprite.Create(Folded(face)), hits: true);
        var mapOnDesk = item.gameObject.AddComponent<MapOnDesk>();
        mapOnDesk.foldedMap = folded.gameObject;
        folded.gameObject.AddComponent<Button>().onClick.AddListener(() => mapOnDesk.OnClicked(null));

        // The opened sheet lies over the middle of the shop once the desk map has moved aside for exploring.
        var opened = SceneUi.Rect("Opened map", item, new Vector2(Map.gridWidth * Cell, Map.gridHeight * Cell), new Vector2(45f, 440f));
        // The size given here does not last: PlaceFace works out the real size and position from
        // the painted face.
        var sheet = SceneUi.Rect("Sheet", opened, Vector2.One, Vector2.Zero);
        PlaceFace(sheet, face);
        sheet.gameObject.AddComponent<RawImage>().texture = face;
        var hit = SceneUi.Picture("Grid", opened, opened.sizeDelta, Vector2.Zero, null, hits: true);
        // Fully transparent but still hit by the pointer, so the grid takes clicks without
        // covering the face beneath it.
        hit.color = new Color(1f, 1f, 1f, 0f);
        // The grid's origin is the lower-left corner of square (16, 9): the hit area covers exactly the squares.
        hit.rectTransform.pivot = new Vector2(-Map.offset.x / (float)Map.gridWidth, -Map.offset.y / (float)Map.gridHeight);
        // Closed before Map is added, so Map stays asleep even when the desk item is switched on
        // at the end, until the sheet is first opened.
        opened.gameObject.SetActive(false);
        map = hit.gameObject.AddComponent<Map>();
        map.rt = hit.rectTransform;
        map.mapOnDesk = mapOnDesk;
        // The canvas passed in must carry a Canvas component itself; without one this line throws.
        map.cam = canvas.GetComponent<Canvas>()!.worldCamera;
        mapOnDesk.openedMap = opened.gameObject;

        // A child of the grid and exactly one square in size, so it can be placed in the grid's
        // own coordinates.
        var indicator = SceneUi.Picture("Indicator", hit.rectTransform, new Vector2(Cell, Cell), Vector2.Zero, null);
        indicator.color = new Color(0.55f, 0.1f, 0.08f, 0.45f);
        map.currentIndicator = indicator.gameObject;
        var refLabel = SceneUi.Label("Grid reference", opened, new Vector2(200f, 60f), new Vector2(-420f, 310f), 40f, SceneUi.Ink);
        map.gridRefTooltip = refLabel;
        // The slip and the name both sit 50 above this root. The slip is 70 high, so its lower
        // edge stays 15 above the point the root is moved to and leaves that point visible.
        var nameRt = SceneUi.Rect("Location name", opened, new Vector2(420f, 70f), Vector2.Zero);
        SceneUi.Picture("Slip", nameRt, new Vector2(420f, 70f), new Vector2(0f, 50f), InterfaceSprites.Panel(PanelStyle.Parchment));
        var tooltip = nameRt.gameObject.AddComponent<MapTooltip>();
        tooltip.text_Tooltip = SceneUi.Label("Name", nameRt, new Vector2(400f, 60f), new Vector2(0f, 50f), 32f, SceneUi.Ink);
        tooltip.anim = SceneUi.Fade(nameRt.gameObject, 0.2f);
        map.mapTooltip = tooltip;
        map.canvasMap = opened;
        map.tooltip = TooltipTemplate.Prefab;

        travel = SceneUi.Button("Travel", opened, new Vector2(300f, 110f), new Vector2(0f, -330f), "", out var travelCaption);
        // Raised to leave room for the second line, "Where", below the middle. The caption starts
        // empty, and Map is given both labels.
        travelCaption.rectTransform.anchoredPosition = new Vector2(0f, 18f);
        map.textTravel = travelCaption;
        map.textTravelAT = SceneUi.Label("Where", travel.transform, new Vector2(280f, 40f), new Vector2(0f, -26f), 26f, SceneUi.Cream);
        map.buttonTravel = travel;

        back = SceneUi.Button("Back from exploring", canvas, new Vector2(110f, 110f), new Vector2(-860f, -100f), "×");
        back.onClick.AddListener(mapOnDesk.OnClickBack);
        mapOnDesk.button_BackFromExplore = back.gameObject;

        // Has the same size and place as the opened sheet, so the two line up when one replaces
        // the other.
        var animated = SceneUi.Rect("Animated map", item, opened.sizeDelta, new Vector2(45f, 440f));
        var front = animated.gameObject.AddComponent<RawImage>();
        front.texture = face;
        var fold = animated.gameObject.AddComponent<MapFoldAnim>();
        fold.exploreButton = exploreButton;
        fold.mapOnDesk = item.gameObject;
        fold.mapFront = front;
        // The faces are painted in the language shown, its names in its own faces; a language change
        // reloads the scene and paints them again.
        string faceLocale = LocaleFontAssets.CurrentLocaleName() ?? MapFoldAnim.FallbackLocale;
        // Only the current locale gets an entry, because only its face has been painted. Fill both
        // lists before BuildDictionaries is called.
        fold.mapFrontTextures.Add(new TextureWithLocale(faceLocale, face));
        fold.mapBackTextures.Add(new TextureWithLocale(faceLocale, back_));
        fold.BuildDictionaries();
        // Looked up rather than passed in, so the camera controller must already be in the scene
        // when the map is built.
        fold.cameraController = EngineObject.FindObjectOfType<CameraController>();
        mapOnDesk.mapAnim = fold;
        mapOnDesk.itemAreas = [desk.transform];
        mapOnDesk.exploreItemStorageArea = SceneUi.Rect("Explore tray", canvas, new Vector2(300f, 700f), new Vector2(800f, 0f));
        mapOnDesk.playerInput = desk.playerInput;
        // Switched on last, so MapOnDesk and MapFoldAnim wake with their references in place.
        item.gameObject.SetActive(true);
        return mapOnDesk;
    }

    /// <summary>The map's face named in the current language, and its back.</summary>
    private static Texture2D Face(GameContent content, out Texture2D back)
    {
        back = InterfaceSprites.TakePaintedTexture(BackArt, "map back");
        return InterfaceSprites.TakePaintedTexture(FaceArt(content), "map face");
    }

    private static Texture2D Folded(Texture2D face)
    {
        _ = face;
        return InterfaceSprites.TakePaintedTexture(FoldedArt, "map folded");
    }

    /// <summary>
    /// The back carries no place names, so one fixed name serves whatever the language. The lambda
    /// paints when the art is run, not when this field is set.
    /// </summary>
    private static readonly PaintedArt BackArt = new("map_back", () => RegionMapPainter.DrawBack(FaceCellSize));

    /// <summary>
    /// Drawn from its own map at 20 pixels a square, half the face's 40, and without names, so it
    /// depends on neither the face nor the language. The full map is only a step on the way and is
    /// disposed once the folded picture is made.
    /// </summary>
    private static readonly PaintedArt FoldedArt = new("map_folded", () =>
    {
        using var full = RegionMapPainter.Draw(new RegionMapArt { CellSize = 20 });
        return RegionMapPainter.DrawFolded(full);
    });

    /// <summary>
    /// Name of the face PaintAhead last asked for, null before the first call. It stays set after
    /// the shop has taken that face.
    /// </summary>
    private static string? _faceAhead;

    /// <summary>
    /// Starts painting the map's pictures for the next shop, the face with the places named in the
    /// current language; a face started in another language is let go.
    /// </summary>
    /// <summary>The map's pictures the shop's building takes from their workers, in the current language.</summary>
    public static PaintedArt[] ArtOf(GameContent content) => [FaceArt(content), BackArt, FoldedArt];

    public static void PaintAhead(GameContent content)
    {
        var face = FaceArt(content);
        // The swap is atomic, so overlapping calls each get a different predecessor to let go.
        // After a language change the old name differs and is forgotten; a repeat call in the same
        // language finds its own name and forgets nothing.
        string? before = Interlocked.Exchange(ref _faceAhead, face.name);
        if (before != null && before != face.name) InterfaceSprites.ForgetAhead(before);
        InterfaceSprites.PaintAheadToTake(face);
        InterfaceSprites.PaintAheadToTake(BackArt);
        InterfaceSprites.PaintAheadToTake(FoldedArt);
    }

    /// <summary>The opened sheet's face, with the places named in the current language (read now, painted by whoever runs it).</summary>
    private static PaintedArt FaceArt(GameContent content)
    {
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        // A translated phrase wins over the plain name. Entries without a grid reference, or with
        // neither kind of name, are left off the map, and if two share a square the later one is
        // kept.
        foreach (var entry in content.map.mapEntries)
        {
            if (entry.phrase_locationName.Length > 0 && entry.gridRef.Length > 0) names[entry.gridRef] = PhraseLookup.Translate(entry.phrase_locationName);
            else if (entry.locationName.Length > 0 && entry.gridRef.Length > 0) names[entry.gridRef] = entry.locationName;
        }
        var hash = new HashCode();
        // HashCode depends on the order of what is added, so the entries are sorted first; the
        // same names then give the same key however the map data is ordered.
        foreach (var (gridRef, name) in names.OrderBy(n => n.Key, StringComparer.Ordinal))
        {
            hash.Add(gridRef, StringComparer.Ordinal);
            hash.Add(name, StringComparer.Ordinal);
        }
        // PaintAhead and Face each build this key afresh, and it must come out equal for the early
        // picture to be found. HashCode is seeded anew in each process, so the key is good for one
        // run only and must not be saved.
        string key = "map_face_" + hash.ToHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The lambda holds on to this dictionary and may run later, so names must not be changed
        // after this point.
        return new PaintedArt(key, () => RegionMapPainter.Draw(new RegionMapArt { CellSize = FaceCellSize, Names = names }));
    }

    /// <summary>Sizes and places the face so that its drawn squares lie exactly on the grid's squares, whatever margin the art leaves.</summary>
    private static void PlaceFace(RectTransform sheet, Texture2D face)
    {
        var q1 = RegionMapPainter.CellRect(GridReference.Format(0, 0), FaceCellSize);
        // Sheet units per picture pixel. If Cell were 60, k would be 1.5, and a 30 pixel margin
        // left of the first square would put the picture's edge 45 units left of the grid's
        // corner.
        float k = Cell / FaceCellSize;
        var gridLowerLeft = Map.CentreOf((0, 0)) - new Vector2(Cell / 2f, Cell / 2f);
        // The picture's y runs down, the sheet's up.
        float left = gridLowerLeft.X - q1.Left * k;
        // Bottom is counted down from the picture's top edge, so that edge lies Bottom * k above
        // the square's lower corner.
        float top = gridLowerLeft.Y + q1.Bottom * k;
        sheet.sizeDelta = new Vector2(face.width * k, face.height * k);
        // Turns the left and top edges into the sheet's centre, which is where its position is
        // measured.
        sheet.anchoredPosition = new Vector2(left + face.width * k / 2f, top - face.height * k / 2f);
    }

    private static MapEvent Window(RectTransform canvas, RectTransform overlay, GameContent content, EventTimer explore, WrongPlantHandler wrong)
    {
        var root = SceneUi.Rect("Map event window", canvas, new Vector2(760f, 620f), new Vector2(0f, 120f));
        root.gameObject.SetActive(false);
        var window = root.gameObject.AddComponent<MapEvent>();
        window.exploreEventTimer = explore;
        window.wrongPlantHandler = wrong;
        window.randomMapEntries = content.randomMapEntries;
        window.successPopupTemplate = ShopPrefabs.SuccessPopup(overlay);
        // Found in the scene, so the RewardCollector has to exist before the map is built.
        window.rewardCollector = EngineObject.FindObjectOfType<RewardCollector>();
        // Added first so that it is drawn behind the text, the sketch and the buttons that follow.
        SceneUi.Picture("Paper", root, new Vector2(760f, 620f), Vector2.Zero, InterfaceSprites.Panel(PanelStyle.Parchment));
        window.text_Title = SceneUi.Label("Title", root, new Vector2(700f, 70f), new Vector2(0f, 260f), 44f, SceneUi.Ink);
        // A long translated event shrinks a little rather than running under the buttons.
        window.text_Event = Prefabs.TemplateKit.ShrinkToFit(SceneUi.Label("Text", root, new Vector2(420f, 380f), new Vector2(-140f, 20f), 28f, SceneUi.Ink, HorizontalAlignment.Left), 22f);
        window.text_Event.verticalAlignment = VerticalAlignment.Top;
        window.image_Sketch = SceneUi.Picture("Sketch", root, new Vector2(280f, 200f), new Vector2(220f, 110f), null);

        var (slot, buttons, buttonsFade) = SceneUi.EventControls(window, root, new Vector2(180f, 180f), new Vector2(220f, -110f),
            new Color(0.3f, 0.2f, 0.1f, 0.12f), new Vector2(700f, 90f), new Vector2(0f, -250f), -120f, 200f);
        // Stands on an object of its own, outside the window and the buttons, so it stays active
        // while they are hidden and can bring the buttons back. One fade serves for both entry and
        // exit.
        var follower = new GameObject("Map window buttons").AddComponent<ButtonContainerActiveHandler>();
        follower.associatedEvent = window;
        follower.buttonContainer = buttons.gameObject;
        follower.animations = [buttonsFade];
        follower.exitAnimations = [buttonsFade];
        follower.plantSlot = slot;
        buttons.gameObject.SetActive(false);
        root.gameObject.SetActive(true); // the window hides itself as it wakes
        return window;
    }
}
