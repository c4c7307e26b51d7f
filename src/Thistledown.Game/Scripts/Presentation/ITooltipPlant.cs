namespace Thistledown.Game.Scripts;

/// <summary>What the glyph hints need to know of a hovered plant.</summary>
public interface ITooltipPlant
{
    /// <summary>The plant stands in a slot (its hint offers to return it rather than inspect it).</summary>
    bool IsInSlot { get; }

    /// <summary>The plant can be used now.</summary>
    bool CanBeUsed();
}
