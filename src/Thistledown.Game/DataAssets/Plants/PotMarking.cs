namespace Thistledown.Game.DataAssets;

/// <summary>What a pot carries over its style: the wear and dressing a visitor points to.</summary>
public enum PotMarking
{
    None,
    Stripes,
    Cracks,
    /// <summary>Cracked right through and held together with wire.</summary>
    Wired,
    Moss,
    /// <summary>Its lid stands leaning against it.</summary>
    Lid,
    /// <summary>Bound round with rope.</summary>
    Rope,
    /// <summary>Rimed with frost.</summary>
    Rime,
}
