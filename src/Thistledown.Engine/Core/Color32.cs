/*
 * Stores a colour in four bytes and converts it to and from the float Color. Widening is implicit,
 * and converting back returns the same bytes; narrowing needs a cast, since it clamps and rounds.
 */
using System.Runtime.InteropServices;

namespace Thistledown.Engine;

/// <summary>An RGBA colour with byte channels, laid out as R, G, B, A in memory.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Color32 : IEquatable<Color32>
{
    public byte r, g, b, a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public readonly Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static implicit operator Color(Color32 c) => c.ToColor();
    public static explicit operator Color32(Color c) => c.ToColor32();

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);
    /// <summary>
    /// Each channel takes its own eight bits, so different colours never share a hash; an alpha of
    /// 128 or more makes it negative.
    /// </summary>
    public override readonly int GetHashCode() => r | (g << 8) | (b << 16) | (a << 24);
    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);
    public override readonly string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}
