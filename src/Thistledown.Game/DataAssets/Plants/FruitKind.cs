namespace Thistledown.Game.DataAssets;

/// <summary>The fruit or seed a plant carries.</summary>
public enum FruitKind
{
    None,
    Berry,
    Bead,
    Acorn,
    Sloe,
    Pod,
    Key,
    Coin,
}
