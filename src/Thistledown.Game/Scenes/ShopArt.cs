using Thistledown.Engine.Platform;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Scenes;

/// <summary>
/// The shop's largest pictures, defined once for the scene that shows them and for painting them
/// ahead: the title starts them on worker threads, so entering the shop uploads them rather than
/// stalling the loading screen for seconds while they are painted.
/// </summary>
public static class ShopArt
{
    public static readonly PaintedArt BackWall = new("shop_back_wall", () => ShopPainter.DrawBackWall());
    public static readonly PaintedArt Counter = new("shop_counter", () => ShopPainter.DrawCounter());
    public static readonly PaintedArt Desk = new("shop_desk", () => ShopPainter.DrawDesk());

    /// <summary>
    /// The desk painted taller for taller screens, at one picture pixel a reference unit, each with the least
    /// screen height (at a width of 1920) it is made for: 16:10 and then 4:3. A 16:9 screen keeps <see cref="Desk"/>.
    /// </summary>
    public static readonly (float minScreenHeight, PaintedArt art)[] TallDesks =
    [
        (1150f, new PaintedArt("shop_desk_440", () => ShopPainter.DrawDesk(height: 440, planks: 7))),
        (1400f, new PaintedArt("shop_desk_480", () => ShopPainter.DrawDesk(height: 480, planks: 8))),
    ];

    public static readonly PaintedArt Candle = new("shop_candle", ShopPainter.DrawCandle);
    /// <summary>One plank of the shelves, laid end to end along each board.</summary>
    public static readonly PaintedArt ShelfPlank = new("shelf_plank", () => ShopPainter.DrawShelf());
    /// <summary>The flash at a quarter of the scene's size, stretched over it (see <see cref="WindowPainter.DrawLightningFlash"/>).</summary>
    public static readonly PaintedArt LightningFlash = new("shop_lightning_flash", () => WindowPainter.DrawLightningFlash(ShopPainter.WindowLight, FlashShrink));

    public const int FlashShrink = 4;
    public static readonly PaintedArt BookCover = new("book_cover", () => BookPainter.DrawCover(null));
    public static readonly PaintedArt OpenBook = new("book_open", () => BookPainter.DrawOpenBook());
    public static readonly PaintedArt BlankPageLeft = new("book_page_left", () => BookPainter.DrawBlankPage(true));
    public static readonly PaintedArt BlankPageRight = new("book_page_right", () => BookPainter.DrawBlankPage(false));

    /// <summary>
    /// Starts painting the shop's pictures not painted yet: the map's face in the current language, the window
    /// under the current day's weather and the swaying pictures of the current game's plants among them.
    /// </summary>
    public static void PaintAhead(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        // The largest first, in the order the shop asks for them, then the game's own plants and items.
        foreach (var art in new[] { BackWall, OpenBook, BookCover, Desk, ShelfPlank, BlankPageLeft, BlankPageRight, Counter, LightningFlash })
            InterfaceSprites.PaintAhead(art);
        ShopMap.PaintAhead(content);
        PaintGameAhead(content, PlayerData.instance);
        foreach (var art in ShopAmbience.WindowArtOf(content)) InterfaceSprites.PaintAhead(art);
        // The frames of the meters, the windows and the dialogue, stretched from one panel of each style.
        InterfaceSprites.PaintPanelAhead(PanelStyle.Parchment);
        InterfaceSprites.PaintPanelAhead(PanelStyle.Dark);
        // The still-room's bench only once the lab is open to the player (before that the shop holds none of it).
        if (PlayerData.instance.labHasBeenUnlocked)
            foreach (var art in SceneUi.ObjectRegionsArt(ObjectRigNames.LabBench + "/")) InterfaceSprites.PaintAhead(art);
        // The many small pictures each cost the building frame little, and together a good part of it.
        foreach (var art in SceneUi.ObjectRegionsArt(ObjectRigNames.Candle + "/")) InterfaceSprites.PaintAhead(art);
        foreach (var art in SceneUi.ObjectRegionsArt("bell/")) InterfaceSprites.PaintAhead(art);
        foreach (var art in ShopAmbience.CatArtAhead()) InterfaceSprites.PaintAhead(art);
        for (int i = 0; i < Palette.LabelColours.Length; i++) InterfaceSprites.PaintAhead(PlantArt.LabelTagArt(i));
        foreach (var kind in Enum.GetValues<GlyphKind>()) InterfaceSprites.PaintAhead(InterfaceSprites.GlyphArt(kind));
        foreach (var art in new[] { ShopDesk.DrawerInside, ShopDesk.DrawerFront, SceneUi.ButtonArt, InterfaceSprites.RoundButtonArt, ShopBios.LockedArt, Candle })
            InterfaceSprites.PaintAhead(art);
    }

