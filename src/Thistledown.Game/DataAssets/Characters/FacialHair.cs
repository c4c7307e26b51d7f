namespace Thistledown.Game.DataAssets;

/// <summary>Whiskers, moustache or beard.</summary>
public enum FacialHair
{
    None,
    SideWhiskers,
    WalrusMoustache,
    FullBeard,
}
