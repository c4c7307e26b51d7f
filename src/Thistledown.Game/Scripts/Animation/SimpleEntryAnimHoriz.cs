using System.Numerics;
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Slides the element in from the left or the right of its resting place and out again.</summary>
public sealed class SimpleEntryAnimHoriz : EntryAnimBase
{
    /// <summary>Take the resting place again on the first frame (for elements a layout moves after creation).</summary>
    public bool ResetPosOnStart;

    public float offset = 500f;

    public bool fromLeft = true;

    /// <summary>Where the element rests: its local position when the component was created.</summary>
    public Vector2 restingPos;

    protected override void Awake() => TakeRestingPos();

    protected override void Start()
    {
        if (ResetPosOnStart) TakeRestingPos();
    }

    public override void AnimateIn(Action? onComplete = null)
    {
        animated = true;
        Debug.Log($"AnimateIn {restingPos}");
        PlayIn(SlideMotion.In(this, restingPos, offset, fromLeft), onComplete);
    }

    public override void AnimateOut(Action? onComplete = null)
    {
        PlayOut(SlideMotion.Out(this, restingPos.X, OutSign(fromLeft), offset), onComplete);
    }

    private void TakeRestingPos()
    {
        var p = transform.localPosition;
        restingPos = new Vector2(p.X, p.Y);
    }
}
