namespace Thistledown.Game.Art;

/// <summary>The ink drawings of places: the clue cards' pictures and the map events' sketches.</summary>
public enum SketchSubject
{
    /// <summary>L21: three hares round a mossy stone.</summary>
    MossedStone,
    /// <summary>I18: a rusted rail, a yew over a lychgate.</summary>
    Lychgate,
    /// <summary>D22: a byre door chalked with a ring and a rod.</summary>
    ByreDoor,
    /// <summary>I4: a boulder over a hollow that breathes warm.</summary>
    Boulder,
    /// <summary>M16: a horse's mane of weed on black water.</summary>
    WaterHorse,
    /// <summary>J24: an oak whose roots hold a door.</summary>
    HeartOak,
    /// <summary>F9: an empty gibbet, nettles through the chain.</summary>
    Gibbet,
    /// <summary>B6: a frosted cairn, something silver coiled on it.</summary>
    Cairn,
    /// <summary>P18: midges over black pools, teardrops on a stem.</summary>
    MossPools,
    /// <summary>C14: a waterfall like a mourning veil.</summary>
    Waterfall,
    /// <summary>O4: the abbey's rose window.</summary>
    Rose,
}
