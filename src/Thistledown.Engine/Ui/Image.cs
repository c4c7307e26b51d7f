using System.Numerics;
using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Ui;

/// <summary>
/// Draws a sprite (or a white fill without one) over its rect, tinted by its colour: stretched,
/// aspect-kept, or partly filled (bars, radial timers).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where filling starts (see <see cref="FillMethod"/>).</summary>
    public int fillOrigin { get; set; }

    /// <summary>0 (nothing) to 1 (all); only a <see cref="ImageType.Filled"/> image uses it.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radial fills turn clockwise (true) or counter-clockwise.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Keep the sprite's proportions inside the rect instead of stretching it.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Hit tests ignore pixels of the sprite whose alpha is below this (0: the whole rect hits).</summary>
    public float alphaHitTestMinimumThreshold { get; set; }

    public override Texture? mainTexture => sprite is null ? null : sprite.texture;

    /// <summary>Sizes the rect to the sprite's pixels (at 100 pixels per unit).</summary>
    public override void SetNativeSize()
    {
        var s = sprite;
        if (s is null) return;
        float scale = Sprite.DefaultPixelsPerUnit / s.pixelsPerUnit;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.width * scale, s.rect.height * scale);
    }

    /// <summary>The part of the rect the sprite covers (all of it unless the aspect is kept).</summary>
    public Rect GetDrawingRect()
    {
        var r = rectTransform.rect;
        var s = sprite;
        if (!preserveAspect || s is null || r.width <= 0f || r.height <= 0f) return r;
        float spriteAspect = s.rect.width / s.rect.height;
        float rectAspect = r.width / r.height;
        var pivot = rectTransform.pivot;
        if (spriteAspect > rectAspect)
        {
            float h = r.width / spriteAspect;
            r.y += (r.height - h) * pivot.Y;
            r.height = h;
        }
        else
        {
            float w = r.height * spriteAspect;
            r.x += (r.width - w) * pivot.X;
            r.width = w;
        }
        return r;
    }

    protected internal override void OnPopulate(QuadWriter writer)
    {
        var r = GetDrawingRect();
        var s = sprite;
        var texture = s is null ? null : s.texture;
        var uv = s is null ? new Rect(0, 0, 1, 1) : s.uv;
        var c = color;
        if (type == ImageType.Sliced && s is not null && s.border != Vector4.Zero)
        {
            WriteSliced(writer, texture, r, s, c);
            return;
        }
        if (type is ImageType.Simple or ImageType.Sliced || _fillAmount >= 1f)
        {
            writer.AddRect(texture, r, uv, c);
            return;
        }
        if (_fillAmount <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float f = _fillAmount;
                var part = r; var partUv = uv;
                part.width = r.width * f;
                partUv.width = uv.width * f;
                if (fillOrigin == 1)
                {
                    part.x = r.xMax - part.width;
                    partUv.x = uv.xMax - partUv.width;
                }
                writer.AddRect(texture, part, partUv, c);
                break;
            }
            case FillMethod.Vertical:
            {
                float f = _fillAmount;
                var part = r; var partUv = uv;
                part.height = r.height * f;
                partUv.height = uv.height * f;
                if (fillOrigin == 1)
                {
                    part.y = r.yMax - part.height;
                    partUv.y = uv.yMax - partUv.height;
                }
                writer.AddRect(texture, part, partUv, c);
                break;
            }
            default:
                WriteRadial(writer, texture, r, uv, c);
                break;
        }
    }

    // Nine rects: the corners at the sprite's pixel size (shrunk alike when the rect is too small for
    // two of them), the edges and the middle stretched between.
    private static void WriteSliced(QuadWriter writer, Texture? texture, Rect r, Sprite s, Color c)
    {
        float scale = Sprite.DefaultPixelsPerUnit / s.pixelsPerUnit;
        var b = s.border * scale;
        float fitX = b.X + b.Z > r.width && b.X + b.Z > 0f ? r.width / (b.X + b.Z) : 1f;
        float fitY = b.Y + b.W > r.height && b.Y + b.W > 0f ? r.height / (b.Y + b.W) : 1f;
        float fit = MathF.Min(fitX, fitY);
        Span<float> xs = [r.xMin, r.xMin + b.X * fit, r.xMax - b.Z * fit, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + b.Y * fit, r.yMax - b.W * fit, r.yMax];
        var uv = s.uv;
        float tw = s.texture.width, th = s.texture.height;
        Span<float> us = [uv.xMin, uv.xMin + s.border.X / tw, uv.xMax - s.border.Z / tw, uv.xMax];
        Span<float> vs = [uv.yMin, uv.yMin + s.border.Y / th, uv.yMax - s.border.W / th, uv.yMax];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f) continue;
                writer.AddRect(texture, Rect.MinMaxRect(xs[i], ys[j], xs[i + 1], ys[j + 1]), Rect.MinMaxRect(us[i], vs[j], us[i + 1], vs[j + 1]), c);
            }
        }
    }

    private void WriteRadial(QuadWriter writer, Texture? texture, Rect r, Rect uv, Color c)
    {
        float start = (fillOrigin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = 360f * _fillAmount;
        float lo = fillClockwise ? start - sweep : start;
        float hi = lo + sweep;
        for (int k = (int)MathF.Floor(lo / 90f); k * 90f < hi; k++)
        {
            float s0 = k * 90f;
            float a0 = MathF.Max(lo, s0), a1 = MathF.Min(hi, s0 + 90f);
            if (a1 - a0 < 1e-4f) continue;
            var centre = new Vector2(0f, 0f);
            var p0 = EdgePoint(a0);
            var p1 = EdgePoint(a1);
            float mid = s0 + 45f;
            int q = ((k % 4) + 4) % 4;
            var corner = q switch { 0 => new Vector2(1, 1), 1 => new Vector2(-1, 1), 2 => new Vector2(-1, -1), _ => new Vector2(1, -1) };
            var third = a0 < mid && mid < a1 ? corner : p1;
            writer.AddQuad(texture, Map(r, centre), Map(r, p0), Map(r, third), Map(r, p1),
                Map(uv, centre), Map(uv, p0), Map(uv, third), Map(uv, p1), c);
        }
    }

    /// <summary>The point of the square −1..1 where a ray from its centre at <paramref name="degrees"/> leaves it.</summary>
    private static Vector2 EdgePoint(float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        float x = MathF.Cos(rad), y = MathF.Sin(rad);
        float m = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        return new Vector2(x / m, y / m);
    }

    private static Vector2 Map(Rect r, Vector2 n) =>
        new(r.x + (n.X + 1f) * 0.5f * r.width, r.y + (n.Y + 1f) * 0.5f * r.height);

    public override bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        var rt = rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screenPoint, eventCamera, out var local)) return false;
        var r = GetDrawingRect();
        if (!r.Contains(local)) return false;
        if (alphaHitTestMinimumThreshold <= 0f || sprite is not { texture: Texture2D tex } s || tex.isDisposed) return true;
        float nx = (local.X - r.x) / r.width, ny = (local.Y - r.y) / r.height;
        var uv = s.uv;
        byte alpha = tex.GetAlphaAtUv(uv.x + nx * uv.width, uv.y + ny * uv.height);
        return alpha / 255f >= alphaHitTestMinimumThreshold;
    }
}
