/*
 * Holds a colour as four float channels, with blending, arithmetic, hex parsing and HSV conversion
 * that return new values. Arithmetic does not clamp, so sums and scaled colours may leave 0..1 and
 * stay there until ToColor32 clamps and rounds each channel into a byte. Hex text goes the other
 * way, from bytes to floats through division by 255. RGBToHSV drops alpha, and HSVToRGB returns
 * alpha 1.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Thistledown.Engine;

/// <summary>A linear RGBA colour with float channels, nominally 0..1.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);
    public static Color yellow => new(1, 0.92f, 0.016f, 1);
    public static Color grey => new(0.5f, 0.5f, 0.5f, 1);
    public static Color magenta => new(1, 0, 1, 1);
    public static Color cyan => new(0, 1, 1, 1);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Mathf.Clamp01(t);
        return LerpUnclamped(x, y, t);
    }

    /// <summary>
    /// A t outside 0..1 extrapolates: a channel going from 0.2 to 0.6 gives 0.8 at t = 1.5, where
    /// Lerp stops at 0.6.
    /// </summary>
    public static Color LerpUnclamped(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Alpha is scaled as well, so white * 0.5f is half transparent; WithAlpha restores the opacity
    /// when only brightness should change.
    /// </summary>
    public static Color operator *(Color x, float s) => new(x.r * s, x.g * s, x.b * s, x.a * s);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");

    public readonly Vector4 ToVector4() => new(r, g, b, a);
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>8-bit channels, clamped and rounded.</summary>
    public readonly Color32 ToColor32() => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Clamping first keeps the product in 0..255, so the cast cannot wrap. MathF.Round sends
    /// halves to the even neighbour: 0.5 gives 127.5 and then 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA" (the leading '#' optional).</summary>
    public static bool TryParseHtml(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        if (text.Length == 3)
        {
            if (!TryHex(text[0], out int r1) || !TryHex(text[1], out int g1) || !TryHex(text[2], out int b1)) return false;
            // Multiplying by 17 repeats the digit, as if it were written twice: 'a' is 10, and 170
            // is 0xAA.
            color = new Color(r1 * 17 / 255f, g1 * 17 / 255f, b1 * 17 / 255f, 1f);
            return true;
        }
        if (text.Length != 6 && text.Length != 8) return false;
        Span<byte> bytes = stackalloc byte[4];
        // Six digits fill only three bytes, so alpha stays opaque unless a fourth pair overwrites
        // it.
        bytes[3] = 255;
        for (int i = 0; i < text.Length / 2; i++)
        {
            if (!TryHex(text[2 * i], out int hi) || !TryHex(text[2 * i + 1], out int lo)) return false;
            bytes[i] = (byte)(hi * 16 + lo);
        }
        color = new Color(bytes[0] / 255f, bytes[1] / 255f, bytes[2] / 255f, bytes[3] / 255f);
        return true;
    }

    private static bool TryHex(char c, out int v)
    {
        v = c switch
        {
            >= '0' and <= '9' => c - '0',
            >= 'a' and <= 'f' => c - 'a' + 10,
            >= 'A' and <= 'F' => c - 'A' + 10,
            _ => -1,
        };
        return v >= 0;
    }

    /// <summary>RGB to hue, saturation, value, each 0..1. Greys have hue and saturation 0.</summary>
    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        float min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float delta = max - min;
        v = max;
        s = max > 0f ? delta / max : 0f;
        // Equal channels have no hue, and returning here prevents a division by a zero delta
        // below.
        if (delta <= 0f) { h = 0f; s = 0f; return; }
        float hue;
        if (max == c.r) hue = (c.g - c.b) / delta;
        else if (max == c.g) hue = 2f + (c.b - c.r) / delta;
        else hue = 4f + (c.r - c.g) / delta;
        hue /= 6f;
        // Hues between magenta and red come out negative: magenta gives -1/6, wrapped to about
        // 0.833.
        if (hue < 0f) hue += 1f;
        h = hue;
    }

    /// <summary>Hue (wrapped into 0..1), saturation and value to an opaque RGB colour.</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        h -= MathF.Floor(h);
        s = Mathf.Clamp01(s);
        if (s <= 0f) return new Color(v, v, v, 1f);
        float sector = h * 6f;
        // A tiny negative hue can round to exactly 1 when wrapped, which makes sector 6; the
        // remainder turns that into 0, red again.
        int i = (int)MathF.Floor(sector) % 6;
        float f = sector - MathF.Floor(sector);
        // p is the lowest channel, while q falls and t rises across a sector. With s = v = 1 and h
        // = 1/12, sector is 0.5, so t is 0.5 and the result is (1, 0.5, 0).
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
