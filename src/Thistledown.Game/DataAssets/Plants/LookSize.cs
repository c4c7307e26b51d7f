namespace Thistledown.Game.DataAssets;

/// <summary>A relative size of a part of a plant's look.</summary>
public enum LookSize
{
    Tiny,
    Small,
    Medium,
    Large,
}
