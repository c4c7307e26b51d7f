using Thistledown.Engine;
using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Scripts;

/// <summary>Keeps a texture a scene made for itself (a camera's target) and disposes it with the scene.</summary>
public sealed class TextureOwner : Behaviour
{
    public Texture? texture;

    protected override void OnDestroy()
    {
        texture?.Dispose();
        texture = null;
    }
}
