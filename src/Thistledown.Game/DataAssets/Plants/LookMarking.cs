/*
 * Names the values of leafMarkings, matched by exact spelling; an absent field gives None.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>Markings drawn on leaves.</summary>
public enum LookMarking
{
    None,
    Spots,
    Stripes,
    Veins,
    Mottled,
    EdgeBand,
    EyeSpots,
    Warts,
    Dots,
    Bloom,
}
