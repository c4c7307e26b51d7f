using System.Numerics;
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Sizes the visitor at the counter to the view: the tallest head any visitor has stays under the top
/// edge on every screen shape (a wide screen shows less of the shop's height), while the waist keeps
/// its place below the counter's edge. Every visitor is drawn at the same scale, so their heights
/// still tell apart.
/// </summary>
public sealed class VisitorFraming : Behaviour
{
    /// <summary>The highest a visitor's head reaches, in rig units above the waist.</summary>
    public float headTop = 1000f;

    /// <summary>Reference pixels kept clear between that head and the top of the view.</summary>
    public float headroom = 16f;

    public float maxScale = 1f;

    protected override void LateUpdate()
    {
        if (transform.parent is not RectTransform view || view.rect.height <= 0f || headTop <= 0f) return;
        float room = view.rect.yMax - headroom - transform.localPosition.Y;
        float scale = Math.Clamp(room / headTop, 0.1f, maxScale);
        if (MathF.Abs(transform.localScale.X - scale) > 0.0001f) transform.localScale = new Vector3(scale, scale, 1f);
    }
}
