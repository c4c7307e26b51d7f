using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Scenes;

/// <summary>
/// The desk's working parts in "Main": its areas (the main desk, the drawer's inside, the three
/// archive pages, the map's tray, the secret drawer's inside), the front layer, the main and secret
/// drawers, the archive button and panel, the close-up view, and the book and label pad as desk items.
/// </summary>
public static class ShopDesk
{
    public static readonly PaintedArt DrawerInside = new("drawer_inside", () => DrawerPainter.DrawInside());
    public static readonly PaintedArt DrawerFront = new("drawer_front", () => DrawerPainter.DrawFront());

    /// <summary>The areas in save order: an area's index is what each saved item stores, so new areas go at the end.</summary>
    public static readonly (string name, StorageAreaType type)[] AreaOrder =
    [
        ("Main desk", StorageAreaType.Desk),
        ("Drawer inside", StorageAreaType.Drawer),
        ("Archive page 1", StorageAreaType.Archive),
        ("Archive page 2", StorageAreaType.Archive),
        ("Archive page 3", StorageAreaType.Archive),
        ("Map tray", StorageAreaType.Map),
        ("Secret drawer inside", StorageAreaType.Drawer),
    ];

    /// <summary>What the builder made, for tests and the play driver.</summary>
    public sealed class Parts
    {
        public required Desk desk;
        public required DeskDrawer drawer, secretDrawer;
        public required DeskDrawerHandle drawerHandle, secretHandle;
        public required StorageArea drawerStorage, secretStorage, mapTray;
        public required StorageArea[] archivePages;
        public required OverflowStorageToggle archive;
        public required ItemInspect inspect;
        public required Button inspectBack;
        public required ButtonSequenceChecker codeWheels;
    }

    public static Parts? Last { get; private set; }

    public static Parts Build(Desk desk, RectTransform overlay, Camera camera, PlayerInput input, GameContent content)
    {
        var rt = desk.gameObject.rectTransform;
        var size = rt.sizeDelta;
        desk.allItems = content.items;
        desk.allCharacterVisits = content.visits;
        desk.deskCamera = camera;
        desk.templateFor = item => DeskItemPrefabs.TemplateOf(item, content.desk);
        desk.onMouseExitItemEvent = DeskChannels.onMouseExitItem;

        desk.deskBounds = SceneUi.Rect("Desk bounds", rt, size, Vector2.Zero);
        // Items lie in one layer (the main desk and the front item above it); the drawers open over it.
        var layer = SceneUi.Rect("Desk items", rt, size, Vector2.Zero);
        var lhs = SceneUi.Rect("Main desk", layer, size, Vector2.Zero);
        desk.lhs = lhs;
        var front = SceneUi.Rect("Front", layer, size, Vector2.Zero);
        desk.hidingCanvas = front;
        desk.rhs = SceneUi.Rect("Right of desk", rt, new Vector2(size.X * 0.5f, size.Y), new Vector2(size.X * 0.25f, 0f));

        var (drawer, drawerHandle, drawerStorage) = Drawer("Drawer", rt, -700f, 420f, true);
        var (secret, secretHandle, secretStorage) = Drawer("Secret drawer", rt, 680f, 380f, false, SecretLipLift);
        desk.drawer = drawer;
        desk.drawerStorageArea = drawerStorage;
        desk.secretDrawer = secret;

        var mapTray = SceneUi.Rect("Map tray", desk.rhs, new Vector2(400f, 200f), Vector2.Zero).gameObject.AddComponent<StorageArea>();
        mapTray.tray_Letters = Tray("Letters", mapTray.transform, new Vector2(360f, 80f), Vector2.Zero, false);

        var (archive, pages) = Archive(rt, input);
        desk.archive = archive;

        // The save order of the areas, in this one place.
        var containers = new Transform[] { lhs, drawerStorage.transform, pages[0].transform, pages[1].transform, pages[2].transform, mapTray.transform, secretStorage.transform };
        desk.itemAreas.Clear();
        for (int i = 0; i < AreaOrder.Length; i++)
        {
            containers[i].name = AreaOrder[i].name;
            desk.itemAreas.Add(new ItemArea(containers[i], AreaOrder[i].type));
        }

        var inspect = Inspection(overlay, input, out var back);
        desk.itemInspect = inspect;
        if (desk.tooltipsHandler)
        {
            desk.tooltipsHandler!.mainDrawer = drawer;
            Listener("Item hints", rt, DeskChannels.onMouseExitItem, desk.tooltipsHandler.OnExit);
        }

        var tutorial = Prefabs.TemplateKit.ShrinkToFit(SceneUi.Label("Drawer tutorial", rt, new Vector2(80f, 60f), new Vector2(-700f, -60f), 44f, SceneUi.Cream, text: "↓"), 30f).gameObject;
        desk.drawerTutorial = tutorial;

        Listener("Secret drawer code", rt, GameChannels.openSecretDrawer, desk.OpenSecretDrawer);
        var wheels = CodeWheels(secret, content.startingData.secretDrawer);
        // The desk hears its drawers from when it is enabled; it was enabled before it had them.
        desk.enabled = false;
        desk.enabled = true;

        SceneItems(desk, content);

        Last = new Parts
        {
            desk = desk, drawer = drawer, secretDrawer = secret, drawerHandle = drawerHandle, secretHandle = secretHandle,
            drawerStorage = drawerStorage, secretStorage = secretStorage, mapTray = mapTray, archivePages = pages, archive = archive,
            inspect = inspect, inspectBack = back, codeWheels = wheels,
        };
        return Last;
    }

