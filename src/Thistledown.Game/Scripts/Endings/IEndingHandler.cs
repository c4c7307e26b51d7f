using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>What a map location needs of the ending player: to be handed an ending to play.</summary>
public interface IEndingHandler
{
    /// <summary>The ending player's own scene object, activated before it plays.</summary>
    Engine.GameObject gameObject { get; }

    void ShowEnding(EndingData ending, bool continuation);
}
