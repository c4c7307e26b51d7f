using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// Every pixel size a plant picture is drawn at, in one place. Shelf pictures keep the 4:5 frame the
/// plants are composed in, so small and large show the same plant; the book sketch and the popup are square.
/// </summary>
public static class PlantArtSizes
{
    /// <summary>The small shelf picture, for screens and video memory too small for the large one.</summary>
    public static readonly SKSizeI SmallShelf = new(256, 320);

    /// <summary>The large shelf picture (the shop shows it at half scale, so it stays sharp when hovered and dragged).</summary>
    public static readonly SKSizeI LargeShelf = new(512, 640);

    /// <summary>The ink drawing on the plant's book page.</summary>
    public static readonly SKSizeI BookSketch = new(600, 600);

    /// <summary>The large picture the identification and new-plant popups show.</summary>
    public static readonly SKSizeI Popup = new(768, 768);

    /// <summary>The size of one picture kind.</summary>
    public static SKSizeI For(PlantView view) => view switch
    {
        PlantView.SmallShelf => SmallShelf,
        PlantView.LargeShelf => LargeShelf,
        PlantView.BookSketch => BookSketch,
        PlantView.Popup => Popup,
        _ => throw new ArgumentOutOfRangeException(nameof(view), view, "not a plant picture kind"),
    };
}
