using System.Numerics;

namespace Thistledown.Engine.Rendering;

/// <summary>
/// One quad of a draw list, in the pixels of its pass's target (origin bottom left, y up). Corners go
/// bottom left, top left, top right, bottom right for an upright rectangle; any convex quad (or a
/// triangle, with two equal corners) is allowed. Texture coordinates have (0, 0) at the bottom left.
/// </summary>
public struct DrawQuad
{
    public Vector2 p0, p1, p2, p3;
    public Vector2 uv0, uv1, uv2, uv3;
    public Color32 color;
}
