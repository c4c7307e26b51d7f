/*
 * Writes one quad per populate call from the current sprite, in local space, which the inherited
 * quadSpaceToWorld matrix maps to the world.
 */
using System.Numerics;
using Thistledown.Engine.Tweening;

namespace Thistledown.Engine.Rendering;

/// <summary>Draws a sprite in the world at its pixels-per-unit size around its pivot, tinted by <see cref="color"/>.</summary>
public sealed class SpriteRenderer : Renderer, IColorTarget
{
    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    public bool flipX { get; set; }
    public bool flipY { get; set; }

    public bool IsText => false;

    protected internal override void OnPopulate(QuadWriter writer)
    {
        var s = sprite;
        if (s is null) return;
        var size = s.worldSize;
        // Puts the pivot at the local origin: a 2 × 1 unit sprite with pivot (0.5, 0.5) starts at
        // (-1, -0.5).
        var local = new Rect(-s.pivot.X * size.X, -s.pivot.Y * size.Y, size.X, size.Y);
        var uv = s.uv;
        // Flips swap only texture edges; the quad stays put, so an off-centre pivot is not
        // mirrored.
        if (flipX) uv = Rect.MinMaxRect(uv.xMax, uv.yMin, uv.xMin, uv.yMax);
        if (flipY) uv = Rect.MinMaxRect(uv.xMin, uv.yMax, uv.xMax, uv.yMin);
        writer.AddRect(s.texture, local, uv, color);
    }
}