    /// <summary>
    /// A drawer rising from the desk's front edge: closed, only its front's lip shows at the bottom of
    /// the screen; open, the front stands on the desk with the inside below it.
    /// </summary>
    private static (DeskDrawer drawer, DeskDrawerHandle handle, StorageArea inside) Drawer(string name, RectTransform desk, float x, float width, bool byHand, float lift = 0f)
    {
        const float frontHeight = 140f, insideHeight = 320f, rise = 330f;
        float height = frontHeight + insideHeight;
        var rt = SceneUi.Rect(name, desk, new Vector2(width, height), new Vector2(x, -325f + lift));
        var drawer = rt.gameObject.AddComponent<DeskDrawer>();
        drawer.canBeOpenedManually = byHand;
        drawer.openedPos = new Vector2(x, -325f + lift + rise);

        var insideImage = SceneUi.Picture(name + " inside", rt, new Vector2(width, insideHeight), new Vector2(0f, -frontHeight * 0.5f),
            SceneUi.Painted(DrawerInside), hits: true);
        var inside = insideImage.gameObject.AddComponent<StorageArea>();
        inside.deskDrawer = drawer;
        insideImage.gameObject.AddComponent<StorageAreaHitArea>().storageArea = inside;
        inside.tray_Letters = Tray("Letters", inside.transform, new Vector2(width - 80f, 80f), new Vector2(-30f, 90f), false);
        inside.tray_Notes = Tray("Notes", inside.transform, new Vector2(width - 80f, 80f), new Vector2(-30f, 10f), false);
        inside.tray_Misc = Tray("Misc", inside.transform, new Vector2(width - 80f, 80f), new Vector2(-30f, -80f), false);
        inside.slot_Labels = SceneUi.Rect("Labels slot", inside.transform, new Vector2(90f, 60f), new Vector2(width * 0.5f - 50f, -80f));

        var frontImage = SceneUi.Picture(name + " front", rt, new Vector2(width, frontHeight), new Vector2(0f, height * 0.5f - frontHeight * 0.5f),
            SceneUi.Painted(DrawerFront), hits: true);
        var handle = frontImage.gameObject.AddComponent<DeskDrawerHandle>();
        handle.deskDrawer = drawer;
        handle.IsSecretDesk = !byHand;
        // A painted arrow rather than a "▲" character, which none of the languages' book faces carries.
        handle.arrow = SceneUi.Picture("Arrow", frontImage.transform, new Vector2(64f, 56f), new Vector2(0f, 100f),
            SceneUi.Painted("drawer_arrow", DrawArrowUp)).gameObject;
        handle.arrow.SetActive(false);
        // The handle listens to its drawer as it is enabled; it was enabled before it knew the drawer.
        frontImage.gameObject.SetActive(false);
        frontImage.gameObject.SetActive(true);
        return (drawer, handle, inside);
    }

