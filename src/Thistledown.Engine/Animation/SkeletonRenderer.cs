using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;

namespace Thistledown.Engine.Animation;

/// <summary>Draws the skeleton animated on the same object in the world, sorted like any renderer.</summary>
public sealed class SkeletonRenderer : Renderer, IColorTarget
{
    private SkeletonAnimation? _animation;

    public SkeletonRegions? regions { get; set; }

    public Color color { get; set; } = Color.white;

    public bool IsText => false;

    protected internal override void OnPopulate(QuadWriter writer)
    {
        if (regions is null) return;
        if (_animation is null || !_animation) _animation = GetComponent<SkeletonAnimation>();
        if (_animation is null) return;
        regions.Write(writer, _animation.quads, color);
    }
}
