using SkiaSharp;
using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Prefabs;

/// <summary>
/// An interface picture as one engine shows it: its sprite, how to paint it again, and the scale its
/// texture was made at (see <see cref="PictureScale"/>), so a window of another size can have it repainted.
/// </summary>
internal sealed class PaintedSprite(string name, Sprite sprite, Func<SKBitmap> paint, float scale, bool scales = true)
{
    public string name { get; } = name;

    public Sprite sprite { get; } = sprite;

    public Func<SKBitmap> paint { get; } = paint;

    /// <summary>Whether the picture follows the screen's scale (a nine-slice picture keeps its painted size).</summary>
    public bool scales { get; } = scales;

    /// <summary>The scale of the texture the sprite shows now.</summary>
    public float scale { get; set; } = scale;
}
