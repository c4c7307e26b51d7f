using System.Numerics;

namespace Thistledown.Engine.Animation;

/// <summary>
/// One attachment ready to draw: the sprite region, its four corners in the owning object's local
/// space (bottom left, bottom right, top right, top left of the picture) and its colour.
/// </summary>
public readonly record struct SkeletonQuad(string Region, Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft, Color Color);
