namespace Thistledown.Game.DataAssets;

/// <summary>What a character is made of: most are people; the beings of the valley are drawn as what they are.</summary>
public enum CharacterForm
{
    Human,
    Flame,
    WaterHorse,
    ThornRod,
    Silhouette,
}
