namespace Thistledown.Game.DataAssets;

/// <summary>The kind of one step of an ending.</summary>
public enum EndingEntryType
{
    Text = 0,
    Title = 1,
    Character = 2,
    PlantRequired = 3,
    MultiplePlantsRequired = 4,
    FadeOut = 5,
    FadeIn = 6,
    PlantChoice = 7,
    Continuation = 8,
}
