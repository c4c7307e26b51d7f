using System.Numerics;
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// One drawn plant picture: an RGBA8888 bitmap with premultiplied alpha on a transparent background,
/// and, for the shelf pictures, where the plant's label tag hangs. The owner disposes it (which
/// disposes the bitmap) unless it takes the bitmap with <see cref="DetachBitmap"/>.
/// </summary>
public sealed class PlantPicture : IDisposable
{
    private SKBitmap? _bitmap;

    internal PlantPicture(PlantView view, SKBitmap bitmap, Vector2 labelPosition)
    {
        View = view;
        _bitmap = bitmap;
        Size = new SKSizeI(bitmap.Width, bitmap.Height);
        LabelPosition = labelPosition;
    }

    public PlantView View { get; }

    /// <summary>The picture's size in pixels (kept after the bitmap is detached).</summary>
    public SKSizeI Size { get; }

    /// <summary>The picture; throws once disposed or detached.</summary>
    public SKBitmap Bitmap => _bitmap ?? throw new ObjectDisposedException(nameof(PlantPicture));

    /// <summary>
    /// Where the label tag sits, as a fraction of the picture's width and height from its top-left
    /// corner (0..1 on each axis): on the pot's face, or on the bottle or object itself.
    /// </summary>
    public Vector2 LabelPosition { get; }

    /// <summary>The label point in pixels of the picture.</summary>
    public SKPoint LabelPixel => new(LabelPosition.X * Size.Width, LabelPosition.Y * Size.Height);

    /// <summary>Hands the bitmap to the caller, who then owns it; the picture keeps no reference.</summary>
    public SKBitmap DetachBitmap()
    {
        var bitmap = Bitmap;
        _bitmap = null;
        return bitmap;
    }

    public void Dispose()
    {
        _bitmap?.Dispose();
        _bitmap = null;
    }
}
