namespace Thistledown.Game.Art;

/// <summary>The seven signs of the secret drawer's wheels, in their turning order.</summary>
public enum DrawerSymbol
{
    Acorn = 0,
    Moon = 1,
    Hare = 2,
    Eye = 3,
    Flame = 4,
    Key = 5,
    Thistle = 6,
}
