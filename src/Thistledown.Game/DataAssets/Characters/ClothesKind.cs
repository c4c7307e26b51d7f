namespace Thistledown.Game.DataAssets;

/// <summary>The main garment of the upper body.</summary>
public enum ClothesKind
{
    None,
    Dress,
    MourningGown,
    FrockCoat,
    Habit,
    Cardigan,
    Tunic,
    WaxedCoat,
    PatchworkCoat,
    Pinafore,
    Cloak,
    LeafGown,
}
