namespace Thistledown.Game.Art;

/// <summary>What is pressed into an envelope's wax.</summary>
public enum SealEmblem
{
    Thistle,
    Moth,
    Rose,
    Plain,
}
