namespace Thistledown.Game.DataAssets;

/// <summary>The overall shape of a plant's look (elixirs are bottles, shelf objects are objects).</summary>
public enum GrowthForm
{
    Upright,
    Trailing,
    Tuft,
    Rosette,
    Fern,
    Fungus,
    Vine,
    Shrub,
    Bush,
    SingleStem,
    Spire,
    Umbel,
    Cushion,
    Dome,
    Clump,
    Mat,
    Conifer,
    Succulent,
    Bulb,
    Aquatic,
    Bramble,
    Bracket,
    Seedling,
    Thistle,
    Pebble,
    Bottle,
    Object,
}
