/*
 * Paints the interface's pictures in code: each public Draw method passes ArtSurface.Draw a size
 * and a callback that paints one bitmap. Callbacks work from back to front, usually shadow, body,
 * texture under a clip, shading and then edge, because each layer covers the one before. The class
 * holds only constants, so a picture depends on the arguments, with seeds handed on to the grain
 * and noise. The border constants tie the drawing to the slicing: corner detail has to stay inside
 * them or it stretches. PlanedWood serves the buttons, slider track and check box, while Token,
 * Compass, Sprig and PaperFill build the icons.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// The interface chrome: nine-slice panels (corners <see cref="PanelBorder"/> pixels, the rest
/// stretches), buttons in their four states, icons, label tags in each label colour, and the cursors
/// with their hot spots.
/// </summary>
public static class InterfacePainter
{
    /// <summary>
    /// With 56 kept at each end, the middle 80 of the 192 pixels is what stretches.
    /// </summary>
    public const int PanelSize = 192, PanelBorder = 56;
    /// <summary>
    /// Slicing a button at 40 leaves a middle of 280 by 30 pixels.
    /// </summary>
    public const int ButtonWidth = 360, ButtonHeight = 110, ButtonBorder = 40, RoundButtonSize = 128;
    public const int TagWidth = 240, TagHeight = 110, CursorSize = 64;
    /// <summary>
    /// The slider border is exactly half the slider height, so the groove has no middle row and
    /// stretches only along its length.
    /// </summary>
    public const int SliderWidth = 256, SliderHeight = 48, SliderBorder = 24, KnobWidth = 56, KnobHeight = 88;
    public const int CheckBoxSize = 104, CheckBoxBorder = 30;

    public static SKBitmap DrawPanel(PanelStyle style, int seed = 0) => DrawPanel(style, PanelSize, PanelSize, seed);

    /// <summary>A panel drawn at its full size (popups and tooltips, which are shown unscaled).</summary>
    public static SKBitmap DrawPanel(PanelStyle style, int width, int height, int seed = 0)
    {
        // At the minimum of 56 the inset rectangle is 44 pixels wide, which is just room for two
        // corner radii of 22.
        if (width < PanelBorder || height < PanelBorder)
            throw new ArgumentOutOfRangeException(nameof(width), $"Art: a panel needs at least {PanelBorder} × {PanelBorder} pixels, not {width} × {height}.");
        return ArtSurface.Draw(width, height, c => DrawPanelOn(c, style, width, height, seed));
    }

    /// <summary>
    /// Lays the shadow first for both styles, then fills the same rounded path with either wood or
    /// paper. Texture goes on under a clip, and the outline follows once the clip is lifted, so its
    /// outer half is not cut away.
    /// </summary>
    private static void DrawPanelOn(SKCanvas c, PanelStyle style, int width, int height, int seed)
    {
        // The 6-pixel margin holds the outer half of the edge stroke and leaves space for the
        // shifted, blurred shadow.
        var r = new SKRect(6, 6, width - 6, height - 6);
        using var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f) };
        c.DrawRoundRect(SKRect.Create(r.Left + 2, r.Top + 3, r.Width, r.Height), 22, 22, shadow);
        using var path = new SKPath();
        path.AddRoundRect(r, 22, 22);
        if (style == PanelStyle.Dark)
        {
            using var fill = ArtSurface.Fill(Palette.PanelFill);
            c.DrawPath(path, fill);
            c.Save();
            c.ClipPath(path, SKClipOperation.Intersect, true);
            // The wash fills the whole rectangle; only the clip keeps it out of the rounded
            // corners.
            using (var grain = ArtNoise.Wash(Palette.WoodDark.WithAlpha(120), 0.02f, 0.2f, 2, seed + 1, 0.45f, 1.6f, turbulence: true)) c.DrawRect(r, grain);
            c.Restore();
            using var edge = ArtSurface.Stroke(Palette.PanelEdge, 4f);
            c.DrawPath(path, edge);
            using var inner = ArtSurface.Stroke(Palette.PanelEdge.WithAlpha(120), 1.5f);
            c.DrawRoundRect(SKRect.Inflate(r, -10, -10), 14, 14, inner);
            // Studs sit 26 pixels in from the bitmap's sides and are 5 in radius, so they end at
            // 31, inside the 56-pixel border, and keep their round shape when the panel is sliced.
            foreach (var p in new[] { new SKPoint(r.Left + 20, r.Top + 20), new SKPoint(r.Right - 20, r.Top + 20), new SKPoint(r.Left + 20, r.Bottom - 20), new SKPoint(r.Right - 20, r.Bottom - 20) })
            {
                using var stud = new SKPath();
                stud.AddCircle(p.X, p.Y, 5);
                KeyPainter.Metal(c, stud, Palette.Brass, Palette.BrassDark);
            }
        }
        else
        {
            c.Save();
            c.ClipPath(path, SKClipOperation.Intersect, true);
            // The paper is painted 30 pixels larger on every side, so whatever happens near the
            // sheet's own border falls outside the clip.
            PaperPainter.Paint(c, PaperStyle.Cream, SKRect.Inflate(r, 30, 30), seed);
            c.Restore();
            using var edge = ArtSurface.Stroke(Palette.PaperShadow, 2.5f);
            c.DrawPath(path, edge);
            using var rule = ArtSurface.Stroke(Palette.InkRed.WithAlpha(140), 1.5f);
            // This rule runs 18 pixels in from the bitmap's sides, within the border, so slicing
            // lengthens its straight runs without thickening them.
            c.DrawRoundRect(SKRect.Inflate(r, -12, -12), 12, 12, rule);
        }
    }

    /// <summary>
    /// A press is shown by moving the face down 4 pixels and leaving out the drop shadow, as if the
    /// button had met the surface below. The other states differ in wood tone, edge and glow.
    /// </summary>
    public static SKBitmap DrawButton(ButtonState state, int seed = 0) => ArtSurface.Draw(ButtonWidth, ButtonHeight, c =>
    {
        float sink = state == ButtonState.Pressed ? 4f : 0f;
        // The face spans y 6 to 100 at rest and 10 to 104 when pressed. The resting shadow reaches
        // 105, so both fit the 110-pixel height.
        var r = new SKRect(6, 6 + sink, ButtonWidth - 6, ButtonHeight - 10 + sink);
        if (state != ButtonState.Pressed)
        {
            using var drop = ArtSurface.Fill(SKColors.Black.WithAlpha(120));
            c.DrawRoundRect(SKRect.Create(r.Left, r.Top + 5, r.Width, r.Height), 26, 26, drop);
        }
        using var path = new SKPath();
        path.AddRoundRect(r, 26, 26);
        var tone = state switch
        {
            ButtonState.Hover => Palette.WoodHighlight,
            ButtonState.Pressed => Palette.Wood,
            ButtonState.Disabled => PaperPainter.Blend(Palette.Wood, Palette.Stone, 0.6f),
            _ => Palette.WoodLight,
        };
        PlanedWood(c, path, tone, seed + 3);
        // White fades out by 45% of the height and black starts at 55%, so the top catches light,
        // the foot darkens and a thin band between keeps its plain tone. Both inner stops are
        // fully transparent.
        using var light = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(70)], [0f, 0.45f, 0.55f, 1f], SKShaderTileMode.Clamp) };
        c.DrawPath(path, light);
        var edgeColour = state == ButtonState.Disabled ? Palette.Stone : state == ButtonState.Hover ? PaperPainter.Blend(Palette.Brass, SKColors.White, 0.3f) : Palette.Brass;
        // Stroked after the shading so that the gradient doesn't tint the brass.
        using var edge = ArtSurface.Stroke(edgeColour, state == ButtonState.Hover ? 5f : 4f);
        c.DrawPath(path, edge);
        if (state == ButtonState.Hover) ShopShapes.Glow(c, new SKPoint(r.MidX, r.MidY), r.Width * 0.5f, Palette.Candle.WithAlpha(50));
    });

    // A button's face is planed and waxed: fine, even grain lines along its length, with none of the
    // knots and cloudy patches a shelf plank shows, which on a button read as a dirty smudge.
    private static void PlanedWood(SKCanvas c, SKPath path, SKColor tone, int seed)
    {
        // The clip is needed because the grain lines run the full width of the path's bounds, past
        // its rounded corners. The matching Restore lets callers stroke a full-width edge
        // afterwards.
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        var b = path.Bounds;
        using (var fill = ArtSurface.Fill(tone)) c.DrawPath(path, fill);
        // Every grain line takes its numbers from this one generator in a fixed order: wave,
        // phase, shade, then the gap to the next line. An extra draw anywhere in the loop changes
        // all the lines after it.
        var random = new ArtRandom(seed);
        using var dark = ArtSurface.Stroke(Palette.WoodDark.WithAlpha(45), 1.4f);
        using var pale = ArtSurface.Stroke(Palette.WoodHighlight.WithAlpha(40), 1.2f);
        // Gaps of 5 to 9 pixels put roughly 10 to 18 lines on a button face 94 pixels high.
        for (float y = b.Top + 4f; y < b.Bottom; y += random.Range(5f, 9f))
        {
            using var grain = new SKPath();
            grain.MoveTo(b.Left, y);
            float wave = random.Range(1f, 3f), phase = random.Range(0f, MathF.Tau);
            // At 0.012 radians a pixel one full wave takes about 524 pixels, so a 348-pixel button
            // shows some two thirds of one: a gentle bend, not a ripple. Steps of 12 pixels are
            // fine enough for that.
            for (float x = b.Left; x <= b.Right; x += 12f) grain.LineTo(x, y + MathF.Sin(x * 0.012f + phase) * wave);
            c.DrawPath(grain, random.Chance(0.6f) ? dark : pale);
        }
        c.Restore();
    }

    /// <summary>A slider's groove: a dark channel cut into waxed wood, sliced at <see cref="SliderBorder"/>.</summary>
    public static SKBitmap DrawSliderTrack() => ArtSurface.Draw(SliderWidth, SliderHeight, c =>
    {
        // The corner radius is half the height, 18, which makes round ends. They finish at x 22,
        // inside the 24-pixel border.
        var r = new SKRect(4, 6, SliderWidth - 4, SliderHeight - 6);
        using var path = new SKPath();
        path.AddRoundRect(r, r.Height / 2, r.Height / 2);
        PlanedWood(c, path, Palette.WoodDark, 11);
        // Darkest at the top and nearly clear at the foot, the reverse of a button's light, so the
        // channel looks cut in and not raised.
        using var shade = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [SKColors.Black.WithAlpha(150), SKColors.Black.WithAlpha(20)], [0f, 1f], SKShaderTileMode.Clamp) };
        c.DrawPath(path, shade);
        using var rim = ArtSurface.Stroke(Palette.BrassDark, 3f);
        c.DrawPath(path, rim);
    });

    /// <summary>The filled part of a slider's groove: polished brass, sliced like the groove.</summary>
    public static SKBitmap DrawSliderFill() => ArtSurface.Draw(SliderWidth, SliderHeight, c =>
    {
        // Uses the track's canvas size, so the two line up when laid over each other. The brass
        // spans y 11 to 37 against the groove's 6 to 42, leaving 5 pixels of channel above and
        // below.
        var r = new SKRect(8, 11, SliderWidth - 8, SliderHeight - 11);
        using var path = new SKPath();
        path.AddRoundRect(r, r.Height / 2, r.Height / 2);
        KeyPainter.Metal(c, path, Palette.Brass, Palette.BrassDark);
    });

    /// <summary>A slider's knob: an upright brass lever head the pointer can find at a glance.</summary>
    public static SKBitmap DrawSliderKnob(ButtonState state) => ArtSurface.Draw(KnobWidth, KnobHeight, c =>
    {
        // The deeper bottom margin takes the drop shadow: the knob ends at y 78 and its shadow at
        // 82, within 88.
        var r = new SKRect(6, 6, KnobWidth - 6, KnobHeight - 10);
        using (var drop = ArtSurface.Fill(SKColors.Black.WithAlpha(110))) c.DrawRoundRect(SKRect.Create(r.Left, r.Top + 4, r.Width, r.Height), 14, 14, drop);
        using var path = new SKPath();
        path.AddRoundRect(r, 14, 14);
        // Unlike the buttons, a pressed knob keeps its place and its shadow; only the metal
        // changes, with BrassDark passed for both of its tones.
        var light = state switch
        {
            ButtonState.Hover => PaperPainter.Blend(Palette.Brass, SKColors.White, 0.35f),
            ButtonState.Pressed => Palette.BrassDark,
            ButtonState.Disabled => Palette.Stone,
            _ => Palette.Brass,
        };
        KeyPainter.Metal(c, path, light, Palette.BrassDark);
        using var groove = ArtSurface.Stroke(Palette.BrassDark.WithAlpha(200), 2.5f);
        for (int i = -1; i <= 1; i++) c.DrawLine(r.MidX - 10, r.MidY + i * 9, r.MidX + 10, r.MidY + i * 9, groove);
        if (state == ButtonState.Hover) ShopShapes.Glow(c, new SKPoint(r.MidX, r.MidY), r.Height * 0.6f, Palette.Candle.WithAlpha(60));
    });

    /// <summary>A toggle's box: a small sunken wooden well with a brass rim, sliced at <see cref="CheckBoxBorder"/>.</summary>
    public static SKBitmap DrawCheckBox() => ArtSurface.Draw(CheckBoxSize, CheckBoxSize, c =>
    {
        // Corners of radius 14 end 20 pixels in, inside the 30-pixel border, so slicing leaves
        // them round.
        var r = new SKRect(6, 6, CheckBoxSize - 6, CheckBoxSize - 8);
        using var path = new SKPath();
        path.AddRoundRect(r, 14, 14);
        PlanedWood(c, path, Palette.WoodDark, 17);
        using var shade = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [SKColors.Black.WithAlpha(140), SKColors.Black.WithAlpha(10)], [0f, 1f], SKShaderTileMode.Clamp) };
        c.DrawPath(path, shade);
        using var rim = ArtSurface.Stroke(Palette.Brass, 4f);
        c.DrawPath(path, rim);
    });

    /// <summary>A toggle's mark: a hand-inked tick in the shop's green.</summary>
    public static SKBitmap DrawCheckMark() => ArtSurface.Draw(CheckBoxSize, CheckBoxSize, c =>
    {
        using var tick = new SKPath();
        // Points are in the pixels of the check box's own canvas, so the mark lands in the well
        // when the two pictures are laid over each other: down to the corner at (44, 80), then up
        // to (86, 22).
        tick.MoveTo(22, 54);
        tick.CubicTo(32, 60, 38, 70, 44, 80);
        tick.CubicTo(54, 58, 68, 38, 86, 22);
        using var under = ArtSurface.Stroke(SKColors.Black.WithAlpha(120), 15f);
        under.StrokeCap = SKStrokeCap.Round;
        c.Save();
        // The shadow is 3 pixels wider than the ink and 3 lower, so it shows mostly beneath the
        // stroke. Save and Restore keep the shift from moving the ink.
        c.Translate(0, 3);
        c.DrawPath(tick, under);
        c.Restore();
        using var ink = ArtSurface.Stroke(PaperPainter.Blend(Palette.Moss, SKColors.White, 0.25f), 12f);
        ink.StrokeCap = SKStrokeCap.Round;
        c.DrawPath(tick, ink);
    });

    /// <summary>
    /// Follows the same scheme as DrawButton with a sink of 3 pixels. The centre is at y 61 at rest
    /// and 64 when pressed, and the resting shadow ends at 122, inside the 128-pixel canvas.
    /// </summary>
    public static SKBitmap DrawRoundButton(ButtonState state, int seed = 0) => ArtSurface.Draw(RoundButtonSize, RoundButtonSize, c =>
    {
        float sink = state == ButtonState.Pressed ? 3f : 0f;
        var centre = new SKPoint(RoundButtonSize / 2f, RoundButtonSize / 2f - 3 + sink);
        float radius = RoundButtonSize / 2f - 8;
        if (state != ButtonState.Pressed)
        {
            using var drop = ArtSurface.Fill(SKColors.Black.WithAlpha(120));
            c.DrawCircle(centre.X, centre.Y + 5, radius, drop);
        }
        using var path = new SKPath();
        path.AddCircle(centre.X, centre.Y, radius);
        ShopShapes.Wood(c, path, state == ButtonState.Hover ? Palette.WoodHighlight : state == ButtonState.Disabled ? Palette.Stone : Palette.WoodLight, seed + 5);
        // Even-odd filling leaves the inner circle empty, so the metal covers only the band
        // between radius 48 and 56. With winding fill the two circles, added in the same
        // direction, would make a full disc and hide the wood.
        using var ring = new SKPath { FillType = SKPathFillType.EvenOdd };
        ring.AddCircle(centre.X, centre.Y, radius);
        ring.AddCircle(centre.X, centre.Y, radius - 8);
        KeyPainter.Metal(c, ring, state == ButtonState.Disabled ? Palette.Stone : Palette.Brass, Palette.BrassDark);
    });

    /// <summary>
    /// Every case is laid out on a 128 by 128 grid, and the scale set first fits that grid to the
    /// requested size: at size 64 it is 0.5, and a line at 40 lands on pixel 20.
    /// </summary>
    public static SKBitmap DrawIcon(IconKind kind, int size = 128) => ArtSurface.Draw(size, size, c =>
    {
        c.Scale(size / 128f);
        var centre = new SKPoint(64, 64);
        switch (kind)
        {
            case IconKind.ExploreToken:
            case IconKind.DreadToken:
                // Both meter tokens share this disc; only the tone and the emblem painted over it
                // differ.
                Token(c, centre, 52, kind == IconKind.ExploreToken ? Palette.Explore : Palette.Dread);
                if (kind == IconKind.ExploreToken) Compass(c, centre, 34);
                else SymbolPainter.Paint(c, DrawerSymbol.Eye, SKRect.Create(28, 28, 72, 72), Palette.ParchmentLight);
                break;
            case IconKind.Tick:
                TickPainter.Paint(c, 0, SKRect.Create(14, 14, 100, 100), Palette.Tick);
                break;
            case IconKind.Power:
                Token(c, centre, 52, Palette.WoodDark);
                using (var ring = ArtSurface.Stroke(Palette.Candle, 9f))
                {
                    ring.StrokeCap = SKStrokeCap.Round;
                    using var arc = new SKPath();
                    // Starting at -55 degrees and sweeping 290 ends at 235, which leaves a
                    // 70-degree gap centred on the top. The upright bar passes through that gap.
                    arc.AddArc(SKRect.Create(34, 36, 60, 60), -55, 290);
                    c.DrawPath(arc, ring);
                    c.DrawLine(64, 26, 64, 62, ring);
                }
                break;
            case IconKind.RewardPlant:
                Token(c, centre, 54, Palette.Moss);
                Sprig(c, centre);
                break;
            case IconKind.RewardPage:
                using (var page = new SKPath())
                {
                    page.AddRect(new SKRect(30, 16, 98, 112));
                    PaperFill(c, page);
                    using var lines = ArtSurface.Stroke(Palette.InkFaded, 3f);
                    // Five text lines, from y 50 to 98, below the heavier title stroke.
                    for (int i = 0; i < 5; i++) c.DrawLine(40, 50 + i * 12, 88, 50 + i * 12, lines);
                    using var title = ArtSurface.Stroke(Palette.Ink, 5f);
                    c.DrawLine(44, 32, 84, 32, title);
                }
                break;
            case IconKind.RewardLetter:
                using (var envelope = new SKPath())
                {
                    envelope.AddRect(new SKRect(12, 32, 116, 98));
                    PaperFill(c, envelope);
                    using var flap = ArtSurface.Stroke(Palette.PaperShadow, 3f);
                    c.DrawLine(12, 32, 64, 72, flap);
                    c.DrawLine(116, 32, 64, 72, flap);
                    using var wax = ArtSurface.Fill(Palette.WaxGreen);
                    // Both flap lines end at (64, 72), so the seal is drawn after them to cover
                    // the join.
                    c.DrawCircle(64, 72, 11, wax);
                }
                break;
            case IconKind.RewardItem:
                using (var key = SymbolPainter.Shape(DrawerSymbol.Key))
                {
                    // The scale applies first, about (50, 50), and the shift second, so that point
                    // moves to (64, 64), the icon's centre. Swapping the two would scale the shift
                    // as well and put the key off centre.
                    key.Transform(SKMatrix.CreateScale(1.1f, 1.1f, 50, 50).PostConcat(SKMatrix.CreateTranslation(14, 14)));
                    KeyPainter.Metal(c, key, Palette.Brass, Palette.BrassDark);
                }
                break;
            case IconKind.RewardExploreTokens:
                // The darker token goes first because the brighter one overlaps it and has to lie
                // on top.
                Token(c, new SKPoint(50, 72), 38, PaperPainter.Blend(Palette.Explore, SKColors.Black, 0.2f));
                Token(c, new SKPoint(78, 56), 38, Palette.Explore);
                Compass(c, new SKPoint(78, 56), 24);
                using (var plus = ArtSurface.Stroke(Palette.Candle, 7f))
                {
                    c.DrawLine(18, 24, 42, 24, plus);
                    c.DrawLine(30, 12, 30, 36, plus);
                }
                break;
            case IconKind.RewardRecipe:
                using (var scroll = new SKPath())
                {
                    scroll.AddRoundRect(new SKRect(24, 20, 104, 108), 8, 8);
                    PaperFill(c, scroll);
                }
                using (var flask = new SKPath())
                {
                    flask.AddCircle(64, 76, 20);
                    // The neck runs down to y 60 while the bulb begins at 56, so the two fills
                    // meet without a gap.
                    flask.AddRect(new SKRect(58, 38, 70, 60));
                    using var fill = ArtSurface.Fill(Palette.Fern);
                    c.DrawPath(flask, fill);
                    using var edge = ArtSurface.Stroke(Palette.Ink, 3f);
                    c.DrawPath(flask, edge);
                }
                break;
            // Draws RewardClueCard, and equally any kind without a case of its own, so a newly
            // added kind shows this card until it gets one.
            default:
                using (var card = new SKPath())
                {
                    card.AddRoundRect(new SKRect(30, 14, 98, 114), 10, 10);
                    PaperFill(c, card);
                    using var frame = ArtSurface.Stroke(Palette.Ink, 2.5f);
                    c.DrawRoundRect(new SKRect(38, 22, 90, 106), 6, 6, frame);
                    SymbolPainter.Paint(c, DrawerSymbol.Hare, SKRect.Create(42, 36, 44, 44), Palette.Ink);
                    using var red = ArtSurface.Fill(Palette.InkRed);
                    c.DrawRoundRect(new SKRect(50, 88, 78, 100), 4, 4, red);
                }
                break;
        }
    });

    /// <summary>A plant label tag in one of <see cref="Palette.LabelColours"/>: a card with a reinforced hole and its string.</summary>
    public static SKBitmap DrawLabelTag(int colour, int seed = 0)
    {
        // Checked before any drawing, because the number is used directly as an index into the
        // colour table.
        if (colour < 0 || colour >= Palette.LabelColours.Length)
            throw new ArgumentOutOfRangeException(nameof(colour), colour, $"Art: label colours run from 0 to {Palette.LabelColours.Length - 1}.");
        return ArtSurface.Draw(TagWidth, TagHeight, c =>
        {
            var tone = Palette.LabelColours[colour];
            // The corners go round the outline and end at the point on the left, (8, 55).
            using var tag = ArtSurface.Polygon(new(40, 10), new(TagWidth - 8, 10), new(TagWidth - 8, TagHeight - 10), new(40, TagHeight - 10), new(8, TagHeight / 2f));
            using var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(100), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f) };
            // Drawn before the clip is set, since the clip would cut off the part of the shadow
            // that shows outside the tag.
            ArtSurface.DrawShifted(c, tag, shadow, 2, 4);
            c.Save();
            c.ClipPath(tag, SKClipOperation.Intersect, true);
            using (var fill = ArtSurface.Fill(tone)) c.DrawPath(tag, fill);
            // Adding the colour to the seed gives the colours different grain at the same seed.
            using (var grain = ArtNoise.Wash(SKColors.Black.WithAlpha(45), 0.3f, 0.15f, 2, seed + colour, 0.5f, 1.4f)) c.DrawPath(tag, grain);
            using (var wear = ArtSurface.Stroke(SKColors.Black.WithAlpha(40), 14f))
            {
                // The stroke is centred on the outline and the clip drops its outer half, leaving
                // a soft darkening along the inside of the edge.
                wear.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6f);
                c.DrawPath(tag, wear);
            }
            c.Restore();
            using var edge = ArtSurface.Stroke(PaperPainter.Blend(tone, Palette.Ink, 0.5f), 2f);
            c.DrawPath(tag, edge);
            using var eyelet = ArtSurface.Fill(PaperPainter.Blend(tone, SKColors.White, 0.35f));
            c.DrawCircle(34, TagHeight / 2f, 12, eyelet);
            c.DrawCircle(34, TagHeight / 2f, 12, edge);
            using var hole = ArtSurface.Fill(Palette.MourningBlack.WithAlpha(200));
            c.DrawCircle(34, TagHeight / 2f, 5, hole);
            using var thread = ArtSurface.Stroke(Palette.ParchmentDark, 3f);
            // Runs from the hole's centre up to the bitmap's left side at y 29. It crosses the
            // tag's outline, so it has to come after the clip is lifted.
            c.DrawLine(34, TagHeight / 2f, 0, TagHeight / 2f - 26, thread);
        });
    }

    /// <summary>
    /// Shapes are laid out on a 64 by 64 grid. HotSpot gives the nib's and the hand's points as
    /// plain pixels of that grid, so moving a tip or changing CursorSize means changing those
    /// numbers too.
    /// </summary>
    public static SKBitmap DrawCursor(CursorKind kind) => ArtSurface.Draw(CursorSize, CursorSize, c =>
    {
        c.Scale(CursorSize / 64f);
        using var outline = ArtSurface.Stroke(Palette.ParchmentLight, 5f);
        using var ink = ArtSurface.Fill(Palette.Ink);
        using var inkLine = ArtSurface.Stroke(Palette.Ink, 2.2f);
        switch (kind)
        {
            case CursorKind.Normal:
                using (var nib = ArtSurface.Polygon(new(2, 2), new(30, 12), new(22, 18), new(46, 44), new(42, 48), new(18, 22), new(12, 30)))
                {
                    // The light stroke goes first; the ink then hides its inner half, leaving a
                    // 2.5-pixel halo that keeps the dark nib visible on dark backgrounds.
                    c.DrawPath(nib, outline);
                    c.DrawPath(nib, ink);
                    using var brass = ArtSurface.Fill(Palette.Brass);
                    c.DrawCircle(14, 14, 2.6f, brass);
                }
                break;
            case CursorKind.Button:
                // Winding fill joins the overlapping rounded boxes into one hand. Even-odd would
                // leave holes where the fingers cross the palm.
                using (var hand = new SKPath { FillType = SKPathFillType.Winding })
                {
                    hand.AddRoundRect(new SKRect(16, 2, 26, 34), 5, 5);
                    hand.AddRoundRect(new SKRect(14, 24, 46, 58), 10, 10);
                    hand.AddRoundRect(new SKRect(26, 18, 35, 34), 4.5f, 4.5f);
                    hand.AddRoundRect(new SKRect(35, 20, 44, 36), 4.5f, 4.5f);
                    hand.AddRoundRect(new SKRect(5, 30, 16, 46), 5, 5);
                    c.DrawPath(hand, outline);
                    using var skin = ArtSurface.Fill(Palette.ParchmentLight);
                    c.DrawPath(hand, skin);
                    // This traces each box separately, so the lines inside the hand mark off the
                    // fingers.
                    c.DrawPath(hand, inkLine);
                    using var cuff = ArtSurface.Fill(Palette.Moss);
                    c.DrawRoundRect(new SKRect(16, 52, 46, 62), 3, 3, cuff);
                }
                break;
            default:
                // The arrow is drawn pointing right and mirrored for PageLeft. Other kinds without
                // a case get the unmirrored one.
                bool left = kind == CursorKind.PageLeft;
                c.Save();
                if (left)
                {
                    // Shift and flip together turn x into 64 - x, so the tip at 60 lands on 4. The
                    // flip alone would put the picture off the canvas to the left.
                    c.Translate(64, 0);
                    c.Scale(-1, 1);
                }
                using (var curl = new SKPath())
                {
                    curl.MoveTo(8, 44);
                    curl.CubicTo(12, 14, 40, 10, 48, 26);
                    using var thick = ArtSurface.Stroke(Palette.ParchmentLight, 11f);
                    c.DrawPath(curl, thick);
                    using var stroke = ArtSurface.Stroke(Palette.Ink, 6f);
                    c.DrawPath(curl, stroke);
                    using var head = ArtSurface.Polygon(new(38, 30), new(60, 36), new(54, 12));
                    c.DrawPath(head, outline);
                    // The head is painted after the curl so that it covers the curl's blunt end at
                    // (48, 26).
                    c.DrawPath(head, ink);
                }
                c.Restore();
                break;
        }
    });

    /// <summary>The pixel of the cursor picture that is the pointer's point.</summary>
    public static SKPointI HotSpot(CursorKind kind) => kind switch
    {
        CursorKind.Normal => new SKPointI(2, 2),
        CursorKind.Button => new SKPointI(21, 3),
        _ => new SKPointI(CursorSize / 2, CursorSize / 2),
    };

    /// <summary>
    /// The gradient is centred up and to the left to suggest light from there. Its radius of 1.5 r
    /// just covers the disc, whose farthest point is about 1.46 r away, so the lower right comes
    /// out darkest. Shadow and rim scale with or follow the given centre and radius.
    /// </summary>
    private static void Token(SKCanvas c, SKPoint centre, float r, SKColor tone)
    {
        using var drop = ArtSurface.Fill(SKColors.Black.WithAlpha(110));
        c.DrawCircle(centre.X + 2, centre.Y + 4, r, drop);
        using var body = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(centre.X - r * 0.3f, centre.Y - r * 0.35f), r * 1.5f,
                [PaperPainter.Blend(tone, SKColors.White, 0.35f), tone, PaperPainter.Blend(tone, SKColors.Black, 0.4f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(centre, r, body);
        using var rim = ArtSurface.Stroke(Palette.Brass, r * 0.1f);
        // The stroke covers 0.87 r to 0.97 r, so it stays inside the disc: for r 52, about 45 to
        // 50.
        c.DrawCircle(centre, r * 0.92f, rim);
    }

    private static void Compass(SKCanvas c, SKPoint centre, float r)
    {
        using var star = new SKPath();
        for (int i = 0; i < 4; i++)
        {
            // Starts straight up and turns a quarter each time. Each pass closes its own triangle,
            // with its tip at r and two base corners at a quarter of r, 0.5 radians to either
            // side.
            float a = i * MathF.PI / 2f - MathF.PI / 2f;
            star.MoveTo(centre.X + MathF.Cos(a - 0.5f) * r * 0.25f, centre.Y + MathF.Sin(a - 0.5f) * r * 0.25f);
            star.LineTo(centre.X + MathF.Cos(a) * r, centre.Y + MathF.Sin(a) * r);
            star.LineTo(centre.X + MathF.Cos(a + 0.5f) * r * 0.25f, centre.Y + MathF.Sin(a + 0.5f) * r * 0.25f);
            star.Close();
        }
        using var fill = ArtSurface.Fill(Palette.ParchmentLight);
        c.DrawPath(star, fill);
        using var north = ArtSurface.Fill(Palette.InkRed);
        // Marks the upward point near its tip: for r 34 the dot is about 28 pixels above the
        // centre.
        c.DrawCircle(centre.X, centre.Y - r * 0.82f, r * 0.12f, north);
    }

    private static void Sprig(SKCanvas c, SKPoint centre)
    {
        using var stem = ArtSurface.Stroke(Palette.ParchmentLight, 4f);
        c.DrawLine(centre.X, centre.Y + 34, centre.X, centre.Y - 30, stem);
        using var leaf = ArtSurface.Fill(Palette.Lichen);
        for (int i = 0; i < 3; i++)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                using var path = new SKPath();
                // Leaf pairs leave the stem at 20 below the centre, at the centre and 20 above it,
                // within the stem's run from 34 below to 30 above. The side factor mirrors each
                // leaf, and both curves meet again at the stem.
                float y = centre.Y + 20 - i * 20;
                path.MoveTo(centre.X, y);
                path.QuadTo(centre.X + side * 30, y - 20, centre.X + side * 28, y - 4);
                path.QuadTo(centre.X + side * 14, y + 4, centre.X, y);
                c.DrawPath(path, leaf);
            }
        }
    }

    /// <summary>
    /// Lays the shadow, the sheet and its edge in that order, so callers add print and seals
    /// afterwards. The shape is only read here; the caller creates and disposes it.
    /// </summary>
    private static void PaperFill(SKCanvas c, SKPath shape)
    {
        using var drop = ArtSurface.Fill(SKColors.Black.WithAlpha(90));
        ArtSurface.DrawShifted(c, shape, drop, 2, 4);
        using var paper = ArtSurface.Fill(Palette.ParchmentLight);
        c.DrawPath(shape, paper);
        using var edge = ArtSurface.Stroke(Palette.PaperShadow, 2.5f);
        c.DrawPath(shape, edge);
    }
}
