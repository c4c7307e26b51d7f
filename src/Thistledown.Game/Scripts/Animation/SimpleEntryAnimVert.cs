using System.Numerics;
using Thistledown.Engine.Tweening;

namespace Thistledown.Game.Scripts;

/// <summary>Slides the element in from below or above its resting place and out again.</summary>
public sealed class SimpleEntryAnimVert : EntryAnimBase
{
    /// <summary>Take the resting place again on the first frame (for elements a layout moves after creation).</summary>
    public bool ResetPosOnStart;

    public float offset = 200f;

    public bool fromBottom = true;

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
        float startY = fromBottom ? restingPos.Y - offset : restingPos.Y + offset;
        transform.localPosition = new Vector3(restingPos.X, startY, 0f);
        PlayIn(Tween.MoveLocalY(gameObject, restingPos.Y, time).SetEase(easing).SetDelay(startDelay), onComplete);
    }

    public override void AnimateOut(Action? onComplete = null)
    {
        PlayOut(Tween.MoveLocalY(gameObject, restingPos.Y + OutSign(fromBottom) * offset, time).SetEase(easingOut), onComplete);
    }

    private void TakeRestingPos()
    {
        var p = transform.localPosition;
        restingPos = new Vector2(p.X, p.Y);
    }
}
