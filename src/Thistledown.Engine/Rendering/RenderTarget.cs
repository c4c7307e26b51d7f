namespace Thistledown.Engine.Rendering;

/// <summary>
/// A texture cameras draw into. Its pixels live with the backend (on the GPU, or in the headless
/// backend's memory); <see cref="Texture2D.FromRenderTarget"/> copies them into a new CPU texture.
/// It can also be shown directly, e.g. by a raw image.
/// </summary>
public sealed class RenderTarget : Texture
{
    public RenderTarget(int width, int height) : base(width, height) { }

    /// <summary>Bumped each time a camera draws into the target, so a backend showing it knows it changed.</summary>
    internal void MarkRendered() => version++;

    /// <summary>Copies the target into a new texture (see <see cref="Texture2D.FromRenderTarget"/>).</summary>
    public Texture2D ToTexture2D() => Texture2D.FromRenderTarget(this);
}
