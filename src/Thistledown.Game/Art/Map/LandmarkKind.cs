namespace Thistledown.Game.Art;

/// <summary>The little pictures the map marks its places with.</summary>
public enum LandmarkKind
{
    Shop,
    ReadingRoom,
    Inn,
    Bridge,
    Church,
    Bothy,
    Gibbet,
    Crag,
    Summit,
    Beacon,
    Waterfall,
    Farm,
    Spring,
    Boulder,
    Hollow,
    Quarry,
    Abbey,
    Boathouse,
    Shore,
    Cave,
    Mill,
    HeartOak,
    StoneRing,
    Cottage,
    Hall,
    MossHut,
    Camp,
}
