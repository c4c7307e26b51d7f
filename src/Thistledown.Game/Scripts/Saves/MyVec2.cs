/*
 * Holds x and y as a mutable class, built from a Vector2 by constructor and turned back by
 * ToVector2.
 */
using System.Numerics;

namespace Thistledown.Game.Scripts;

/// <summary>A saved position.</summary>
public sealed class MyVec2
{
    public float x;
    public float y;

    public MyVec2() { }

    public MyVec2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public MyVec2(Vector2 point) : this(point.X, point.Y) { }

    public Vector2 ToVector2() => new(x, y);
}
