namespace Thistledown.Game.Scripts;

/// <summary>What the shop cat is doing.</summary>
public enum CatState
{
    Sleeping = 0,
    Sitting = 1,
    Startled = 2,
    Walking = 3,
    LickingPaw = 4,
    OffScreen = 5,
    Purring = 6,
    Swatting = 7,
}
