namespace Thistledown.Game.DataAssets;

/// <summary>The face a character makes for a line.</summary>
public enum Emotion
{
    normal = 0,
    confused = 1,
    angry = 2,
    angry2 = 3,
    coy = 4,
    suprised = 5,
}
