using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Scenes;

/// <summary>
/// The hint button of "Main": Hint, Next and Repeat in a column at the right edge under the settings
/// button, and the row over the shelves where a hint's plants stand on their backings. Its content
/// references come from the desk's puzzle content.
/// </summary>
public static class ShopHints
{
    /// <summary>The button column at the right edge, between the shelves' arrow and the bell.</summary>
    public static readonly Vector2 ColumnAt = new(870f, 46f);
    public static readonly Vector2 ButtonSize = new(160f, 72f);
    public const float ButtonGap = 84f;

    /// <summary>
    /// How far the column slides right while the map is explored: past the right edge of the widest screen
    /// drawn without bars (21:9, half of it 1260 reference units from the middle), so none of it stays in view.
    /// </summary>
    public static readonly float HiddenOffset = 1080f * Engine.Platform.Letterbox.MaxAspect / 2f + ButtonSize.X / 2f - ColumnAt.X + 20f;

    /// <summary>
    /// Where the row of flying plants is centred: over the lower shelf, under the meters and left of the
    /// button column. The row's own layout is centred half a place left of the container, so the
    /// container sits half a place right.
    /// </summary>
    public static readonly Vector2 RowCentre = new(0f, 60f);

    /// <summary>A backing stands a little above its plant; this one reaches down past the pot.</summary>
    public static readonly Vector2 BackingSize = new(165f, 340f);

    /// <summary>
    /// The row the buttons move into on a tablet-shaped screen: across the band the raised desk leaves at
    /// the screen's bottom (165 high at 4:3, 50 at 16:10, where the buttons reach over the desk's lowest plank),
    /// right of the book, its middle this far above the bottom edge.
    /// </summary>
    public static readonly Vector2 AcrossAt = new(560f, 44f);

    public const float AcrossSpacing = 24f;

    public sealed class Parts
    {
        public required HintButton hints;
        public required RectTransform column;
        /// <summary>The column's group, which a tablet-shaped screen makes invisible and unhittable.</summary>
        public required CanvasGroup columnGroup;
        /// <summary>The row across, hidden but on a tablet-shaped screen.</summary>
        public required RectTransform across;
        public required Button hint, next, repeat;
        public required RectTransform plantRow;
    }

    public static Parts? Last { get; private set; }

