using System.Numerics;
using Thistledown.Engine;

namespace Orvanel.Common;

/// <summary>Hexcone HSV conversions. Hue is in turns (0 red, 1/3 green, 2/3 blue); every colour made here is opaque.</summary>
public static class HSVColor
{
    public static Color hue2rgb(float hue)
    {
        // Wrap into one turn from below as well, so -0.25 is the same hue as 0.75.
        float f = hue - MathF.Floor(hue);
        float r = Math.Clamp(MathF.Abs(6f * f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(6f * f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(6f * f - 4f), 0f, 1f);
        return new Color(r, g, b, 1f);
    }

    public static Color hsv2rgb(Vector3 hsv)
    {
        var c = hue2rgb(hsv.X);
        float s = Math.Clamp(hsv.Y, 0f, 1f);
        float v = hsv.Z;
        return new Color(v * (1f + s * (c.r - 1f)), v * (1f + s * (c.g - 1f)), v * (1f + s * (c.b - 1f)), 1f);
    }

    public static Vector3 rgb2hsv(Color rgb)
    {
        float max = MathF.Max(rgb.r, MathF.Max(rgb.g, rgb.b));
        float min = MathF.Min(rgb.r, MathF.Min(rgb.g, rgb.b));
        float chroma = max - min;
        // Greys have no hue and black has no saturation either: both come out as 0 rather than NaN.
        float h = 0f;
        if (chroma > 0f)
        {
            float hPrime;
            if (rgb.r == max) hPrime = (rgb.g - rgb.b) / chroma;
            else if (rgb.g == max) hPrime = (rgb.b - rgb.r) / chroma + 2f;
            else if (rgb.b == max) hPrime = (rgb.r - rgb.g) / chroma + 4f;
            else hPrime = 0f;
            h = hPrime / 6f;
            h -= MathF.Truncate(h);
            if (h < 0f) h += 1f;
        }
        float s = max > 0f ? chroma / max : 0f;
        return new Vector3(h, s, max);
    }
}
