using Thistledown.Engine.Rendering;
using Thistledown.Game.Art;

namespace Thistledown.Game.Scenes;

/// <summary>The interface pictures the scene builders use, painted once and kept.</summary>
internal static class InterfaceSprites
{
    private static readonly Dictionary<string, Sprite> Cache = new();

    public static Sprite Panel(PanelStyle style = PanelStyle.Dark) =>
        Get("panel_" + style, () => InterfacePainter.DrawPanel(style));

    public static Sprite RoundButton() => Get("round_button", () => InterfacePainter.DrawRoundButton(ButtonState.Normal));

    /// <summary>Any painted picture, painted on first use and kept under its name.</summary>
    public static Sprite Painted(string name, Func<SkiaSharp.SKBitmap> paint) => Get(name, paint);

    private static Sprite Get(string name, Func<SkiaSharp.SKBitmap> paint)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var sprite)) return sprite;
            using var bitmap = paint();
            sprite = Sprite.Create(SkiaTextures.ToTexture(bitmap, name));
            Cache[name] = sprite;
            return sprite;
        }
    }
}
