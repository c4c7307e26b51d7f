using System.Runtime.InteropServices;
using SkiaSharp;

namespace Thistledown.Engine.Rendering;

/// <summary>Turns pictures drawn with SkiaSharp into engine textures.</summary>
public static class SkiaTextures
{
    /// <summary>
    /// A new texture with the bitmap's pixels, converted to straight-alpha RGBA (rows top first, as
    /// textures keep them). The caller still owns the bitmap; the texture's new owner disposes the texture.
    /// A picture that is done being painted is made with <paramref name="keepReadable"/> false: its
    /// pixels go once the backend has uploaded them (see <see cref="Texture2D.Apply(bool)"/>).
    /// Below a <paramref name="scale"/> of 1 the texture is the picture made smaller (see <see cref="PictureScale"/>),
    /// each pixel the bilinear blend of the picture under its centre, as a GPU draws a large texture small.
    /// </summary>
    public static Texture2D ToTexture(SKBitmap bitmap, string name, bool keepReadable = true, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        var (width, height) = PictureScale.SizeAt(bitmap.Width, bitmap.Height, scale);
        var texture = new Texture2D(width, height) { name = name };
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = MemoryMarshal.AsBytes(texture.pixelData);
        unsafe
        {
            fixed (byte* dst = pixels)
            {
                using var source = bitmap.PeekPixels();
                bool read = source is not null && (width == bitmap.Width && height == bitmap.Height
                    ? source.ReadPixels(info, (nint)dst, info.RowBytes, 0, 0)
                    : ScaleInto(source, info, (nint)dst));
                if (!read) throw new InvalidOperationException($"Picture '{name}' could not be read as RGBA.");
            }
        }
        texture.Apply(makeNoLongerReadable: !keepReadable);
        return texture;
    }

    private static bool ScaleInto(SKPixmap source, SKImageInfo info, nint destination)
    {
        using var target = new SKPixmap(info, destination, info.RowBytes);
        return source.ScalePixels(target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
    }
}
