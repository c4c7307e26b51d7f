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
    public static readonly PaintedArt LightningFlash = new("shop_lightning_flash", () => WindowPainter.DrawLightningFlash(ShopPainter.WindowLight));
    public static readonly PaintedArt BookCover = new("book_cover", () => BookPainter.DrawCover(null));
    public static readonly PaintedArt OpenBook = new("book_open", () => BookPainter.DrawOpenBook());
    public static readonly PaintedArt BlankPageLeft = new("book_page_left", () => BookPainter.DrawBlankPage(true));
    public static readonly PaintedArt BlankPageRight = new("book_page_right", () => BookPainter.DrawBlankPage(false));

    /// <summary>Starts painting the shop's pictures not painted yet, the map's face in the current language among them.</summary>
    public static void PaintAhead(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        foreach (var art in new[] { BackWall, OpenBook, BookCover, Desk, BlankPageLeft, BlankPageRight, Counter, LightningFlash })
            InterfaceSprites.PaintAhead(art);
        InterfaceSprites.PaintAhead(InterfaceSprites.PanelArt(PanelStyle.Parchment));
        foreach (var art in SceneUi.ObjectRegionsArt(ObjectRigNames.LabBench + "/")) InterfaceSprites.PaintAhead(art);
        ShopMap.PaintAhead(content);
    }
}
