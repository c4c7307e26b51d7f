using Thistledown.Engine;
using Thistledown.Engine.Tweening;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The show-and-hide motion of one interface element: <see cref="AnimateIn"/> brings it on,
/// <see cref="AnimateOut"/> takes it away, each with an optional completion callback. The promises
/// every caller relies on:
/// <list type="number">
/// <item>a callback passed to <see cref="AnimateIn"/> or <see cref="AnimateOut"/> runs at most once, when that motion completes;</item>
/// <item>starting a new in or out motion cancels the running one without its callback (a cancelled in
/// motion also skips <see cref="OnCompleteAnimIn"/>); disabling or destroying a fade cancels it too;</item>
/// <item><see cref="onlyAnimateOnce"/> limits only the automatic in motion on enable; an explicit
/// <see cref="AnimateIn"/> always plays;</item>
/// <item>an overlay takes its whole list out through <see cref="EntryAnimGroup.AnimateOut"/>, which finishes
/// when every member's out motion has completed or been abandoned.</item>
/// </list>
/// Each animation keeps the one tween it started last and cancels it before starting another.
/// </summary>
public abstract class EntryAnimBase : Behaviour
{
    /// <summary>Seconds of the in motion, and of the out motion unless a kind says otherwise.</summary>
    public float time = 0.8f;

    /// <summary>Seconds to wait before the in motion; out motions start at once.</summary>
    public float startDelay;

    public Ease easing = Ease.OutCubic;

    public Ease easingOut = Ease.InCubic;

    /// <summary>Animate in whenever the element is enabled.</summary>
    public bool animateOnEnable;

    /// <summary>Animate out again as soon as the in motion completes.</summary>
    public bool animateOutImmediatelyAfter;

    /// <summary>Slides leave on the side opposite to the one they came from.</summary>
    public bool animateOutOppositeDirection;

    /// <summary>Set by every <see cref="AnimateIn"/>, never cleared.</summary>
    public bool animated;

    /// <summary>The automatic in motion on enable plays only until the first <see cref="AnimateIn"/>.</summary>
    public bool onlyAnimateOnce;

    /// <summary>The id of the last tween this animation started (0 before the first).</summary>
    public int tweenId;

    private Tweener? _tween;

    public abstract void AnimateIn(Action? onComplete = null);

    public abstract void AnimateOut(Action? onComplete = null);

    /// <summary>The step at the end of an in motion: the caller's callback, then an immediate out motion when asked.</summary>
    public virtual void OnCompleteAnimIn(Action? onComplete)
    {
        onComplete?.Invoke();
        if (animateOutImmediatelyAfter) AnimateOut(null);
    }

    /// <summary>True while the last tween this animation started is still running.</summary>
    public bool isAnimating => _tween != null && _tween.isRunning;

    protected override void OnEnable()
    {
        if (animateOnEnable && !(onlyAnimateOnce && animated)) AnimateIn(null);
    }

    /// <summary>Cancels the last tween started (its callbacks do not run).</summary>
    protected void CancelTween()
    {
        if (tweenId != 0) Tween.Cancel(tweenId);
    }

    /// <summary>Keeps <paramref name="tween"/> as the one this animation runs now.</summary>
    protected Tweener Track(Tweener tween)
    {
        _tween = tween;
        tweenId = tween.id;
        return tween;
    }

    /// <summary>Replaces the running tween with an in motion that ends in <see cref="OnCompleteAnimIn"/>.</summary>
    protected void PlayIn(Tweener tween, Action? onComplete)
    {
        CancelTween();
        Track(tween).SetOnComplete(() => OnCompleteAnimIn(onComplete));
    }

    /// <summary>Replaces the running tween with an out motion that ends in <paramref name="onComplete"/>.</summary>
    protected void PlayOut(Tweener tween, Action? onComplete)
    {
        CancelTween();
        Track(tween);
        if (onComplete != null) tween.SetOnComplete(onComplete);
    }

    /// <summary>
    /// Tells <paramref name="onAbandoned"/> when the motion running now stops without completing (a newer
    /// motion, a cancel, the element destroyed). Runs it at once when nothing is running, so a member that
    /// started no motion never holds its overlay open.
    /// </summary>
    internal void WatchForAbandonment(Action onAbandoned)
    {
        if (_tween != null && _tween.isRunning) _tween.SetOnKill(onAbandoned);
        else onAbandoned();
    }

    /// <summary>The out sign of the slides: back to the side they came from, or across with <see cref="animateOutOppositeDirection"/>.</summary>
    protected float OutSign(bool cameFromLowSide)
    {
        float back = cameFromLowSide ? -1f : 1f;
        return animateOutOppositeDirection ? -back : back;
    }
}
