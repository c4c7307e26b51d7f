namespace Thistledown.Game.DataAssets;

/// <summary>Whether an event option asks for a plant.</summary>
public enum EventOptionType
{
    NoRequirement = 0,
    PlantRequired = 1,
}
