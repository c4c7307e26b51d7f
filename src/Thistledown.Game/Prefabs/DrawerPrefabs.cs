using System.Numerics;
using SkiaSharp;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Prefabs;

/// <summary>
/// The secret drawer's row of five code wheels with their checker. A wheel's frames are windows onto
/// the painted strip of signs at successive scroll offsets (a scrolling UV over one texture), so a
/// press shows the strip turning from one sign to the next.
/// </summary>
public static class DrawerPrefabs
{
    /// <summary>Frames of each half of a turn: off the old sign, then onto the new one (0.1 s each at 120 fps).</summary>
    public const int FramesPerHalf = 12;

    public const float WheelSize = DrawerPainter.TileSize, WheelGap = 24f;

    private static ButtonAnim[]? _anims;

    public static Prefab<ButtonSequenceChecker> CodeWheels(SecretDrawerCode drawer) => new("Code wheels", () =>
    {
        var root = new GameObject("Code wheels", rect: true);
        int n = SecretDrawerCode.Wheels;
        root.rectTransform.sizeDelta = new Vector2(n * WheelSize + (n - 1) * WheelGap, WheelSize);
        var anims = root.AddComponent<ButtonAnims>();
        anims.anims = Anims();
        anims.CheckArt(drawer.code);
        var checker = root.AddComponent<ButtonSequenceChecker>();
        checker.code = (int[])drawer.code.Clone();
        for (int i = 0; i < n; i++)
        {
            float x = (i - (n - 1) * 0.5f) * (WheelSize + WheelGap);
            var image = SceneUi.Picture("Wheel " + i, root.transform, new Vector2(WheelSize, WheelSize), new Vector2(x, 0f), null, hits: true);
            var magic = SceneUi.Picture("Gilt", image.transform, new Vector2(WheelSize, WheelSize), Vector2.Zero, null);
            magic.color = new Color(1f, 1f, 1f, 0.35f);
            var glow = SceneUi.Picture("Glow", image.transform, new Vector2(WheelSize, WheelSize), Vector2.Zero, null);
            var fade = glow.gameObject.AddComponent<SimpleEntryAnimFade>();
            fade.time = 0.6f;
            var wheel = image.gameObject.AddComponent<AnimatedButton>();
            wheel.buttonAnims = anims;
            wheel.image = image;
            wheel.image_Magic = magic;
            wheel.image_Complete = glow;
            wheel.completeAnim = fade;
            wheel.currentSymbolIndex = drawer.startSymbols[i];
            wheel.button = image.gameObject.AddComponent<Button>();
            checker.buttons.Add(wheel);
        }
        return checker;
    });

    /// <summary>The frames of every sign, painted once and kept.</summary>
    private static ButtonAnim[] Anims()
    {
        if (_anims != null) return _anims;
        int symbols = SecretDrawerCode.Symbols, tile = DrawerPainter.TileSize;
        var strip = StripTexture("drawer_wheel_strip", symbols, tile, gilt: false);
        var gilt = StripTexture("drawer_wheel_gilt", symbols, tile, gilt: true);
        var anims = new ButtonAnim[symbols];
        for (int s = 0; s < symbols; s++)
        {
            var anim = new ButtonAnim
            {
                imageSequenceDown = Frames(strip, s * tile, tile),
                imageSequenceDown_Magic = Frames(gilt, s * tile, tile),
                // Up frames are stored from the sign half turned back to the sign itself; they are read from the end.
                imageSequenceUp = Frames(strip, s == 0 ? symbols * tile - tile / 2f : s * tile - tile / 2f, tile),
                imageSequenceUp_Magic = Frames(gilt, s == 0 ? symbols * tile - tile / 2f : s * tile - tile / 2f, tile),
            };
            var symbol = (DrawerSymbol)s;
            anim.image_Complete = SceneUi.Painted("drawer_glow_" + symbol, () => SymbolPainter.Draw(symbol, tile, Palette.CandleGlow));
            anims[s] = anim;
        }
        return _anims = anims;
    }

    /// <summary>Windows of one tile's height onto the strip, from <paramref name="top"/> down half a tile.</summary>
    private static Sprite?[] Frames(Texture2D strip, float top, int tile)
    {
        var frames = new Sprite?[FramesPerHalf];
        for (int f = 0; f < FramesPerHalf; f++)
        {
            float y = top + tile * 0.5f * f / (FramesPerHalf - 1);
            // Sprite rects count from the bottom of the texture.
            frames[f] = Sprite.Create(strip, new Rect(0f, strip.height - y - tile, tile, tile), new Vector2(0.5f, 0.5f));
        }
        return frames;
    }

    /// <summary>The wheel's strip with its first sign painted again below the last, so the turn from the last sign back to the first scrolls on.</summary>
    private static Texture2D StripTexture(string name, int symbols, int tile, bool gilt)
    {
        using var strip = gilt ? null : DrawerPainter.DrawWheelStrip();
        using var bitmap = ArtSurface.Draw(tile, tile * (symbols + 1), c =>
        {
            for (int i = 0; i <= symbols; i++)
            {
                var symbol = (DrawerSymbol)(i % symbols);
                var box = SKRect.Create(0, i * tile, tile, tile);
                if (gilt) SymbolPainter.Paint(c, symbol, SKRect.Inflate(box, -tile * 0.18f, -tile * 0.18f), Palette.Brass);
                else if (i < symbols) c.DrawBitmap(strip!, SKRect.Create(0, i * tile, tile, tile), box);
                else
                {
                    using var first = DrawerPainter.DrawTile(symbol);
                    c.DrawBitmap(first, box);
                }
            }
        });
        return (Texture2D)SkiaTextures.ToTexture(bitmap, name, keepReadable: false);
    }
}
