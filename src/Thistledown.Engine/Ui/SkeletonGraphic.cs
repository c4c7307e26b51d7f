using Thistledown.Engine.Animation;
using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Ui;

/// <summary>Draws the skeleton animated on the same object on a canvas (rig units are canvas pixels).</summary>
public sealed class SkeletonGraphic : Graphic
{
    private SkeletonAnimation? _animation;

    public SkeletonRegions? regions { get; set; }

    protected internal override void OnPopulate(QuadWriter writer)
    {
        if (regions is null) return;
        if (_animation is null || !_animation) _animation = GetComponent<SkeletonAnimation>();
        if (_animation is null) return;
        regions.Write(writer, _animation.quads, color);
    }
}
