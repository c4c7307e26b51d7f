using System.Numerics;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;

namespace Thistledown.Engine.Ui;

/// <summary>
/// Something drawn on a canvas. A graphic writes its quads in its rect transform's local space in
/// <see cref="OnPopulate"/>; the canvas carries them to the target, fades them by canvas groups,
/// clips them by rect masks and batches them. Every frame it is drawn, its <see cref="depth"/> is its
/// place in its canvas's drawing order, which hit tests use together with the canvas's sorting layer
/// and order. A text label is a graphic too: it overrides <see cref="IsText"/> and writes glyph quads
/// from its atlas pages.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    private Material? _material;
    private Color _tint = Color.white;
    internal Canvas? DrawnBy;

    // A running cross-fade of the tint (see CrossFadeColor); the per-engine GraphicFader steps it.
    internal Color FadeFrom, FadeTo;
    internal float FadeElapsed, FadeDuration;
    internal bool FadeUnscaled, Fading;

    public virtual Color color { get; set; } = Color.white;

    /// <summary>
    /// A colour multiplied over <see cref="color"/> when drawing: widgets show their states (hover,
    /// pressed, a toggle's checkmark) through it, so the graphic's own colour and any tween on it are
    /// left alone. White unless a cross-fade set it.
    /// </summary>
    public Color tintColor
    {
        get => _tint;
        internal set => _tint = value;
    }

    /// <summary>
    /// Fades <see cref="tintColor"/> to <paramref name="targetColor"/> over <paramref name="duration"/>
    /// seconds (at once for 0). Without <paramref name="useAlpha"/> the tint keeps its alpha.
    /// </summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha) targetColor.a = _tint.a;
        GraphicFader.Start(this, targetColor, duration, ignoreTimeScale);
    }

    /// <summary>Fades the alpha of <see cref="tintColor"/> alone (a toggle's checkmark showing or hiding).</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        GraphicFader.Start(this, _tint.WithAlpha(alpha), duration, ignoreTimeScale);

    /// <summary>True for text labels, which text-only alpha tweens pick out.</summary>
    public virtual bool IsText => false;

    /// <summary>Whether pointer hit tests can find this graphic.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>
    /// The material this graphic draws with: its own when one was set, else the shared plain material.
    /// To change values for this graphic alone, give it a copy first: <c>g.material = new Material(g.material)</c>.
    /// </summary>
    public Material material
    {
        get => _material ?? defaultGraphicMaterial;
        set => _material = value;
    }

    /// <summary>The shared plain material of graphics without their own. Never change its values.</summary>
    public static Material defaultGraphicMaterial => RenderSystem.DefaultMaterial;

    public virtual Material materialForRendering => material;

    /// <summary>The texture the graphic shows, if any.</summary>
    public virtual Texture? mainTexture => null;

    public RectTransform rectTransform => gameObject.rectTransform;

    /// <summary>The canvas that drew this graphic last, or the nearest canvas above it.</summary>
    public Canvas? canvas => DrawnBy is not null && DrawnBy ? DrawnBy : gameObject.GetComponentInParent<Canvas>();

    /// <summary>The graphic's place in its canvas's drawing order the last time it was drawn; −1 before that.</summary>
    public int depth { get; internal set; } = -1;

    /// <summary>Writes the graphic's quads in local space (the rect of its rect transform).</summary>
    protected internal abstract void OnPopulate(QuadWriter writer);

    /// <summary>Sizes the rect transform to the graphic's natural size (a sprite's pixels); graphics without one do nothing.</summary>
    public virtual void SetNativeSize() { }

    /// <summary>
    /// Whether a pointer at <paramref name="screenPoint"/> hits this graphic: inside its rect by
    /// default. Images refine it by their alpha threshold; text labels may refine it by their glyphs.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera) =>
        RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, eventCamera);

    internal override void OnAttached()
    {
        if (transform is not RectTransform)
            Debug.LogWarning($"{GetType().Name} on '{name}' needs a RectTransform (make its object with rect: true).");
        RenderSystem.Require();
    }
}
