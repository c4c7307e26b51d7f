namespace Thistledown.Game.DataAssets;

/// <summary>Something a character wears or carries besides the main garment and hat.</summary>
public enum AccessoryKind
{
    Eyeglasses,
    RoundGlasses,
    PinceNez,
    Lorgnette,
    Shawl,
    FringedShawl,
    Cravat,
    Rings,
    Staff,
    Shotgun,
    RopeBelt,
    BrassButtons,
    BeltLantern,
    Pack,
    Pencils,
    PeacockFeather,
    Holly,
    Thistle,
    MothPin,
    SeedPackets,
    InkyFingers,
    Hares,
    HornLantern,
}
