using Thistledown.Engine;

namespace Thistledown.Game.DataAssets;

/// <summary>The plant catalogue: every plant, elixir and shelf object in catalogue order.</summary>
public sealed class AllPlantData
{
    private readonly List<ElixirData> _elixirs = new();
    private Dictionary<int, PlantData>? _plantDict;

    public PlantData[] plants { get; internal set; } = [];

    /// <summary>What an unknown plant ID shows: the blank book page.</summary>
    public PlantData blankPageDefaultPlant { get; internal set; } = new();

    /// <summary>The elixirs among <see cref="plants"/>, in catalogue order; the lab tries them in this order.</summary>
    public IReadOnlyList<ElixirData> elixirs => _elixirs;

    /// <summary>Plant ID to plant; null until the catalogue is built.</summary>
    public IReadOnlyDictionary<int, PlantData>? plantDict => _plantDict;

    /// <summary>
    /// Builds the elixir list and the ID map. A second plant with a known ID stops the build there
    /// (the loader rejects such content first; this guards catalogues made in code).
    /// </summary>
    public void BuildLookups()
    {
        _elixirs.Clear();
        _plantDict = new Dictionary<int, PlantData>();
        foreach (var plant in plants)
        {
            if (plant is ElixirData elixir) _elixirs.Add(elixir);
            if (!_plantDict.TryAdd(plant.plantID, plant))
            {
                Debug.LogError($"AllPlantData: plant '{plant.name}' repeats plant ID {plant.plantID}; later plants are not indexed");
                return;
            }
        }
    }

    public PlantData GetPlantByID(int id) =>
        _plantDict != null && _plantDict.TryGetValue(id, out var plant) ? plant : blankPageDefaultPlant;
}
