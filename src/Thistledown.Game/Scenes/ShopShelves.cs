using System.Numerics;
using SkiaSharp;
using Thistledown.Engine;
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
/// The shelves of the shop, built into the shop's canvas: the sliding strip with its four shelves
/// (two long rows, each in two halves), the arrows at both ends, the drag layer and the examine
/// popup. The shop scene calls it and wires the event windows into the returned shelving.
/// </summary>
public static class ShopShelves
{
    /// <summary>Where the bottom and top rows' boards are, in reference units from the screen's centre.</summary>
    public const float LowerBoardY = 10f, UpperBoardY = 290f;

    /// <summary>The strip's reach: its local x runs from <see cref="PlantAreaSlideHandler.leftEdge"/> to <see cref="PlantAreaSlideHandler.rightEdge"/>.</summary>
    public const float StripLeft = -1520f, StripRight = 11020f, StripMiddle = 4750f;

    /// <summary>How far below a shelf's drop zone its board lies: the pot's foot sits that far under the picture's centre.</summary>
    public static float FootDepth => PlantArt.ArtSize.Y * (1195f / 1250f - 0.5f);

    public sealed class Parts
    {
        public required PlantShelving shelving;
        public required PlantAreaSlideHandler slider;
        public required DragCanvas dragCanvas;
        public required ExaminePlantPopup examinePopup;
        public required RectTransform strip;
        public required DoubleTapExamineTutorial tutorial;
        public required PlantsIdentifiedCounter identifiedCounter;
    }

    public static Parts Build(RectTransform canvas, GameContent content)
    {
        var area = SceneUi.Rect("Plant area", canvas, new Vector2(1920f, 580f), new Vector2(0f, 250f));
        var marker = area;
        var strip = SceneUi.Rect("Strip", area, new Vector2(StripRight - StripLeft, 580f), Vector2.Zero);
        strip.pivot = new Vector2(-StripLeft / (StripRight - StripLeft), 0.5f);
        strip.anchoredPosition = Vector2.Zero;
        // The strip itself catches swipes over the wall between the plants.
        var wall = strip.gameObject.AddComponent<Image>();
        wall.color = new Color(1f, 1f, 1f, 0f);

        var dragLayer = new GameObject("Drag layer", canvas, rect: true);
        dragLayer.rectTransform.StretchToParent();
        var dragCanvas = dragLayer.AddComponent<DragCanvas>();
        var returning = new GameObject("Returning", dragLayer.transform, rect: true);
        returning.rectTransform.anchoredPosition = new Vector2(0f, 250f);
        var dragging = new GameObject("Dragging", dragLayer.transform, rect: true);
        dragCanvas.returningToShelfContainer = returning.transform;
        dragCanvas.draggingContainer = dragging.transform;

        var shelves = new[]
        {
            Shelf(strip, 0, StripLeft, StripMiddle, LowerBoardY),
            Shelf(strip, 1, StripLeft, StripMiddle, UpperBoardY),
            Shelf(strip, 2, StripMiddle, StripRight, LowerBoardY),
            Shelf(strip, 3, StripMiddle, StripRight, UpperBoardY),
        };

        var shelvingGo = new GameObject("Plant shelving", area, rect: true);
        var examine = BuildExaminePopup(canvas);
        examine.dragCanvas = dragCanvas;
        var shelving = shelvingGo.AddComponent<PlantShelving>();
        shelving.allPlantData = content.plants;
        shelving.plantTemplate = PlantPrefab.Create(dragCanvas);
        shelving.plantContainer = shelves[0].container;
        shelving.closerInspection = examine;
        shelving.shelves = shelves;

        var slider = area.gameObject.AddComponent<PlantAreaSlideHandler>();
        slider.slideArea = strip;
        slider.areaMarker = marker;
        slider.returnToShelfContainer = returning.transform;
        slider.rightEdge = 550f;
        slider.leftEdge = -10056f;
        slider.arrow_Left = Arrow(area, "Arrow left", -1, slider.LeftArrowPress, slider.LeftArrowUp);
        slider.arrow_Right = Arrow(area, "Arrow right", 1, slider.RightArrowPress, slider.RightArrowUp);
        var tutorial = BuildTutorial(canvas, slider);
        var counter = BuildCounter(area, content);
        dragLayer.transform.SetAsLastSibling();
        return new Parts
        {
            shelving = shelving, slider = slider, dragCanvas = dragCanvas, examinePopup = examine, strip = strip, tutorial = tutorial,
            identifiedCounter = counter,
        };
    }

    /// <summary>A shelf: its planks along the board, and above them the drop zone the plants stand in.</summary>
    private static PlantShelf Shelf(RectTransform strip, int index, float left, float right, float boardY)
    {
        // The strip's local space is the screen's at rest; rows are placed from the screen's centre.
        float y = boardY - 250f;
        var plank = PlankSprite();
        for (float x = left; x < right; x += ShopPainter.ShelfWidth - 20f)
        {
            var board = SceneUi.Rect($"Board {index}", strip, new Vector2(ShopPainter.ShelfWidth, ShopPainter.ShelfHeight),
                new Vector2(x + ShopPainter.ShelfWidth / 2f, y - ShopPainter.ShelfHeight / 2f + 8f));
            var image = board.gameObject.AddComponent<Image>();
            image.sprite = plank;
            image.raycastTarget = false;
        }
        float height = 260f;
        var zone = SceneUi.Rect($"Shelf {index}", strip, new Vector2(right - left, height), new Vector2((left + right) / 2f, y + FootDepth + height / 2f));
        var drop = zone.gameObject.AddComponent<Image>();
        drop.color = new Color(1f, 1f, 1f, 0f);
        var shelf = zone.gameObject.AddComponent<PlantShelf>();
        var container = new GameObject($"Plants {index}", zone, rect: true);
        container.rectTransform.StretchToParent();
        shelf.container = container.transform;
        return shelf;
    }

