namespace Thistledown.Engine.Rendering;

/// <summary>
/// What draws the engine's draw lists: the Raylib backend on the GPU, or the headless one in memory.
/// The engine builds the list; the backend only executes it, uploading textures whose
/// <see cref="Texture.version"/> changed since it last saw them.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Draws every pass of the list, in order, before returning.</summary>
    void Execute(DrawList list);

    /// <summary>
    /// Copies a render target's pixels into <paramref name="destination"/> (width × height, top row
    /// first). A target nothing has drawn into yet reads as transparent black.
    /// </summary>
    void ReadPixels(RenderTarget target, Span<Color32> destination);

    /// <summary>
    /// Uploads a texture before anything draws it, so the frame that first shows it does not pay for it;
    /// a texture already uploaded at its version costs nothing.
    /// </summary>
    void UploadAhead(Texture texture)
    {
    }

    /// <summary>
    /// Readies the program a shader draws with before anything draws with it, so the frame that first does is not
    /// the one that compiles it; a shader already ready costs nothing.
    /// </summary>
    void PrepareShader(Shader shader)
    {
    }
}
