namespace Thistledown.Game.Art;

/// <summary>The carved stone discs the game-over puzzle breaks and the player mends.</summary>
public enum DiscDesign
{
    /// <summary>The Mossed Stone's Hare Roundel: three hares running about the centre.</summary>
    HareRoundel,
    /// <summary>Acorns and oak leaves about a knot.</summary>
    OakRoundel,
    /// <summary>The moon's faces about a full moon.</summary>
    MoonRoundel,
}
