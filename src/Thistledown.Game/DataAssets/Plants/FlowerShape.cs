namespace Thistledown.Game.DataAssets;

/// <summary>The shape of a plant's flowers or fruiting heads.</summary>
public enum FlowerShape
{
    None,
    Cup,
    Trumpet,
    Bell,
    Daisy,
    Star,
    Umbel,
    Tassel,
    Hood,
    ThistleHead,
    Spike,
    Catkin,
    Bract,
    Lily,
    Teardrop,
    Cap,
    Puff,
}
