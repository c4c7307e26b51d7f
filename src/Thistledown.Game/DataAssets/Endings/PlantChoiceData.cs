namespace Thistledown.Game.DataAssets;

/// <summary>One plant a choice step offers, with the story flags its choice sets.</summary>
public sealed class PlantChoiceData
{
    public PlantData plantRequired { get; internal set; } = null!;
    public NamedTrigger[] triggersToSet { get; internal set; } = [];

    internal static PlantChoiceData Read(RecordReader r)
    {
        var c = new PlantChoiceData
        {
            plantRequired = r.RequiredRef("plantRequired", r.index.plants),
            triggersToSet = r.EnumArray<NamedTrigger>("triggersToSet"),
        };
        r.Finish();
        return c;
    }
}
