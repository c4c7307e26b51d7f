namespace Thistledown.Game.DataAssets;

/// <summary>Every character of the game.</summary>
public sealed class AllCharacters
{
    public CharacterData[] characters { get; internal set; } = [];
}
