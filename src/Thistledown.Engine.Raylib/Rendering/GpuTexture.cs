using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.RaylibBackend.Rendering;

/// <summary>The GPU copy of a CPU texture, uploaded again whenever the texture's version moves on.</summary>
internal sealed class GpuTexture : ITextureHandle
{
    private readonly RaylibRenderBackend _owner;

    public GpuTexture(RaylibRenderBackend owner, Raylib_cs.Texture2D texture)
    {
        _owner = owner;
        Texture = texture;
    }

    public Raylib_cs.Texture2D Texture;
    public int UploadedVersion;

    /// <summary>Whether <paramref name="backend"/> made this copy: an id means nothing in another window's GL context.</summary>
    public bool IsFrom(RaylibRenderBackend backend) => ReferenceEquals(_owner, backend);

    public void Release() => _owner.QueueRelease(this);
}
