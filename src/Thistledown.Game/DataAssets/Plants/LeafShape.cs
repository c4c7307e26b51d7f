/*
 * Names the leaf shapes content may give as leafShape, matched by exact, case-sensitive spelling,
 * so renaming one breaks content.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>The shape of one leaf.</summary>
public enum LeafShape
{
    None,
    Round,
    Oval,
    Lance,
    Heart,
    Strap,
    Feathery,
    Lobed,
    Arrowhead,
    Spoon,
    Needle,
    Pinnate,
    Trefoil,
    Wedge,
    Pitcher,
    Quill,
    Scale,
    Finger,
    Tongue,
    Frond,
    Wing,
    Stone,
    Coin,
}
