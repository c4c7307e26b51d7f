using SkiaSharp;
using Thistledown.Engine.Animation;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// The bio portraits: head, shoulders and upper arms of the visitor puppet in its set-up pose and
/// normal face, against a warm ground tinted with the character's own colour, in a double ink
/// rule. Drawn from the same parts as the puppet, so the bio shows exactly who walks into the shop.
/// Bitmaps are RGBA 8888 with premultiplied alpha.
/// </summary>
public static class CharacterPortrait
{
    public const int LargeWidth = 512, LargeHeight = 640;
    public const int SmallWidth = 160, SmallHeight = 200;

    // Head, shoulders and upper arms down to the elbows, with room above for the tallest hats,
    // crowns and antlers.
    private static readonly SKRect Window = new(-270f, 297f, 270f, 972f);

    public static SKBitmap DrawLarge(CharacterLook look, string skinId, SkeletonData visitorRig) =>
        Draw(look, skinId, visitorRig, LargeWidth, LargeHeight);

    public static SKBitmap DrawSmall(CharacterLook look, string skinId, SkeletonData visitorRig) =>
        Draw(look, skinId, visitorRig, SmallWidth, SmallHeight);

    /// <summary>A portrait of the skin "skin_" + <paramref name="skinId"/> wearing <paramref name="look"/>.</summary>
    public static SKBitmap Draw(CharacterLook look, string skinId, SkeletonData visitorRig, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(visitorRig);
        if (width < 16 || height < 16) throw new ArgumentOutOfRangeException(nameof(width), "a portrait needs at least 16 by 16 pixels");

        var bitmap = Picture.Empty(width, height);
        using var canvas = new SKCanvas(bitmap);
        Ground(canvas, look, width, height);
        using (var figure = DrawFigure(look, skinId, visitorRig, width, height)) canvas.DrawBitmap(figure, 0, 0);
        Vignette(canvas, width, height);
        Rule(canvas, width, height);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>The figure alone, on a transparent ground, framed as the portrait frames it.</summary>
    internal static SKBitmap DrawFigure(CharacterLook look, string skinId, SkeletonData visitorRig, int width, int height)
    {
        var window = BustWindow(look);
        var skeleton = RigCompositor.Pose(visitorRig, VisitorRigLayout.SkinName(skinId), 0f, "emotion_normal");
        ApplyBuild(skeleton, look);
        var bitmap = Picture.Empty(width, height);
        using var canvas = new SKCanvas(bitmap);
        var regions = VisitorSkinArt.Draw(look, skinId, width / window.Width);
        try
        {
            RigCompositor.Draw(canvas, skeleton, regions, RigCompositor.Frame(window, width, height));
        }
        finally
        {
            foreach (var b in regions.Values) b.Dispose();
        }
        canvas.Flush();
        return bitmap;
    }

    /// <summary>
    /// The frame over the figure: a tall figure fills it to the top, a short or hunched one stands
    /// smaller in it, so the bust shows how big the visitor is.
    /// </summary>
    internal static SKRect BustWindow(CharacterLook look)
    {
        float zoom = look.height switch
        {
            LookHeight.Tiny => 1.36f,
            LookHeight.Short => 1.2f,
            LookHeight.Medium => 1.1f,
            LookHeight.Tall => 1.06f,
            _ => 1f,
        };
        if (look.posture == LookPosture.Hunched) zoom *= 1.08f;
        // The frame grows about its foot, so every bust stands on the same line and the small ones
        // leave more of the ground showing above them.
        float w = Window.Width * zoom, h = Window.Height * zoom;
        return new SKRect(-w / 2f, Window.Top, w / 2f, Window.Top + h);
    }

    /// <summary>The pose's shoulders and posture without its height; the arms hang straight.</summary>
    internal static void ApplyBuild(Skeleton skeleton, CharacterLook look)
    {
        float arm = VisitorRigLayout.ArmOffset(look.build);
        var (drop, tilt) = VisitorRigLayout.Posture(look.posture);
        skeleton.FindBone("arm_back")!.X = -VisitorRigLayout.ArmX - arm;
        skeleton.FindBone("arm_front")!.X = VisitorRigLayout.ArmX + arm;
        var neck = skeleton.FindBone("neck")!;
        neck.Y -= drop;
        neck.Rotation += tilt;
        skeleton.UpdateWorldTransform();
    }

    /// <summary>The colour a character is known by: their clothes, or what a being is made of.</summary>
    internal static SKColor KeyColour(CharacterLook look) =>
        LookColours.Sk(look.clothes == ClothesKind.None || look.form != CharacterForm.Human ? look.skinTone : look.clothesColour);

    private static void Ground(SKCanvas canvas, CharacterLook look, int width, int height)
    {
        var key = KeyColour(look);
        var light = LookColours.Mix(Palette.ParchmentLight, key, 0.12f);
        var dark = LookColours.Mix(Palette.ParchmentDark, key, 0.35f);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(width * 0.42f, height * 0.36f), height * 0.75f,
            [light, dark], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(0, 0, width, height, paint);
        Ink.Glow(canvas, width * 0.4f, height * 0.3f, width * 0.5f, Palette.Candle.WithAlpha(70));
    }

    private static void Vignette(SKCanvas canvas, int width, int height)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(width / 2f, height * 0.45f), height * 0.72f,
            [SKColors.Transparent, SKColors.Transparent, Palette.WoodDark.WithAlpha(150)], [0f, 0.62f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(0, 0, width, height, paint);
    }

    private static void Rule(SKCanvas canvas, int width, int height)
    {
        float unit = width / 160f;
        using var outer = Ink.Stroke(Palette.Ink, 2.4f * unit);
        using var inner = Ink.Stroke(Palette.Brass.WithAlpha(200), 1f * unit);
        float a = 2f * unit, b = 5f * unit;
        canvas.DrawRect(a, a, width - 2f * a, height - 2f * a, outer);
        canvas.DrawRect(b, b, width - 2f * b, height - 2f * b, inner);
    }
}
