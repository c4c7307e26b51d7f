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
    /// </summary>
    public static Texture2D ToTexture(SKBitmap bitmap, string name, bool keepReadable = true)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        var texture = new Texture2D(bitmap.Width, bitmap.Height) { name = name };
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = MemoryMarshal.AsBytes(texture.pixelData);
        unsafe
        {
            fixed (byte* dst = pixels)
            {
                using var source = bitmap.PeekPixels();
                if (source is null || !source.ReadPixels(info, (nint)dst, info.RowBytes, 0, 0))
                    throw new InvalidOperationException($"Picture '{name}' could not be read as RGBA.");
            }
        }
        texture.Apply(makeNoLongerReadable: !keepReadable);
        return texture;
    }
}
