using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// A seasonal shelf object: a ribbed gourd carved into a lantern, candle-lit from inside. Its skin is
/// the look's fruit colour when it names a fruit, else its pot colour when set, else pumpkin orange.
/// </summary>
internal sealed class GourdPart : PlantPart
{
    private readonly SKPoint _foot;

    public GourdPart(SKPoint foot) => _foot = foot;

    public SKPoint Label => new(_foot.X - 170f, _foot.Y - 120f);

    public override SKRect Bounds => new(_foot.X - 330f, _foot.Y - 500f, _foot.X + 330f, _foot.Y);

    public override void Draw(PlantDrawing d)
    {
        var look = d.Look;
        var skin = look.fruit != FruitKind.None ? d.Colours.Fruit
            : !PlantColours.Near(look.potColour, new PlantLook().potColour) ? d.Colours.Pot
            : Palette.Pumpkin;
        float x = _foot.X, y = _foot.Y - 190f;
        using var stalk = new SKPath();
        stalk.MoveTo(x - 18f, y - 170f);
        stalk.QuadTo(x - 10f, y - 250f, x + 35f, y - 285f);
        stalk.LineTo(x + 50f, y - 265f);
        stalk.QuadTo(x + 18f, y - 230f, x + 20f, y - 165f);
        stalk.Close();
        d.Pen.Body(stalk, d.Colours.Stem);
        // Ribs from the back outward, so the middle one sits in front.
        int[] order = [-3, 3, -2, 2, -1, 1, 0];
        foreach (int i in order)
        {
            using var rib = new SKPath();
            float cx = x + i * 72f, w = 150f - MathF.Abs(i) * 14f;
            rib.AddOval(SKRect.Create(cx - w / 2f, y - 180f + MathF.Abs(i) * 8f, w, 360f - MathF.Abs(i) * 16f));
            d.Pen.Body(rib, PlantColours.Shade(skin, MathF.Abs(i) * 0.05f), 0.25f);
        }
        var glow = Palette.LanternLight;
        using var face = new SKPath();
        face.MoveTo(x - 110f, y - 40f); face.LineTo(x - 60f, y - 110f); face.LineTo(x - 20f, y - 40f); face.Close();
        face.MoveTo(x + 20f, y - 40f); face.LineTo(x + 60f, y - 110f); face.LineTo(x + 110f, y - 40f); face.Close();
        face.MoveTo(x - 130f, y + 40f);
        for (int k = 0; k <= 8; k++) face.LineTo(x - 130f + k * 32.5f, y + (k % 2 == 0 ? 40f : 70f));
        face.QuadTo(x, y + 170f, x - 130f, y + 40f);
        face.Close();
        if (!d.Pen.IsInk) d.Pen.Glow(x, y + 20f, 200f, glow.WithAlpha(140));
        d.Pen.Body(face, glow, 0.5f);
    }
}
