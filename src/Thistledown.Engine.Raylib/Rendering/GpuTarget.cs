using Raylib_cs;
using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.RaylibBackend.Rendering;

/// <summary>The frame buffer behind a render target.</summary>
internal sealed class GpuTarget : ITextureHandle
{
    private readonly RaylibRenderBackend _owner;

    public GpuTarget(RaylibRenderBackend owner, RenderTexture2D target)
    {
        _owner = owner;
        Target = target;
    }

    public RenderTexture2D Target;
    public int FilterVersion = -1;

    /// <summary>Whether <paramref name="backend"/> made this frame buffer: an id means nothing in another window's GL context.</summary>
    public bool IsFrom(RaylibRenderBackend backend) => ReferenceEquals(_owner, backend);

    public void Release() => _owner.QueueRelease(this);
}
