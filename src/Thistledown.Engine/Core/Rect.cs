/*
 * A mutable value type that stores only the minimum corner and the size; the maximum edges, centre
 * and corners are computed from them on each read. Edge setters therefore resize the rectangle,
 * while setting position moves it whole. Nothing forces the size to be positive, so an edge set
 * past its opposite leaves a negative width or height.
 */
using System.Globalization;
using System.Numerics;

namespace Thistledown.Engine;

/// <summary>An axis-aligned rectangle given by its minimum corner and size (y grows upwards).</summary>
public struct Rect : IEquatable<Rect>
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    /// <summary>
    /// The old xMax is read first because it depends on x. With x = 2 and width = 6, setting xMin
    /// to 4 keeps the right edge at 8 and makes the width 4.
    /// </summary>
    public float xMin { readonly get => x; set { float xmax = xMax; x = value; width = xmax - x; } }
    public float yMin { readonly get => y; set { float ymax = yMax; y = value; height = ymax - y; } }
    public float xMax { readonly get => x + width; set => width = value - x; }
    public float yMax { readonly get => y + height; set => height = value - y; }
    public Vector2 position { readonly get => new(x, y); set { x = value.X; y = value.Y; } }
    public Vector2 size { readonly get => new(width, height); set { width = value.X; height = value.Y; } }
    public readonly Vector2 min => new(x, y);
    public readonly Vector2 max => new(x + width, y + height);
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>
    /// Minimum edges count as inside and maximum edges do not, so a point on the border shared by
    /// two adjoining rectangles belongs to one of them. A zero or negative size contains nothing.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;

    /// <summary>
    /// Strict comparisons mean that touching is not overlapping: spans 0 to 2 and 2 to 4 do not
    /// overlap.
    /// </summary>
    public readonly bool Overlaps(Rect other) =>
        other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    /// <summary>The point at normalised coordinates (0,0 = min corner, 1,1 = max corner).</summary>
    public readonly Vector2 PointAt(Vector2 normalised) => new(x + width * normalised.X, y + height * normalised.Y);

    /// <summary>
    /// Exact comparison without tolerance, over the same four fields that GetHashCode combines.
    /// </summary>
    public readonly bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(x:{x:0.##}, y:{y:0.##}, width:{width:0.##}, height:{height:0.##})");
}
