using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>Freezes a plant's sway, in its still shelf pose, when the player has asked for a lighter shop.</summary>
public sealed class PlantOptimizer : Behaviour
{
    public SkeletonGraphic? skeletonGraphic;

    public void Init()
    {
        if (RigManager.PlantsFrozen) DisableAnim();
        else EnableAnim();
    }

    public void DisableAnim()
    {
        if (skeletonGraphic) Freeze(true);
    }

    public void EnableAnim()
    {
        if (skeletonGraphic) Freeze(false);
    }

    private void Freeze(bool value)
    {
        var animation = skeletonGraphic!.GetComponent<SkeletonAnimation>();
        if (animation == null) return;
        animation.freeze = value;
        // A plant stopped mid-sway stands as its still shelf picture, not bent where it was caught.
        if (value) animation.ShowSetupPose();
    }
}
