namespace Thistledown.Engine.Rendering;

/// <summary>
/// A render backend's resource for one texture (a GPU texture or frame buffer). The backend attaches
/// it to <see cref="Texture.backendHandle"/>; disposing the texture releases it.
/// </summary>
public interface ITextureHandle
{
    /// <summary>Frees the backend's resource. May be called from any point of the frame; the backend defers the work as it needs.</summary>
    void Release();
}