    /// <summary>
    /// The code wheels sit along the top of the secret drawer's front, the strip of it that shows while
    /// the drawer is shut, so the code is entered on the desk; they rise with the drawer when it opens.
    /// </summary>
    private static ButtonSequenceChecker CodeWheels(DeskDrawer secret, SecretDrawerCode code)
    {
        var wheels = EngineObject.Instantiate(DrawerPrefabs.CodeWheels(code), secret.transform);
        var rt = wheels.gameObject.rectTransform;
        var drawer = secret.gameObject.rectTransform.sizeDelta;
        float scale = WheelRowScale;
        rt.localScale = new Vector3(scale, scale, 1f);
        rt.anchoredPosition = new Vector2(0f, drawer.Y * 0.5f - rt.sizeDelta.Y * scale * 0.5f - 4f);
        return wheels;
    }

    /// <summary>
    /// How much higher the secret drawer's shut front stands than the main drawer's: its lip carries the
    /// wheel row (60 high), which the main drawer's lip, 45 above the screen's bottom edge, would cut in half.
    /// </summary>
    public const float SecretLipLift = 24f;

    /// <summary>The wheel row's scale on the drawer front: five wheels across the secret drawer's width.</summary>
    public const float WheelRowScale = 0.5f;

    private static DeskItemTray Tray(string name, Transform parent, Vector2 size, Vector2 at, bool centred)
    {
        var tray = SceneUi.Rect(name, parent, size, at).gameObject.AddComponent<DeskItemTray>();
        tray.centred = centred;
        tray.maxItemGap = 60f;
        tray.itemBuffer = 30f;
        return tray;
    }

    private static (OverflowStorageToggle toggle, StorageArea[] pages) Archive(RectTransform desk, PlayerInput input)
    {
        var buttonImage = SceneUi.Picture("Archive", desk, new Vector2(80f, 80f), new Vector2(915f, 80f), SceneUi.Icon(IconKind.RewardLetter), hits: true);
        var button = buttonImage.gameObject.AddComponent<Button>();
        var panel = SceneUi.Rect("Archive panel", desk, new Vector2(1320f, 560f), new Vector2(0f, 430f));
        SceneUi.Picture("Paper", panel, new Vector2(1320f, 560f), Vector2.Zero, InterfaceSprites.Panel(PanelStyle.Parchment), hits: true);
        var pages = new StorageArea[3];
        for (int i = 0; i < pages.Length; i++)
        {
            var pageImage = SceneUi.Picture("Archive page " + (i + 1), panel, new Vector2(400f, 470f), new Vector2(-420f + i * 420f, -20f),
                InterfaceSprites.Panel(PanelStyle.Parchment), hits: true);
            var page = pageImage.gameObject.AddComponent<StorageArea>();
            page.archiveStorage = true;
            pageImage.gameObject.AddComponent<StorageAreaHitArea>().storageArea = page;
            page.tray_Letters = Tray("Letters", page.transform, new Vector2(360f, 120f), new Vector2(0f, 120f), true);
            page.tray_Notes = Tray("Notes", page.transform, new Vector2(360f, 120f), new Vector2(0f, -10f), true);
            page.tray_Misc = Tray("Misc", page.transform, new Vector2(360f, 120f), new Vector2(0f, -140f), true);
            pages[i] = page;
        }
        var close = SceneUi.Button("Close", panel, new Vector2(80f, 80f), new Vector2(620f, 240f), "×");
        var anim = SceneUi.Fade(panel.gameObject, 0.3f);

        var toggle = buttonImage.gameObject.AddComponent<OverflowStorageToggle>();
        toggle.gameObject.SetActive(false);
        toggle.img = buttonImage;
        toggle.img_Empty = SceneUi.Icon(IconKind.RewardLetter);
        toggle.img_Full = SceneUi.Icon(IconKind.RewardRecipe);
        toggle.storageAreas = pages;
        toggle.overflowObj = panel.gameObject;
        toggle.anim = anim;
        toggle.button = button;
        toggle.closeButton = close;
        toggle.playerInput = input;
        toggle.gameObject.SetActive(true);
        return (toggle, pages);
    }

