namespace Thistledown.Game.Scripts;

/// <summary>What the glyph hints need to know of a hovered desk item.</summary>
public interface ITooltipItem
{
    /// <summary>The item lies in a storage area.</summary>
    bool IsInStorage { get; }
}
