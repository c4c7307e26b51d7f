using System.Numerics;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A horizontal slide whose resting place is computed at run time by its owner and handed over with
/// <see cref="AnimCont"/>; until then it rests at local x 0.
/// </summary>
public sealed class BottomContainerAnim : EntryAnimBase
{
    public float offset = 500f;

    public bool fromLeft = true;

    public Vector2 restingPos;

    /// <summary>Takes (pos.x, pos.y) as the resting place and slides in there.</summary>
    public void AnimCont(Vector3 pos)
    {
        restingPos = new Vector2(pos.X, pos.Y);
        AnimateIn(null);
    }

    public override void AnimateIn(Action? onComplete = null)
    {
        animated = true;
        PlayIn(SlideMotion.In(this, restingPos, offset, fromLeft), onComplete);
    }

    public override void AnimateOut(Action? onComplete = null)
    {
        PlayOut(SlideMotion.Out(this, restingPos.X, OutSign(fromLeft), offset), onComplete);
    }
}
