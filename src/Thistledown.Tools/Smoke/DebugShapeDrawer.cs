using System.Numerics;
using Raylib_cs;
using Thistledown.Engine;
using Thistledown.Engine.RaylibBackend.Platform;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// Draws the sample blocks straight through Raylib on the 1920 × 1080 stage (y up), letterboxed into
/// the window. It exists for the engine sample alone; the game draws through its canvases and cameras.
/// </summary>
public sealed class DebugShapeDrawer
{
    private const float ReferenceWidth = 1920f, ReferenceHeight = 1080f;
    private readonly RaylibPlatform _platform;

    public DebugShapeDrawer(RaylibPlatform platform) => _platform = platform;

    public void Draw()
    {
        float scale = MathF.Min(_platform.ScreenWidth / ReferenceWidth, _platform.ScreenHeight / ReferenceHeight);
        float offsetX = (_platform.ScreenWidth - ReferenceWidth * scale) * 0.5f;
        float offsetY = (_platform.ScreenHeight - ReferenceHeight * scale) * 0.5f;
        Raylib.DrawRectangle((int)offsetX, (int)offsetY, (int)(ReferenceWidth * scale), (int)(ReferenceHeight * scale),
            new Raylib_cs.Color(38, 44, 33, 255));
        foreach (var block in EngineObject.FindObjectsOfType<SampleBlock>())
        {
            var t = block.transform;
            var p = t.position;
            var s = t.lossyScale;
            float w = block.size.X * s.X * scale, h = block.size.Y * s.Y * scale;
            var centre = new Vector2(offsetX + p.X * scale, offsetY + (ReferenceHeight - p.Y) * scale);
            var c = block.color.ToColor32();
            // Screen y points down, so the engine's counter-clockwise angle is negated.
            Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, w, h), new Vector2(w / 2, h / 2), -t.eulerAngles.Z,
                new Raylib_cs.Color(c.r, c.g, c.b, c.a));
        }
    }
}
