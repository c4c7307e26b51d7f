using System.Runtime.InteropServices;

namespace Thistledown.Engine.RaylibBackend.Rendering;

/// <summary>
/// Makes GPU textures that have exactly one level. rlgl creates a texture with its first image while
/// the texture's minifying filter is still GL's default, a mipmap filter, so a driver may set aside a
/// whole mipmap chain beside it (a third more memory, and on a software driver that memory is the
/// process's own); the engine never draws with mipmaps. Here the filter and the highest level are set
/// before the image, so the driver sizes the texture for that one level. Uses the GL entry points
/// raylib loaded (its library exports them); where they are not exported, <see cref="available"/> is
/// false and rlgl's own call stays in use.
/// </summary>
internal static unsafe class SingleLevelTextures
{
    private const int GlTexture2D = 0x0DE1, GlTextureMinFilter = 0x2801, GlTextureMagFilter = 0x2800;
    private const int GlTextureBaseLevel = 0x813C, GlTextureMaxLevel = 0x813D;
    private const int GlNearest = 0x2600, GlLinear = 0x2601;
    private const int GlRgba8 = 0x8058, GlRgba = 0x1908, GlUnsignedByte = 0x1401;
    private const int GlUnpackAlignment = 0x0CF5;

    private static bool _looked;
    private static delegate* unmanaged<int, uint*, void> _genTextures;
    private static delegate* unmanaged<int, uint, void> _bindTexture;
    private static delegate* unmanaged<int, int, int, void> _texParameteri;
    private static delegate* unmanaged<int, int, void> _pixelStorei;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texImage2D;

    /// <summary>Whether the GL entry points were found (looked up once, after the GL context exists).</summary>
    public static bool available
    {
        get
        {
            if (!_looked) LookUp();
            return _texImage2D != null;
        }
    }

    /// <summary>A new texture of one RGBA8 level holding <paramref name="rgba"/> (null leaves it undefined), or 0 when GL made none.</summary>
    public static uint Load(void* rgba, int width, int height, bool point)
    {
        uint id = 0;
        _genTextures(1, &id);
        if (id == 0) return 0;
        _bindTexture(GlTexture2D, id);
        _texParameteri(GlTexture2D, GlTextureBaseLevel, 0);
        _texParameteri(GlTexture2D, GlTextureMaxLevel, 0);
        int filter = point ? GlNearest : GlLinear;
        _texParameteri(GlTexture2D, GlTextureMinFilter, filter);
        _texParameteri(GlTexture2D, GlTextureMagFilter, filter);
        _pixelStorei(GlUnpackAlignment, 1);
        _texImage2D(GlTexture2D, 0, GlRgba8, width, height, 0, GlRgba, GlUnsignedByte, rgba);
        _bindTexture(GlTexture2D, 0);
        return id;
    }

    private static void LookUp()
    {
        _looked = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return;
        nint Entry(string name) =>
            NativeLibrary.TryGetExport(lib, "glad_" + name, out var slot) && slot != 0 ? *(nint*)slot : 0;
        nint gen = Entry("glGenTextures"), bind = Entry("glBindTexture"), param = Entry("glTexParameteri");
        nint store = Entry("glPixelStorei"), image = Entry("glTexImage2D");
        if (gen == 0 || bind == 0 || param == 0 || store == 0 || image == 0) return;
        _genTextures = (delegate* unmanaged<int, uint*, void>)gen;
        _bindTexture = (delegate* unmanaged<int, uint, void>)bind;
        _texParameteri = (delegate* unmanaged<int, int, int, void>)param;
        _pixelStorei = (delegate* unmanaged<int, int, void>)store;
        _texImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)image;
    }
}
