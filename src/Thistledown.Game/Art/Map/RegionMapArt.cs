namespace Thistledown.Game.Art;

/// <summary>What one drawing of the region map is made with.</summary>
public sealed record RegionMapArt
{
    /// <summary>Pixels per grid square; the picture is 33 × 17 squares.</summary>
    public int CellSize { get; init; } = 100;

    /// <summary>Place names by grid reference, already translated; places without one are drawn unnamed.</summary>
    public IReadOnlyDictionary<string, string>? Names { get; init; }

    public int Seed { get; init; }
}