    /// <summary>The pictures that depend on the game played: its plants on the shelves and its items on the desk.</summary>
    public static void PaintGameAhead(GameContent content, PlayerData player)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(player);
        PaintPlantsAhead(content, player);
        PaintDeskAhead(content, player);
    }

    /// <summary>
    /// Whether a picture <see cref="PaintGameAhead"/> started for this game is still on its worker: a shelf plant's
    /// or a desk item's. The shop's building waits for them, so laying out the shelves and the desk only takes them.
    /// </summary>
    public static bool PaintingGameAhead(GameContent content, PlayerData player)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(player);
        if (PlantArt.paintingAhead) return true;
        foreach (var item in DeskItemsOf(content, player))
        {
            if (item is ClueData clue ? CluecardTextureCreator.IsPaintingAhead(clue)
                : DeskItemPrefabs.PictureArt(item) is { } art && InterfaceSprites.IsPaintingAhead(art.name)) return true;
        }
        return false;
    }

    /// <summary>Starts painting the desk pictures of the items the desk will show (<see cref="DeskItemsOf"/>), the clue cards' fronts among them.</summary>
    private static void PaintDeskAhead(GameContent content, PlayerData player)
    {
        var clues = new List<ClueData>();
        foreach (var item in DeskItemsOf(content, player))
        {
            // The book lies on the desk as the book itself, under its own cover: a desk picture of it would wait unused.
            if (DeskItemPrefabs.KindOf(item) == DeskItemType.PlantBook) continue;
            if (item is ClueData clue) clues.Add(clue);
            else if (DeskItemPrefabs.PictureArt(item) is { } art) InterfaceSprites.PaintAhead(art);
        }
        CluecardTextureCreator.PaintFrontsAhead(clues);
    }

    /// <summary>
    /// The items the desk will show: those owned, those the day hands out at its start (as the desk chooses them)
    /// and those the game's pending rewards give.
    /// </summary>
    private static IEnumerable<ItemData> DeskItemsOf(GameContent content, PlayerData player)
    {
        foreach (var owned in player.itemsOwned)
        {
            if (content.items.GetItem(owned.ID) is { } item) yield return item;
        }
        int index = player.currentDayIndex;
        var days = content.visits.days;
        if (index >= 0 && index < days.Length)
        {
            foreach (var entry in days[index].itemsToReceiveAtStartOfDay)
            {
                if (player.ItemIsOwned(entry.itemData) || player.ItemHasBeenUsed(entry.itemData)) continue;
                if (entry.unrequiredTriggers.Length > 0 && player.TriggersSet(entry.unrequiredTriggers)) continue;
                yield return entry.itemData;
            }
        }
        if (player.pendingRewards != null)
        {
            foreach (int id in player.pendingRewards.deskItemIDs)
            {
                if (content.items.GetItem(id) is { } item) yield return item;
            }
        }
    }

    /// <summary>
    /// Starts painting the swaying pictures of the plants the game's shelves will show: those owned, those a
    /// new game starts with and those its pending rewards give, at the size this screen shows them.
    /// </summary>
    private static void PaintPlantsAhead(GameContent content, PlayerData player)
    {
        var plants = new List<PlantData>();
        void Add(int id)
        {
            var record = content.plants.GetPlantByID(id);
            if (record != null && !plants.Contains(record)) plants.Add(record);
        }
        foreach (var owned in player.plantsOwned) Add(owned.ID);
        if (content.startingData != null)
            foreach (var plant in content.startingData.startingPlants) Add(plant.plantID);
        if (player.pendingRewards != null)
            foreach (int id in player.pendingRewards.plantIDs) Add(id);
        var small = new List<PlantData>();
        var large = new List<PlantData>();
        foreach (var plant in plants)
            (Plant.UsesSmallArt(plant, Screen.width, Screen.height, SystemInfo.graphicsMemorySize) ? small : large).Add(plant);
        PlantArt.PaintAhead(small, PlantView.SmallShelf);
        PlantArt.PaintAhead(large, PlantView.LargeShelf);
    }
}