    public static Parts Build(RectTransform canvas, RectTransform overlay, GameContent content, ShopShelves.Parts shelves, CharacterEvent window,
        CharacterVisitHandler visits, ShopMap.Parts? map, ItemInspect? inspect)
    {
        var column = SceneUi.Rect("Hint buttons", overlay, new Vector2(ButtonSize.X, ButtonGap * 3f), ColumnAt);
        var hint = SceneUi.PhraseButton("Hint", column, ButtonSize, new Vector2(0f, ButtonGap), HintPhrases.HintCaption);
        var next = SceneUi.PhraseButton("Next hint", column, ButtonSize, Vector2.Zero, HintPhrases.NextCaption);
        var repeat = SceneUi.PhraseButton("Repeat hint", column, ButtonSize, new Vector2(0f, -ButtonGap), HintPhrases.RepeatCaption);
        var slide = column.gameObject.AddComponent<SimpleEntryAnimHoriz>();
        slide.fromLeft = false;
        slide.offset = HiddenOffset;
        slide.time = 0.4f;
        var columnGroup = column.gameObject.AddComponent<CanvasGroup>();
        var (across, acrossSlide) = Across(overlay);

        // The flying copies share the shop canvas with the shelves, so a shelf plant's world position is the copy's start.
        var row = SceneUi.Rect("Hint plants", canvas, new Vector2(10f, 10f), RowCentre + new Vector2(HintButton.Spacing * 0.5f, 0f));
        var rise = row.gameObject.AddComponent<SimpleEntryAnimVert>();
        rise.fromBottom = false;
        rise.offset = 900f;
        rise.time = 0.4f;

        var go = new GameObject("Hint button");
        go.SetActive(false);
        var hints = go.AddComponent<HintButton>();
        hints.btn_Hint = hint;
        hints.btn_NextHint = next;
        hints.btn_RepeatHint = repeat;
        hints.characterEvent = window;
        hints.characterVisitHandler = visits;
        hints.mapEvent = map != null ? map.window : null;
        hints.allMapEntries = content.map;
        hints.allItems = content.items;
        hints.allPlants = content.plants;
        hints.plantShelving = shelves.shelving;
        hints.plantContainer = row;
        hints.plantHintBackground = Backing();
        hints.plantCopyTemplate = PlantCopy;
        hints.animHoriz = slide;
        hints.animVert = rise;

        var desk = content.desk;
        hints.treasureBoxNote = desk.treasureBoxNote;
        hints.redAbony = desk.redAbony;
        hints.magicViewer = desk.magicViewer;
        hints.noteThatLeadsToWinsterSpring = desk.noteThatLeadsToWinsterSpring;
        hints.magicViewerMapLocations = desk.magicViewerMapLocations;
        hints.drawerRewards = desk.drawerRewards;
        hints.ritualEndingEntry = desk.ritualEndingEntry;
        hints.blackVeilElixirRecipe = desk.blackVeilElixirRecipe;
        hints.commonTrouse = desk.commonTrouse;
        hints.mainEndingReady = desk.mainEndingReady;
        hints.cultEndingReady = desk.cultEndingReady;
        hints.controlEndingReady = desk.controlEndingReady;
        hints.mainEndingStarted = desk.mainEndingStarted;
        hints.cultEndingStarted = desk.cultEndingStarted;
        hints.controlEndingStarted = desk.controlEndingStarted;

        var listener = go.AddComponent<GameEventListener>();
        listener.gameEvent = GameChannels.resetHintActionEvent;
        listener.response.Add(hints.ResetHint);
        go.SetActive(true);

        if (map != null)
            map.mapOnDesk.updateHintButton = () =>
            {
                hints.UpdateVisible();
                // The row across leaves by the screen's bottom while the map is explored, as the column leaves by its side.
                if (!across.gameObject.activeInHierarchy) return;
                if (ModeTracker.currentMode == ModeTracker.Mode.Explore) acrossSlide.AnimateOut();
                else acrossSlide.AnimateIn();
            };
        if (inspect) inspect!.onHintReset += hints.ResetHint;

        Last = new Parts { hints = hints, column = column, columnGroup = columnGroup, across = across, hint = hint, next = next, repeat = repeat, plantRow = row };
        return Last;
    }

    private static (RectTransform row, SimpleEntryAnimVert slide) Across(RectTransform overlay)
    {
        var row = new GameObject("Hint buttons across", overlay, rect: true).rectTransform;
        row.anchorMin = row.anchorMax = new Vector2(0.5f, 0f);
        row.sizeDelta = new Vector2(ButtonSize.X * 3f + AcrossSpacing * 2f, ButtonSize.Y);
        row.anchoredPosition = AcrossAt;
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = AcrossSpacing;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        layout.childAlignment = TextAnchor.MiddleCenter;
        var slide = row.gameObject.AddComponent<SimpleEntryAnimVert>();
        slide.fromBottom = true;
        slide.offset = AcrossAt.Y + ButtonSize.Y + 20f;
        slide.time = 0.4f;
        // Its place comes from the overlay's bottom edge, known once the canvas is laid out.
        slide.ResetPosOnStart = true;
        row.gameObject.SetActive(false);
        return (row, slide);
    }

    /// <summary>The card a flying plant stands on, so it reads against the shelves behind.</summary>
    private static Prefab<Image> Backing() => new("Hint backing", static () =>
    {
        var image = new GameObject("Hint backing", rect: true).AddComponent<Image>();
        image.rectTransform.sizeDelta = BackingSize;
        image.sprite = InterfaceSprites.Panel(PanelStyle.Parchment);
        image.type = ImageType.Sliced;
        image.raycastTarget = false;
        return image;
    });

    /// <summary>A still copy of the plant's shelf picture; it takes no clicks, so the shop under it stays usable.</summary>
    private static GameObject PlantCopy(PlantData plant, Transform parent)
    {
        var image = SceneUi.Picture("Flying " + plant.name, parent, PlantArt.ArtSize, Vector2.Zero, PlantArt.Sprite(plant, PlantView.SmallShelf));
        image.raycastTarget = false;
        return image.gameObject;
    }
}
