using SkiaSharp;
using Thistledown.Engine;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// The colours one plant is painted in, taken from its look and graded into the shop's candle light:
/// a little warmer, a little less saturated, so even a blue pot or a red berry sits in the palette.
/// The marking colour is the plant's accent: its leaf markings, its flowers' eye or rim, and the
/// colour of its hairs when it has no leaf markings.
/// </summary>
internal sealed class PlantColours
{
    private static readonly PlantLook Defaults = new();

    public PlantColours(PlantLook look)
    {
        Leaf = Grade(look.leafColour);
        Stem = Grade(look.stemColour);
        Flower = Grade(look.flowerColour);
        Fruit = Grade(look.fruitColour);
        Pot = Grade(EffectivePot(look));
        MarkingSet = !Near(look.markingColour, Defaults.markingColour);
        Marking = Grade(look.markingColour);
        Eye = MarkingSet && !Near(look.markingColour, look.flowerColour) ? Marking : DefaultEye(look.flowerColour);
        Hair = MarkingSet && look.leafMarkings == LookMarking.None ? Marking : Mix(Leaf, Palette.Wool, 0.55f);
    }

    public SKColor Leaf { get; }
    public SKColor Stem { get; }
    public SKColor Flower { get; }
    public SKColor Fruit { get; }
    public SKColor Pot { get; }
    public SKColor Marking { get; }
    public SKColor Eye { get; }
    public SKColor Hair { get; }

    /// <summary>The look names a marking colour of its own (not the default).</summary>
    public bool MarkingSet { get; }

    /// <summary>
    /// The pot's colour: the look's own, or the material's natural colour when the look leaves the
    /// default (a copper kettle should not come out terracotta because nobody wrote its colour).
    /// </summary>
    public static Color EffectivePot(PlantLook look)
    {
        if (!Near(look.potColour, Defaults.potColour)) return look.potColour;
        var natural = PotMaterial(look.pot);
        return natural ?? look.potColour;
    }

    private static Color? PotMaterial(PotStyle pot) => pot switch
    {
        PotStyle.Glazed => new Color(0.33f, 0.45f, 0.36f),
        PotStyle.Tin or PotStyle.Lantern => new Color(0.62f, 0.62f, 0.58f),
        PotStyle.Crock => new Color(0.78f, 0.70f, 0.55f),
        PotStyle.Lacquer => new Color(0.10f, 0.08f, 0.08f),
        PotStyle.Tub or PotStyle.Box or PotStyle.WoodSlab => new Color(0.50f, 0.34f, 0.22f),
        PotStyle.Dish or PotStyle.Saucer or PotStyle.Teacup or PotStyle.Porcelain => new Color(0.88f, 0.85f, 0.78f),
        PotStyle.Copper or PotStyle.Kettle => new Color(0.72f, 0.42f, 0.24f),
        PotStyle.Mug => new Color(0.86f, 0.84f, 0.78f),
        PotStyle.Stoneware => new Color(0.62f, 0.55f, 0.44f),
        PotStyle.Brick => new Color(0.56f, 0.26f, 0.18f),
        PotStyle.Wicker => new Color(0.70f, 0.56f, 0.34f),
        PotStyle.BirchBark => new Color(0.90f, 0.88f, 0.82f),
        PotStyle.Felt => new Color(0.46f, 0.40f, 0.36f),
        PotStyle.Trough or PotStyle.Urn => new Color(0.58f, 0.56f, 0.50f),
        PotStyle.Lead or PotStyle.Slate => new Color(0.30f, 0.31f, 0.33f),
        PotStyle.Tray => new Color(0.42f, 0.40f, 0.36f),
        PotStyle.Pewter => new Color(0.56f, 0.57f, 0.56f),
        PotStyle.Tumbler or PotStyle.Jar => new Color(0.78f, 0.86f, 0.84f),
        PotStyle.Bowl => new Color(0.55f, 0.48f, 0.40f),
        PotStyle.IronPot => new Color(0.20f, 0.20f, 0.20f),
        _ => null,
    };

    private static SKColor DefaultEye(Color flower)
    {
        // An eye of its own when the look gives none: a warm yellow on pale flowers, a darker heart on the rest.
        Color.RGBToHSV(flower, out _, out float s, out float v);
        return s < 0.25f && v > 0.6f ? Palette.Pollen : Shade(Grade(flower), 0.55f);
    }

    /// <summary>Two colours a player would not tell apart at a glance.</summary>
    public static bool Near(Color a, Color b)
    {
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b;
        return dr * dr + dg * dg + db * db < 0.012f && MathF.Abs(a.a - b.a) < 0.1f;
    }

    /// <summary>Into the candle light: desaturated a touch toward its own brightness, then warmed.</summary>
    public static SKColor Grade(Color c)
    {
        float r = Mathf.Clamp01(c.r), g = Mathf.Clamp01(c.g), b = Mathf.Clamp01(c.b);
        float luma = 0.3f * r + 0.59f * g + 0.11f * b;
        r += (luma - r) * 0.14f;
        g += (luma - g) * 0.14f;
        b += (luma - b) * 0.14f;
        // Warm, but not so warm that a blue bead or an icy finger turns grey-green under it.
        r = r * 1.00f + 0.02f;
        g = g * 0.97f + 0.01f;
        b = b * 0.92f;
        return new SKColor(ToByte(r), ToByte(g), ToByte(b), ToByte(c.a));
    }

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>Darker toward the warm shadow of the shop, never toward grey.</summary>
    public static SKColor Shade(SKColor c, float amount) => Mix(c, Palette.Ink.WithAlpha(c.Alpha), amount);

    /// <summary>Lighter toward candle light.</summary>
    public static SKColor Light(SKColor c, float amount) => Mix(c, Palette.Candle.WithAlpha(c.Alpha), amount);

    public static float Luma(SKColor c) => (0.3f * c.Red + 0.59f * c.Green + 0.11f * c.Blue) / 255f;

    private static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);
}
