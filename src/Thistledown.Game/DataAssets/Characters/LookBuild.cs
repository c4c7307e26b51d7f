namespace Thistledown.Game.DataAssets;

/// <summary>How broad a character is across the shoulders and body.</summary>
public enum LookBuild
{
    Slight,
    Slender,
    Average,
    Plump,
    Solid,
    Broad,
}
