using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// The one palette everything in the shop is drawn in: candle-lit, muted greens and browns, parchment
/// and ink. Generators take their colours from here so the plants, paper, map and shop sit together.
/// </summary>
public static class Palette
{
    // Paper and ink.
    public static readonly SKColor Parchment = new(0xE9, 0xDC, 0xBC);
    public static readonly SKColor ParchmentLight = new(0xF3, 0xEA, 0xD2);
    public static readonly SKColor ParchmentDark = new(0xC9, 0xB4, 0x8A);
    public static readonly SKColor PaperShadow = new(0x9C, 0x85, 0x5E);
    public static readonly SKColor Ink = new(0x2B, 0x22, 0x1B);
    public static readonly SKColor InkFaded = new(0x5E, 0x4E, 0x3E);
    public static readonly SKColor InkRed = new(0x7A, 0x2E, 0x22);
    public static readonly SKColor InkBlue = new(0x2E, 0x3F, 0x5A);

    // Wood and shop.
    public static readonly SKColor WoodDark = new(0x3B, 0x28, 0x1C);
    public static readonly SKColor Wood = new(0x5C, 0x3E, 0x2A);
    public static readonly SKColor WoodLight = new(0x84, 0x5E, 0x3E);
    public static readonly SKColor WoodHighlight = new(0xA8, 0x80, 0x56);
    public static readonly SKColor Wall = new(0x4A, 0x4A, 0x3A);
    public static readonly SKColor WallShadow = new(0x2C, 0x2D, 0x24);
    public static readonly SKColor Brass = new(0xB8, 0x93, 0x4A);
    public static readonly SKColor BrassDark = new(0x7C, 0x60, 0x2C);
    public static readonly SKColor Iron = new(0x3E, 0x3F, 0x3F);

    // Light.
    public static readonly SKColor Candle = new(0xF6, 0xD2, 0x8B);
    public static readonly SKColor CandleGlow = new(0xF0, 0xA8, 0x4E);
    public static readonly SKColor NightWindow = new(0x1E, 0x2A, 0x33);
    public static readonly SKColor Rain = new(0x8D, 0xA3, 0xAD);

    // Greens.
    public static readonly SKColor MossDark = new(0x2F, 0x3D, 0x25);
    public static readonly SKColor Moss = new(0x4E, 0x63, 0x38);
    public static readonly SKColor Sage = new(0x7E, 0x8F, 0x62);
    public static readonly SKColor Fern = new(0x5F, 0x7F, 0x3E);
    public static readonly SKColor Lichen = new(0xA4, 0xAD, 0x7A);

    // Earth and pots.
    public static readonly SKColor Terracotta = new(0xA8, 0x5E, 0x3C);
    public static readonly SKColor Clay = new(0x8A, 0x5A, 0x40);
    public static readonly SKColor Soil = new(0x3A, 0x2A, 0x1E);
    public static readonly SKColor Stone = new(0x8C, 0x86, 0x78);

    // Accents and interface.
    public static readonly SKColor Dread = new(0x5A, 0x1E, 0x2A);
    public static readonly SKColor Explore = new(0x3F, 0x6B, 0x6E);
    public static readonly SKColor Tick = new(0x3E, 0x6B, 0x2E);
    public static readonly SKColor PanelFill = new(0x2A, 0x24, 0x1D, 0xE8);
    public static readonly SKColor PanelEdge = new(0xB8, 0x93, 0x4A);
    public static readonly SKColor TextLight = new(0xF1, 0xE6, 0xCC);

    /// <summary>The label tag colours a player can choose, in order.</summary>
    public static readonly SKColor[] LabelColours =
    [
        new(0xE9, 0xDC, 0xBC), new(0xC9, 0x6F, 0x5A), new(0xD9, 0xB3, 0x5B), new(0x8F, 0xA8, 0x6A),
        new(0x6F, 0x95, 0xA8), new(0x9A, 0x7A, 0xB0),
    ];

    // Nettle, the shop's grey tabby.
    public static readonly SKColor CatFur = new(0x8E, 0x8B, 0x84);
    public static readonly SKColor CatStripe = new(0x4F, 0x4C, 0x48);
    public static readonly SKColor CatPale = new(0xCF, 0xC9, 0xBC);
    public static readonly SKColor CatEye = new(0xB4, 0xB0, 0x48);
    public static readonly SKColor CatNose = new(0xC4, 0x86, 0x78);

