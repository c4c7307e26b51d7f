namespace Thistledown.Game.DataAssets;

/// <summary>How the hair is worn.</summary>
public enum HairStyle
{
    None,
    Cropped,
    Tonsure,
    Bun,
    Braid,
    Plaits,
    Chignon,
    Curls,
    Long,
    Braids,
    Moss,
    Mane,
}
