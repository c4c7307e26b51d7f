namespace Thistledown.Game.Scripts;

/// <summary>The desk's event channels.</summary>
public static class DeskChannels
{
    /// <summary>The pointer left a desk item.</summary>
    public static readonly GameEvent onMouseExitItem = new("onMouseExitItem");
}