    // Plants: what their pictures need beyond the leaf, flower and pot colours a look gives.
    public static readonly SKColor Bark = new(0x5C, 0x44, 0x30);
    public static readonly SKColor Cane = new(0x9C, 0x82, 0x58);
    public static readonly SKColor Cork = new(0xA8, 0x86, 0x5A);
    public static readonly SKColor Twine = new(0x9A, 0x7A, 0x50);
    public static readonly SKColor Root = new(0xD8, 0xCC, 0xB0);
    public static readonly SKColor BulbTunic = new(0xD4, 0xB8, 0x8E);
    public static readonly SKColor MushroomFlesh = new(0xE4, 0xD8, 0xBC);
    public static readonly SKColor Wool = new(0xF0, 0xEA, 0xD8);
    public static readonly SKColor Catchlight = new(0xF4, 0xEC, 0xD6);
    public static readonly SKColor Pollen = new(0xDB, 0xAD, 0x38);
    public static readonly SKColor Anther = new(0x8A, 0x4A, 0x20);
    public static readonly SKColor Ember = new(0xF2, 0xC2, 0x5A);
    public static readonly SKColor ThornRed = new(0x9A, 0x3A, 0x2A);
    public static readonly SKColor SloeBloom = new(0xB8, 0xC0, 0xCC);
    public static readonly SKColor AcornCup = new(0x8A, 0x70, 0x48);
    public static readonly SKColor BareClay = new(0xA8, 0x7A, 0x58);
    public static readonly SKColor GlazeBrown = new(0x4A, 0x34, 0x26);
    public static readonly SKColor Soot = new(0x1A, 0x14, 0x10);
    public static readonly SKColor JarWater = new(0x6E, 0x8E, 0x86);
    public static readonly SKColor LanternGlass = new(0xE8, 0xC8, 0x88);
    public static readonly SKColor LanternLight = new(0xF9, 0xC4, 0x5C);
    public static readonly SKColor PaintedGreen = new(0x5C, 0x75, 0x61);
    public static readonly SKColor Pumpkin = new(0xDB, 0x7A, 0x29);

    /// <summary>The warm earth an ink wash is mixed with, so colours on the page look laid on paper.</summary>
    public static readonly SKColor WashEarth = new(0xB0, 0x9A, 0x78);

    // Paper, map and objects (appended for the paper, map, shop and interface art).
    public static readonly SKColor Newsprint = new(0xD8, 0xD0, 0xB8);
    public static readonly SKColor RuleBlue = new(0x7D, 0x93, 0xA8);
    public static readonly SKColor MarginRed = new(0xB0, 0x5A, 0x4E);
    public static readonly SKColor Pencil = new(0x4C, 0x4A, 0x46);
    /// <summary>
    /// The red that only shows through the viewing device's glass: a madder that glows against the
    /// parchment without leaving the palette's earth colours.
    /// </summary>
    public static readonly SKColor AbonyInk = new(0xA4, 0x3C, 0x30);
    public static readonly SKColor MourningBlack = new(0x1C, 0x18, 0x1C);
    public static readonly SKColor WaxGreen = new(0x3E, 0x5A, 0x32);
    public static readonly SKColor WaxRed = new(0x8E, 0x2A, 0x22);
    public static readonly SKColor WaxViolet = new(0x3A, 0x22, 0x3E);
    public static readonly SKColor WaxBrown = new(0x6A, 0x42, 0x28);
    public static readonly SKColor Silver = new(0xC4, 0xC6, 0xC2);
    public static readonly SKColor Water = new(0x6E, 0x86, 0x88);
    public static readonly SKColor WaterDeep = new(0x48, 0x62, 0x68);
    public static readonly SKColor Fell = new(0x9A, 0x8E, 0x6E);
    public static readonly SKColor FellShadow = new(0x6E, 0x62, 0x4A);
    public static readonly SKColor Pasture = new(0xB4, 0xB4, 0x82);
    public static readonly SKColor Forest = new(0x5E, 0x70, 0x48);
    public static readonly SKColor Bog = new(0x7A, 0x7A, 0x58);
    public static readonly SKColor Road = new(0x8A, 0x6A, 0x48);
    public static readonly SKColor Glass = new(0xB8, 0xC8, 0xC0);
    public static readonly SKColor RedGlass = new(0xA8, 0x1E, 0x22);
    public static readonly SKColor Flame = new(0xFF, 0xE6, 0xA8);
    public static readonly SKColor Lightning = new(0xD8, 0xE4, 0xF0);
    public static readonly SKColor Copper = new(0xB4, 0x6C, 0x40);
    public static readonly SKColor CopperDark = new(0x6E, 0x3A, 0x22);
    public static readonly SKColor Smoke = new(0x4A, 0x44, 0x40);
}
