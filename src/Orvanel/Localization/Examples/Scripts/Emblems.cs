using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;

namespace Orvanel.Localization.Examples;

/// <summary>The small pictures of the assets example, painted pixel by pixel.</summary>
internal static class Emblems
{
    private const int Width = 160, Height = 110;
    private static readonly Color32 Parchment = new(236, 226, 200, 255);

    /// <summary>Three bands, across or down.</summary>
    public static Sprite Stripes(string name, Color32 a, Color32 b, Color32 c, bool horizontal) =>
        Paint("stripes " + name, (x, y) =>
        {
            // Row 0 of a texture is its top.
            int band = horizontal ? y * 3 / Height : x * 3 / Width;
            return band == 0 ? a : band == 1 ? b : c;
        });

    /// <summary>A red disc on white.</summary>
    public static Sprite Disc() =>
        Paint("disc", (x, y) => Vector2.Distance(new Vector2(x, y), new Vector2(Width / 2f, Height / 2f)) < Height * 0.3f
            ? new Color32(190, 30, 45, 255)
            : new Color32(250, 250, 250, 255));

    /// <summary>The default: a green leaf on parchment.</summary>
    public static Sprite Leaf() =>
        Paint("leaf", (x, y) =>
        {
            // A leaf is where two discs overlap; its midrib runs along the diagonal.
            var p = new Vector2(x, y);
            bool inLeaf = Vector2.Distance(p, new Vector2(50f, 85f)) < 62f && Vector2.Distance(p, new Vector2(110f, 25f)) < 62f;
            bool rib = MathF.Abs((x - 80f) + (y - 55f)) < 1.5f;
            if (!inLeaf) return Parchment;
            return rib ? new Color32(200, 215, 160, 255) : new Color32(95, 125, 60, 255);
        });

    /// <summary>A bark-brown arrow pointing right (forward, in a left-to-right language), on nothing.</summary>
    public static Sprite Arrow() =>
        Paint("arrow", (x, y) =>
        {
            float dy = MathF.Abs(y - Height / 2f);
            bool shaft = x >= 10 && x < 100 && dy < 14f;
            bool head = x >= 100 && x < 150 && dy < (150 - x) * 1.1f;
            return shaft || head ? new Color32(74, 54, 33, 255) : default;
        });

    private static Sprite Paint(string name, Func<int, int, Color32> colourAt)
    {
        var texture = new Texture2D(Width, Height);
        var pixels = texture.pixelData;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                pixels[y * Width + x] = colourAt(x, y);
        texture.Apply();
        var sprite = Sprite.Create(texture);
        sprite.name = name;
        return sprite;
    }
}
