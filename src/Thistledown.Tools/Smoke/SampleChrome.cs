using System.Numerics;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// The generated interface chrome as sliced sprites for the samples: the wooden button and the dark
/// and parchment panels, drawn once and kept, so a sample shows the game's own widgets.
/// </summary>
internal static class SampleChrome
{
    private static readonly Lazy<Sprite> ButtonSprite = new(() => Sliced(InterfacePainter.DrawButton(ButtonState.Normal), "chrome/button", InterfacePainter.ButtonBorder));
    private static readonly Lazy<Sprite> DarkSprite = new(() => Sliced(InterfacePainter.DrawPanel(PanelStyle.Dark), "chrome/panel_dark", InterfacePainter.PanelBorder));
    private static readonly Lazy<Sprite> ParchmentSprite = new(() => Sliced(InterfacePainter.DrawPanel(PanelStyle.Parchment), "chrome/panel_parchment", InterfacePainter.PanelBorder));

    public static void Button(Image image) => Dress(image, ButtonSprite.Value);

    public static void Panel(Image image, PanelStyle style) => Dress(image, style == PanelStyle.Dark ? DarkSprite.Value : ParchmentSprite.Value);

    private static void Dress(Image image, Sprite sprite)
    {
        image.sprite = sprite;
        image.type = ImageType.Sliced;
        // The chrome carries its own colours; the widget's tint transitions still play over it.
        image.color = Thistledown.Engine.Color.white;
    }

    private static Sprite Sliced(SkiaSharp.SKBitmap bitmap, string name, float border)
    {
        using (bitmap)
        {
            // Drawn at twice the widgets' size, so the corners stay crisp; half a texel per pixel on screen.
            var texture = SkiaTextures.ToTexture(bitmap, name);
            return Sprite.CreateSliced(texture, new Vector4(border, border, border, border), Sprite.DefaultPixelsPerUnit * 2f);
        }
    }
}
