namespace Thistledown.Game.DataAssets;

/// <summary>How a character carries their head and shoulders.</summary>
public enum LookPosture
{
    Upright,
    Stooped,
    Hunched,
}
