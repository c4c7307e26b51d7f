using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Scripts;

/// <summary>Small helpers the renderers share.</summary>
public static class ExtensionMethods
{
    /// <summary>A new texture holding what was last rendered into <paramref name="rt"/>; the caller owns it.</summary>
    public static Texture2D ToTexture2D(this RenderTarget rt) => rt.ToTexture2D();
}
