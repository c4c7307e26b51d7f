namespace Thistledown.Game.Scripts;

/// <summary>The two sides of one plant-page layout.</summary>
public sealed class PageLayout
{
    public PlantBookPage? page_Left;
    public PlantBookPage? page_Right;
}
