namespace Thistledown.Game.Scripts;

/// <summary>The desk drawer whose state the glyph hints read.</summary>
public interface ITooltipDrawer
{
    bool isOpen { get; }
}
