namespace Thistledown.Game.Scripts;

/// <summary>The two sides of the title-and-body layout.</summary>
public sealed class SimplePageLayout
{
    public SimpleBookPage? page_Left;
    public SimpleBookPage? page_Right;
}
