namespace Thistledown.Game.DataAssets;

/// <summary>Marks on the skin.</summary>
public enum SkinMarking
{
    None,
    Freckles,
    Flecks,
    Bark,
    Wrinkles,
}
