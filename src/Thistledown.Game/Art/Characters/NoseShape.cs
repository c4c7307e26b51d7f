namespace Thistledown.Game.Art;

/// <summary>The shapes a drawn nose can take.</summary>
internal enum NoseShape
{
    Straight,
    Snub,
    Hooked,
    Broad,
}
