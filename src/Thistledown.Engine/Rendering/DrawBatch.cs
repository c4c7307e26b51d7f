namespace Thistledown.Engine.Rendering;

/// <summary>A run of quads that share a texture, a material and a clip rectangle: one draw call.</summary>
public struct DrawBatch
{
    public Texture texture;
    public Material material;

    /// <summary>When set, nothing outside <see cref="clip"/> (target pixels, y up) is drawn.</summary>
    public bool hasClip;
    public Rect clip;

    public int firstQuad;
    public int quadCount;
}
