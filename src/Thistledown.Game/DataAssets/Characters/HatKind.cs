namespace Thistledown.Game.DataAssets;

/// <summary>What a character wears on the head (crowns and veils included).</summary>
public enum HatKind
{
    None,
    Bonnet,
    Hood,
    TopHat,
    VeiledHat,
    Turban,
    RushHat,
    Deerstalker,
    BeeVeilHat,
    CustodianHelmet,
    WideBrim,
    Tam,
    AntlerCrown,
    ThornCrown,
    Veil,
}