    private static Sprite PlankSprite() => InterfaceSprites.Painted(ShopArt.ShelfPlank);

    private static GameObject Arrow(RectTransform area, string name, int side, Action press, Action up)
    {
        var rt = SceneUi.Rect(name, area, new Vector2(96f, 96f), new Vector2(side * (960f - 70f), -30f));
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = InterfaceSprites.RoundButton();
        SceneUi.Label("Chevron", rt, new Vector2(96f, 96f), Vector2.Zero, 56f, SceneUi.Cream, text: side < 0 ? "<" : ">");
        var trigger = rt.gameObject.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerDown, _ => press());
        trigger.Add(EventTriggerType.PointerUp, _ => up());
        trigger.Add(EventTriggerType.PointerExit, _ => up());
        return rt.gameObject;
    }

    /// <summary>The count of identified plants over the shelves' right end, shown on post-game days.</summary>
    private static PlantsIdentifiedCounter BuildCounter(RectTransform area, GameContent content)
    {
        var rt = SceneUi.Rect("Plants identified", area, new Vector2(240f, 70f), new Vector2(800f, 250f));
        var back = rt.gameObject.AddComponent<Image>();
        back.sprite = InterfaceSprites.Panel();
        back.type = ImageType.Sliced;
        back.raycastTarget = false;
        var text = SceneUi.Label("Count", rt, new Vector2(220f, 60f), Vector2.Zero, 36f, SceneUi.Cream);
        var counter = rt.gameObject.AddComponent<PlantsIdentifiedCounter>();
        counter.allVisits = content.visits;
        counter.allPlants = content.plants;
        counter.text_Count = text;
        return counter;
    }

    /// <summary>The double-tap lesson: a pointing hand that follows the plant to tap, and the hint card under the shelves.</summary>
    private static DoubleTapExamineTutorial BuildTutorial(RectTransform canvas, PlantAreaSlideHandler slider)
    {
        var root = SceneUi.Rect("Double-tap tutorial", canvas, new Vector2(1920f, 1080f), Vector2.Zero);
        var hand = SceneUi.Rect("Hand", root, new Vector2(96f, 96f), Vector2.Zero);
        var handImage = hand.gameObject.AddComponent<Image>();
        handImage.sprite = InterfaceSprites.PointingHand();
        handImage.raycastTarget = false;
        var hint = SceneUi.Rect("Hint", root, new Vector2(900f, 110f), new Vector2(0f, -70f));
        var hintImage = hint.gameObject.AddComponent<Image>();
        hintImage.sprite = InterfaceSprites.Panel();
        hintImage.type = ImageType.Sliced;
        hintImage.raycastTarget = false;
        var text = SceneUi.Label("Text", hint, new Vector2(840f, 90f), Vector2.Zero, 32f, SceneUi.Cream);
        var tutorial = root.gameObject.AddComponent<DoubleTapExamineTutorial>();
        tutorial.HandTutorial = hand;
        tutorial.PlantAreaHandler = slider;
        tutorial.hint = hint.gameObject;
        tutorial.hintText = text;
        return tutorial;
    }

    /// <summary>The examine popup: a framed slot on the left of the desk with the plant's examination text beside it.</summary>
    private static ExaminePlantPopup BuildExaminePopup(RectTransform canvas)
    {
        var root = SceneUi.Rect("Examine popup", canvas, new Vector2(820f, 560f), new Vector2(-500f, -240f));
        var panel = root.gameObject.AddComponent<Image>();
        panel.sprite = InterfaceSprites.Panel();
        panel.type = ImageType.Sliced;
        // The enlarged picture is twice the shelf one, its centre 0.3 of the shelf height below the
        // plant's; the frame is set so the pot stands on its lower edge.
        var slotRt = SceneUi.Rect("Examine slot", root, new Vector2(360f, 480f), new Vector2(-180f, 20f));
        var frame = SceneUi.Rect("Frame", slotRt, new Vector2(340f, 460f), new Vector2(0f, -50f));
        var frameImage = frame.gameObject.AddComponent<Image>();
        frameImage.color = new Color(1f, 1f, 1f, 0.08f);
        frameImage.raycastTarget = true;
        var slot = slotRt.gameObject.AddComponent<PlantSlot>();
        slot.enlarge = true;
        slot.allowsElixirs = true;
        slot.visibleElements = frame.gameObject;
        slot.visibleElementsIndividual = [frameImage];
        var text = SceneUi.Label("Examine text", root, new Vector2(360f, 460f), new Vector2(200f, 0f), 28f, SceneUi.Cream,
            HorizontalAlignment.Left);
        text.verticalAlignment = VerticalAlignment.Top;
        var popup = root.gameObject.AddComponent<ExaminePlantPopup>();
        popup.plantSlot = slot;
        popup.text_Info = text;
        return popup;
    }
}
