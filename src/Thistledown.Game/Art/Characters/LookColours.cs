/*
 * Turns the raw colours of a CharacterLook into the set the painters use: base tones with their
 * shades and lights, and two strengths of ink. The constructor does the work, converting engine
 * colours with Sk and blending them towards Palette colours with Mix. The properties have no
 * setters, so a changed look needs a new instance.
 */
using SkiaSharp;
using Thistledown.Engine;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>The colours of one look, with the shades and lights the painters need, worked out once.</summary>
internal sealed class LookColours
{
    public LookColours(CharacterLook look)
    {
        // Each base colour must be set before the mixes that read it; a property read too early is
        // still transparent black and would spoil the mix without an error.
        Skin = Sk(look.skinTone);
        SkinShade = Mix(Skin, Palette.WoodDark, 0.28f);
        SkinLight = Mix(Skin, Palette.Candle, 0.25f);
        Lip = Mix(Mix(Skin, Palette.InkRed, 0.35f), Palette.WoodDark, 0.1f);
        Blush = Mix(Skin, new SKColor(0xC9, 0x6F, 0x5A), 0.5f).WithAlpha(110);
        Marking = Sk(look.markingColour);
        Eye = Sk(look.eyeColour);
        Hair = Sk(look.hairColour);
        HairShade = Mix(Hair, Palette.Ink, 0.35f);
        HairLight = Mix(Hair, Palette.ParchmentLight, 0.3f);
        // These three styles take their brow towards faded ink. For the others, hair lighter than
        // 0.7 gets the slightly stronger ink blend.
        Brow = look.hairStyle is HairStyle.None or HairStyle.Tonsure or HairStyle.Moss
            ? Mix(Hair, Palette.InkFaded, 0.4f)
            : Mix(Hair, Palette.Ink, Lightness(Hair) > 0.7f ? 0.25f : 0.2f);
        Beard = Sk(look.facialHairColour);
        BeardShade = Mix(Beard, Palette.Ink, 0.35f);
        Hat = Sk(look.hatColour);
        HatShade = Mix(Hat, Palette.Ink, 0.4f);
        HatLight = Mix(Hat, Palette.Candle, 0.22f);
        HatTrim = Sk(look.hatTrimColour);
        Cloth = Sk(look.clothesColour);
        ClothShade = Mix(Cloth, Palette.Ink, 0.4f);
        ClothLight = Mix(Cloth, Palette.Candle, 0.2f);
        Second = Sk(look.clothesSecondColour);
        SecondShade = Mix(Second, Palette.Ink, 0.3f);
        Outline = Palette.Ink.WithAlpha(225);
        Soft = Palette.Ink.WithAlpha(70);
    }

    public SKColor Skin { get; }
    public SKColor SkinShade { get; }
    public SKColor SkinLight { get; }
    public SKColor Lip { get; }
    public SKColor Blush { get; }
    public SKColor Marking { get; }
    public SKColor Eye { get; }
    public SKColor Hair { get; }
    public SKColor HairShade { get; }
    public SKColor HairLight { get; }
    public SKColor Brow { get; }
    public SKColor Beard { get; }
    public SKColor BeardShade { get; }
    public SKColor Hat { get; }
    public SKColor HatShade { get; }
    public SKColor HatLight { get; }
    public SKColor HatTrim { get; }
    public SKColor Cloth { get; }
    public SKColor ClothShade { get; }
    public SKColor ClothLight { get; }
    public SKColor Second { get; }
    public SKColor SecondShade { get; }

    /// <summary>The ink of every outline.</summary>
    public SKColor Outline { get; }

    /// <summary>Faint ink for creases and inner lines.</summary>
    public SKColor Soft { get; }

    public static SKColor Sk(Color c)
    {
        var c32 = c.ToColor32();
        return new SKColor(c32.r, c32.g, c32.b, c32.a);
    }

    /// <summary>
    /// Blends all four channels, alpha included: 200 towards 100 at t = 0.25 gives 175. The clamp
    /// keeps each result between its two inputs, so the byte casts cannot overflow.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>
    /// Weighted brightness from 0 for black to 1 for white; alpha is ignored.
    /// </summary>
    public static float Lightness(SKColor c) => (0.299f * c.Red + 0.587f * c.Green + 0.114f * c.Blue) / 255f;
}
