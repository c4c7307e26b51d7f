using System.Numerics;
using Thistledown.Engine.Tweening;

namespace Thistledown.Engine.Rendering;

/// <summary>
/// A textured quad in the world, drawn with its material's "_MainTex": book pages, map faces, cards.
/// Its <see cref="size"/> is in world units around <see cref="pivot"/>.
/// </summary>
public sealed class QuadRenderer : Renderer, IColorTarget
{
    public Vector2 size { get; set; } = Vector2.One;

    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    public Rect uvRect { get; set; } = new(0, 0, 1, 1);

    public Color color { get; set; } = Color.white;

    public bool IsText => false;

    protected internal override void OnPopulate(QuadWriter writer)
    {
        var local = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        writer.AddRect(MaterialForRendering.mainTexture, local, uvRect, color);
    }
}
