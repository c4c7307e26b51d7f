using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// The seed a plant's pictures are drawn with, made from its record name and plant ID so it is the
/// same on every machine and every run (string.GetHashCode changes per process, so it is not used).
/// </summary>
public static class PlantSeed
{
    public static uint For(PlantData plant) => For(plant.name, plant.plantID);

    public static uint For(string name, int plantId)
    {
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 16777619;
        }
        hash = (hash ^ (uint)plantId) * 16777619;
        return hash;
    }
}
