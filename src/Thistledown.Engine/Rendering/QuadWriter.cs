using System.Numerics;

namespace Thistledown.Engine.Rendering;

/// <summary>
/// Where a graphic or renderer writes its quads while the draw list is built. Positions are in the
/// element's local space (a rect transform's rect, or a renderer's object space); the writer carries
/// them into target pixels, applies the canvas-group alpha and the mask's clip, drops what cannot be
/// seen, and batches. A quad without a texture is a solid fill and is drawn from the white pixel the
/// render system names, so solid fills batch with the glyphs of that atlas.
/// </summary>
public sealed class QuadWriter
{
    private Matrix4x4 _toPixels = Matrix4x4.Identity;
    private DrawList? _list;
    private int _width, _height;
    private Texture _solidTexture = Texture2D.whiteTexture;
    private Vector2 _solidUv = new(0.5f, 0.5f);

    /// <summary>The material of the quads written from now on (set to the element's own before it writes).</summary>
    public Material material { get; set; } = null!;

    /// <summary>Multiplies every colour's alpha (canvas groups).</summary>
    public float alpha { get; internal set; } = 1f;

    /// <summary>Multiplies every colour of the element being written (a graphic's state tint); white for renderers.</summary>
    public Color tint { get; internal set; } = Color.white;

    internal bool HasClip;
    internal Rect Clip;

    /// <summary>The matrix from the element's local space to target pixels.</summary>
    public Matrix4x4 localToPixels => _toPixels;

    internal void BeginPass(DrawList list, int width, int height, Texture solidTexture, Vector2 solidUv)
    {
        _list = list;
        _width = width;
        _height = height;
        _solidTexture = solidTexture;
        _solidUv = solidUv;
        HasClip = false;
        alpha = 1f;
        tint = Color.white;
    }

    internal void SetElement(in Matrix4x4 localToPixels, Material elementMaterial)
    {
        _toPixels = localToPixels;
        material = elementMaterial;
        tint = Color.white;
    }

    public Vector2 LocalToPixel(Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), _toPixels);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>An upright rectangle of local space with a rectangle of texture coordinates.</summary>
    public void AddRect(Texture? texture, Rect local, Rect uv, Color color)
    {
        AddQuad(texture,
            new Vector2(local.xMin, local.yMin), new Vector2(local.xMin, local.yMax),
            new Vector2(local.xMax, local.yMax), new Vector2(local.xMax, local.yMin),
            new Vector2(uv.xMin, uv.yMin), new Vector2(uv.xMin, uv.yMax),
            new Vector2(uv.xMax, uv.yMax), new Vector2(uv.xMax, uv.yMin), color);
    }

    /// <summary>A convex quad of local space (bottom left, top left, top right, bottom right for a rectangle).</summary>
    public void AddQuad(Texture? texture, Vector2 a, Vector2 b, Vector2 c, Vector2 d,
        Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, Color color)
    {
        var list = _list ?? throw new InvalidOperationException("Quads are written only while a draw list is built.");
        if (texture is { isDisposed: true }) return;
        var t = tint;
        color = new Color(color.r * t.r, color.g * t.g, color.b * t.b, color.a * t.a);
        float alphaOut = color.a * alpha;
        if (alphaOut <= 0f) return;
        var q = new DrawQuad { p0 = LocalToPixel(a), p1 = LocalToPixel(b), p2 = LocalToPixel(c), p3 = LocalToPixel(d) };
        float minX = MathF.Min(MathF.Min(q.p0.X, q.p1.X), MathF.Min(q.p2.X, q.p3.X));
        float maxX = MathF.Max(MathF.Max(q.p0.X, q.p1.X), MathF.Max(q.p2.X, q.p3.X));
        float minY = MathF.Min(MathF.Min(q.p0.Y, q.p1.Y), MathF.Min(q.p2.Y, q.p3.Y));
        float maxY = MathF.Max(MathF.Max(q.p0.Y, q.p1.Y), MathF.Max(q.p2.Y, q.p3.Y));
        if (maxX <= 0f || maxY <= 0f || minX >= _width || minY >= _height) return;
        if (HasClip && (maxX <= Clip.xMin || minX >= Clip.xMax || maxY <= Clip.yMin || minY >= Clip.yMax)) return;
        if (texture is null)
        {
            texture = _solidTexture;
            uvA = uvB = uvC = uvD = _solidUv;
        }
        q.uv0 = uvA; q.uv1 = uvB; q.uv2 = uvC; q.uv3 = uvD;
        q.color = new Color(color.r, color.g, color.b, alphaOut).ToColor32();
        list.AddQuad(q, texture, material, HasClip, Clip);
    }
}
