namespace Thistledown.Game.DataAssets;

/// <summary>
/// One request of the story (a visit's or map event's plant option, or an ending trial's plant), with
/// what the player can hold when it is made.
/// </summary>
internal sealed record StoryRequest(string where, PlantData plant, RequestClue[] clues, StoryHoldings at);
