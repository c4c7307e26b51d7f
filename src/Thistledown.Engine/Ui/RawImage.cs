using System.Numerics;
using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Ui;

/// <summary>Draws any texture (a render target too) over its rect, through <see cref="uvRect"/>.</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture { get; set; }

    /// <summary>The part of the texture shown, in texture coordinates (bottom left origin).</summary>
    public Rect uvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>The texture, else the material's "_MainTex", else nothing (a white fill).</summary>
    public override Texture? mainTexture => texture ?? material.mainTexture;

    public override void SetNativeSize()
    {
        var t = mainTexture;
        if (t is null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(t.width * uvRect.width, t.height * uvRect.height);
    }

    protected internal override void OnPopulate(QuadWriter writer)
    {
        var t = mainTexture;
        if (t is { isDisposed: true }) return;
        writer.AddRect(t, rectTransform.rect, uvRect, color);
    }
}
