using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Paints book pages into textures: a plant's page in the layout its record names, each side of it,
/// and the title-and-body page of the introduction. Pages are painted by the art code from the page
/// components' texts, so no camera is needed. Every call makes a new texture, which the caller owns
/// and disposes (the book keeps its own, the flying new pages theirs).
/// </summary>
public sealed class PageTextureCreator : Behaviour
{
    public SimplePageLayout simpleLayout = new();

    /// <summary>Entry <c>layoutType − 1</c> serves the plants of that layout.</summary>
    public PageLayout[] layouts = [];

    /// <summary>Pages painted on the main thread, while the caller waited (for tests: a page painted ahead is not counted).</summary>
    public int pagesPaintedInPlace { get; private set; }

    public Texture2D GetPageTexture(PlantData plantData, bool isLeft)
    {
        pagesPaintedInPlace++;
        HideAll();
        var page = PageFor(plantData, isLeft);
        if (page == null)
        {
            Debug.LogError($"The book has no page layout {plantData.layoutType} for '{plantData.plantName}'.");
            return Texture2D.Solid(1, 1, new Color32(0, 0, 0, 0));
        }
        page.UpdateDisplay(plantData);
        using var bitmap = page.Paint();
        return PageTexture(bitmap, plantData, isLeft);
    }

    /// <summary>The painting of a plant's page as it reads now, to run on a worker thread; null when no layout draws it.</summary>
    public Func<SkiaSharp.SKBitmap>? GetPagePaintJob(PlantData plantData, bool isLeft)
    {
        HideAll();
        var page = PageFor(plantData, isLeft);
        if (page == null) return null;
        page.UpdateDisplay(plantData);
        return page.PaintJob();
    }

    /// <summary>A painted page as the texture the book shows.</summary>
    public static Texture2D PageTexture(SkiaSharp.SKBitmap bitmap, PlantData plantData, bool isLeft) =>
        SkiaTextures.ToTexture(bitmap, $"page {plantData.plantID} {(isLeft ? "left" : "right")}", keepReadable: false);

    public Texture2D GetPageTextureLeft(PlantData plantData) => GetPageTexture(plantData, true);

    public Texture2D GetPageTextureRight(PlantData plantData) => GetPageTexture(plantData, false);

    public Sprite GetPageSpriteLeft(PlantData plantData) => Whole(GetPageTextureLeft(plantData));

    public Sprite GetPageSpriteRight(PlantData plantData) => Whole(GetPageTextureRight(plantData));

    public Texture2D GetSimplePageTexture(string title, string body, bool isLeft)
    {
        var job = GetSimplePagePaintJob(title, body, isLeft);
        if (job == null)
        {
            Debug.LogError("The book has no simple page layout.");
            return Texture2D.Solid(1, 1, new Color32(0, 0, 0, 0));
        }
        using var bitmap = job();
        return SimplePageTexture(bitmap, isLeft);
    }

    /// <summary>The painting of a title-and-body page, to run on a worker thread; null when the book has no simple layout.</summary>
    public Func<SkiaSharp.SKBitmap>? GetSimplePagePaintJob(string title, string body, bool isLeft)
    {
        HideAll();
        var page = isLeft ? simpleLayout.page_Left : simpleLayout.page_Right;
        if (page == null) return null;
        page.UpdateDisplay(title, body);
        return page.PaintJob();
    }

    /// <summary>A painted title-and-body page as the texture the book shows.</summary>
    public static Texture2D SimplePageTexture(SkiaSharp.SKBitmap bitmap, bool isLeft) =>
        SkiaTextures.ToTexture(bitmap, $"simple page {(isLeft ? "left" : "right")}", keepReadable: false);

    public Texture2D GetSimplePageTextureLeft(string title, string body) => GetSimplePageTexture(title, body, true);

    public Texture2D GetSimplePageTextureRight(string title, string body) => GetSimplePageTexture(title, body, false);

    public Sprite GetSimplePageSpriteLeft(string title, string body) => Whole(GetSimplePageTextureLeft(title, body));

    public Sprite GetSimplePageSpriteRight(string title, string body) => Whole(GetSimplePageTextureRight(title, body));

    /// <summary>A sprite over the whole texture, pivot in the middle, 100 pixels per unit.</summary>
    public static Sprite Whole(Texture2D texture) =>
        Sprite.Create(texture, new Rect(0f, 0f, texture.width, texture.height), new System.Numerics.Vector2(0.5f, 0.5f), 100f);

    private PlantBookPage? PageFor(PlantData plantData, bool isLeft)
    {
        int index = plantData.layoutType - 1;
        if (index < 0 || index >= layouts.Length) return null;
        return isLeft ? layouts[index].page_Left : layouts[index].page_Right;
    }

    private void HideAll()
    {
        if (simpleLayout.page_Left) simpleLayout.page_Left!.gameObject.SetActive(false);
        if (simpleLayout.page_Right) simpleLayout.page_Right!.gameObject.SetActive(false);
        foreach (var layout in layouts)
        {
            if (layout.page_Left) layout.page_Left!.gameObject.SetActive(false);
            if (layout.page_Right) layout.page_Right!.gameObject.SetActive(false);
        }
    }
}