    private static ItemInspect Inspection(RectTransform overlay, PlayerInput input, out Button back)
    {
        var root = SceneUi.Screen("Inspection", overlay);
        root.gameObject.SetActive(false);
        var cover = SceneUi.Cover("Backdrop", root, Color.black);
        // Under the settings button (top right, 84 high), not behind it, on a screen of any shape.
        back = SceneUi.Button("Back", root, new Vector2(100f, 100f), Vector2.Zero, "×");
        var backRect = back.gameObject.rectTransform;
        backRect.anchorMin = backRect.anchorMax = new Vector2(1f, 1f);
        backRect.anchoredPosition = new Vector2(-170f, -200f);
        var inspect = root.gameObject.AddComponent<ItemInspect>();
        inspect.playerInput = input;
        inspect.btn_Back = back.gameObject;
        var dim = SceneUi.Fade(cover.gameObject, 0.3f);
        dim.endAlpha = 0.6f;
        inspect.anim = dim;
        inspect.backButtonAnim = SceneUi.Fade(back.gameObject, 0.3f);
        back.onClick.AddListener(inspect.OnClickBack);
        return inspect;
    }

    /// <summary>The book and the label pad lie on the desk from the start: they become desk items with their records.</summary>
    private static void SceneItems(Desk desk, GameContent content)
    {
        var lhs = desk.lhs!;
        var pad = desk.GetComponentInChildren<PlantLabels>(true);
        var padRecord = Find(content, DeskItemPrefabs.LabelPadName);
        if (pad && padRecord != null && pad!.transform.parent == desk.transform)
        {
            // The pad's plant slot travels with it.
            if (pad.plantSlot) pad.plantSlot!.transform.SetParent(pad.transform, true);
            MakeItem(pad.gameObject, lhs, padRecord, DeskItemType.Labels);
        }
        var bookRecord = Find(content, DeskItemPrefabs.PlantBookName);
        if (bookRecord == null) return;
        // The closed book lying on the desk is the desk's book item: its clicks go to the book through the
        // item's own click (which tells a click from a double click), and filing it away closes the book.
        foreach (var relay in desk.GetComponentsInChildren<BookClickRelay>(true))
        {
            if (relay.transform.parent != desk.transform || !relay.plantBook) continue;
            var book = relay.plantBook!;
            var closed = relay.gameObject;
            EngineObject.DestroyImmediate(relay);
            MakeItem(closed, lhs, bookRecord, DeskItemType.PlantBook);
            var item = closed.GetComponent<DeskItem>()!;
            item.onClickedCallback += book.OnClicked;
            item.onStored += book.Close;
        }
    }

    private static void MakeItem(GameObject go, Transform area, ItemData record, DeskItemType kind)
    {
        go.transform.SetParent(area, true);
        bool active = go.activeSelf;
        go.SetActive(false);
        // The pointer finds the item by its picture.
        var picture = go.GetComponentInChildren<Image>(true);
        if (picture) picture!.raycastTarget = true;
        var item = go.AddComponent<DeskItem>();
        item.itemType = kind;
        item.itemData = record;
        item.scaleDown = DeskItemPrefabs.StoredScale;
        go.SetActive(active);
    }

    private static ItemData? Find(GameContent content, string name)
    {
        foreach (var item in content.items.items)
            if (item.name == name) return item;
        return null;
    }

    private static void Listener(string name, Transform parent, GameEvent channel, Action response)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        var listener = go.AddComponent<GameEventListener>();
        listener.gameEvent = channel;
        listener.response.Add(response);
        go.SetActive(true);
    }

    private static SkiaSharp.SKBitmap DrawArrowUp() => ArtSurface.Draw(128, 112, c =>
    {
        using var path = new SkiaSharp.SKPath();
        path.MoveTo(64f, 8f);
        path.LineTo(120f, 104f);
        path.LineTo(8f, 104f);
        path.Close();
        using var fill = ArtSurface.Fill(Palette.Parchment);
        c.DrawPath(path, fill);
        using var edge = ArtSurface.Stroke(Palette.Ink.WithAlpha(160), 4f);
        c.DrawPath(path, edge);
    });
}
