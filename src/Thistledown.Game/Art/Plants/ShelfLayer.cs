namespace Thistledown.Game.Art;

/// <summary>The layers a shelf picture is built of, back to front.</summary>
internal enum ShelfLayer
{
    PotBack,
    Growth,
    PotFront,
}
