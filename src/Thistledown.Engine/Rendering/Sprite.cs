using System.Numerics;

namespace Thistledown.Engine.Rendering;

/// <summary>
/// A region of a texture with a pivot and a scale: <see cref="pixelsPerUnit"/> texture pixels make one
/// world unit (100 by default, so the shop's 1080-pixel-high view is 10.8 units). The rect is in
/// texture pixels counted from the top left, as the pixels are stored; the pivot is normalised with
/// (0, 0) at the bottom left of the rect.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    private Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        float u0 = rect.x / texture.width, u1 = rect.xMax / texture.width;
        float v1 = 1f - rect.y / texture.height, v0 = 1f - rect.yMax / texture.height;
        uv = Rect.MinMaxRect(u0, v0, u1, v1);
    }

    public string name { get; set; } = string.Empty;

    public Texture texture { get; private set; }

    /// <summary>The region in texture pixels, x from the left and y from the top.</summary>
    public Rect rect { get; private set; }

    /// <summary>Normalised pivot inside <see cref="rect"/>, (0, 0) bottom left.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; private set; }

    /// <summary>The region in texture coordinates (bottom left origin).</summary>
    public Rect uv { get; private set; }

    /// <summary>
    /// The widths in texture pixels of the edges a sliced image keeps unstretched: left, bottom,
    /// right, top (X, Y, Z, W). Zero for a sprite that only ever stretches whole.
    /// </summary>
    public Vector4 border { get; private set; }

    /// <summary>Size in world units.</summary>
    public Vector2 worldSize => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>A sprite over a region of a texture. The region must lie inside the texture.</summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.width <= 0 || rect.height <= 0 || rect.x < 0 || rect.y < 0 || rect.xMax > texture.width + 1e-3f || rect.yMax > texture.height + 1e-3f)
            throw new ArgumentException($"Sprite rect {rect} does not fit in {texture}.", nameof(rect));
        if (!(pixelsPerUnit > 0f)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be positive.");
        return new Sprite(texture, rect, pivot, pixelsPerUnit) { name = texture.name };
    }

    /// <summary>A sprite over the whole texture with the edges a sliced image keeps (left, bottom, right, top, in pixels).</summary>
    public static Sprite CreateSliced(Texture texture, Vector4 border, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 || border.X + border.Z > texture.width || border.Y + border.W > texture.height)
            throw new ArgumentException($"Sprite border {border} does not fit in {texture}.", nameof(border));
        var sprite = Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
        return new Sprite(texture, sprite.rect, sprite.pivot, pixelsPerUnit) { name = texture.name, border = border };
    }

    /// <summary>A sprite over the whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture texture, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>
    /// Puts another painting of the same picture under this sprite, at another resolution (a window made
    /// larger or smaller): the sprite keeps its size in the world, its pivot and its border in world terms,
    /// so everything showing it shows the new pixels from its next frame. Only for a sprite over a whole
    /// texture. Returns the texture it showed before, for its owner to dispose.
    /// </summary>
    public Texture Repaint(Texture repainted)
    {
        ArgumentNullException.ThrowIfNull(repainted);
        var old = texture;
        if (rect.x != 0f || rect.y != 0f || rect.width != old.width || rect.height != old.height)
            throw new InvalidOperationException($"{this} shows part of {old}; only a sprite over a whole texture can be repainted.");
        float ratio = repainted.width / (float)old.width;
        texture = repainted;
        rect = new Rect(0, 0, repainted.width, repainted.height);
        pixelsPerUnit *= ratio;
        border *= ratio;
        uv = Rect.MinMaxRect(0f, 0f, 1f, 1f);
        return old;
    }

    public override string ToString() => $"Sprite '{name}' {rect}";
}
