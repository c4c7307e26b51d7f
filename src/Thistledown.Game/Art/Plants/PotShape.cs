using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// Where a pot stands and how big it is, in the shelf frame's design units: the opening the plant
/// grows from, the foot, and where the label tag hangs on its face. Shallow vessels (dishes, trays,
/// saucers) are wide and low; the log section is tall; glass ones let the plant be seen inside.
/// </summary>
internal sealed class PotShape
{
    public const float CentreX = 500f;
    public const float Foot = 1195f;

    private PotShape(PotStyle style, float height, float topHalf, float bottomHalf)
    {
        Style = style;
        BottomY = Foot;
        RimY = Foot - height;
        TopHalf = topHalf;
        BottomHalf = bottomHalf;
    }

    public PotStyle Style { get; }
    public float RimY { get; }
    public float BottomY { get; }
    public float TopHalf { get; }
    public float BottomHalf { get; }

    /// <summary>The vertical half-axis of the rim's ellipse (the shelf is seen from a little above).</summary>
    public float RimDepth => TopHalf * 0.17f;

    /// <summary>Where the plant's stems leave the soil.</summary>
    public SKPoint Base => Style switch
    {
        PotStyle.Jar or PotStyle.Tumbler => new SKPoint(CentreX, BottomY - (BottomY - RimY) * 0.3f),
        PotStyle.Lantern => new SKPoint(CentreX, BottomY - 40f),
        PotStyle.None => new SKPoint(CentreX, Foot - 50f),
        _ when IsBox => new SKPoint(CentreX, RimY - RimDepth * 0.75f),
        _ => new SKPoint(CentreX, RimY + RimDepth * 0.2f),
    };

    /// <summary>
    /// The label tag's place: on the pot's face, a little left of centre, as a tag tied on would hang
    /// (a plant with no pot stands on its own root ball, and the tag hangs on that).
    /// </summary>
    public SKPoint Label => Style switch
    {
        PotStyle.None => new SKPoint(CentreX - 55f, Foot - 25f),
        // On glass the tag hangs low, against the stones or soil, where it can be read.
        PotStyle.Jar or PotStyle.Tumbler => new SKPoint(CentreX - TopHalf * 0.3f, BottomY - 30f),
        PotStyle.Lantern => new SKPoint(CentreX - TopHalf * 0.3f, BottomY - 17f),
        _ => new SKPoint(CentreX - TopHalf * 0.3f, RimY + (BottomY - RimY) * 0.5f),
    };

    public bool IsGlass => Style is PotStyle.Jar or PotStyle.Tumbler or PotStyle.Lantern;

    /// <summary>Square vessels drawn as boxes in perspective rather than turned on a wheel.</summary>
    public bool IsBox => Style is PotStyle.Brick or PotStyle.Trough or PotStyle.Box or PotStyle.Tray or PotStyle.Lead;

    public static PotShape For(PotStyle style) => style switch
    {
        PotStyle.None => new PotShape(style, 0f, 0f, 0f),
        PotStyle.Dish => new PotShape(style, 85f, 250f, 175f),
        PotStyle.Saucer => new PotShape(style, 48f, 255f, 200f),
        PotStyle.Tray => new PotShape(style, 60f, 275f, 275f),
        PotStyle.Trough => new PotShape(style, 175f, 265f, 250f),
        PotStyle.Bowl => new PotShape(style, 165f, 245f, 120f),
        PotStyle.Slate => new PotShape(style, 235f, 200f, 175f),
        PotStyle.WoodSlab => new PotShape(style, 330f, 150f, 160f),
        PotStyle.Teacup => new PotShape(style, 190f, 200f, 120f),
        PotStyle.Kettle => new PotShape(style, 300f, 150f, 185f),
        PotStyle.Urn => new PotShape(style, 330f, 205f, 110f),
        PotStyle.IronPot => new PotShape(style, 265f, 205f, 150f),
        PotStyle.Jar => new PotShape(style, 420f, 175f, 185f),
        PotStyle.Tumbler => new PotShape(style, 330f, 185f, 160f),
        PotStyle.Lantern => new PotShape(style, 470f, 190f, 190f),
        PotStyle.Box or PotStyle.Brick or PotStyle.Lead => new PotShape(style, 280f, 205f, 205f),
        PotStyle.Mug or PotStyle.Tin or PotStyle.BirchBark or PotStyle.Felt => new PotShape(style, 300f, 170f, 170f),
        _ => new PotShape(style, 315f, 195f, 150f),
    };
}
