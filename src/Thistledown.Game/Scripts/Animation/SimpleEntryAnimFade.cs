using Thistledown.Engine;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Fades the element between <see cref="startAlpha"/> and <see cref="endAlpha"/>. The target is chosen
/// on every call: the element's rich-text label (its colour, stepped through <see cref="UpdateColor"/>),
/// else its plain text (every text below it), else every image and text below it. With
/// <see cref="destroyAfterAnimating"/> the element removes itself when its fade is over; with
/// <see cref="forseOutAnim"/> any new press (a touch, a click, the pad's Submit) fades it away at once.
/// Disabling or destroying the fade cancels its tweens without their callbacks.
/// </summary>
public sealed class SimpleEntryAnimFade : EntryAnimBase
{
    /// <summary>Seconds to wait before the out motion.</summary>
    public float outDelay;

    public float startAlpha;

    public float endAlpha = 1f;

    /// <summary>Remove the element (or the shared tooltip it belongs to) when its fade is over.</summary>
    public bool destroyAfterAnimating;

    /// <summary>Jump to <see cref="startAlpha"/> before each in motion.</summary>
    public bool alwaysResetToStart = true;

    /// <summary>Fade out at once on any new press anywhere.</summary>
    public bool forseOutAnim;

    public RectTransform? rt;

    public bool isText;

    public RichText? Rich;

    public bool Initialised;

    private bool _listening;

    // Every fade listens from creation, so a template or a caller may switch the forced fade-out on
    // after the component was added; the press itself is ignored unless it is on.
    protected override void Awake()
    {
        InitialiseComponents();
        NewPress.onPress += OnNewPress;
        _listening = true;
    }

    protected override void OnDisable()
    {
        CancelTween();
        Tween.Cancel(gameObject);
    }

    protected override void OnDestroy()
    {
        if (!_listening) return;
        NewPress.onPress -= OnNewPress;
        _listening = false;
    }

    public void InitialiseComponents()
    {
        rt = gameObject.rectTransform;
        isText = GetComponent<PlainText>() != null;
        Rich = GetComponent<RichText>();
        Initialised = true;
    }

    /// <summary>Sets the plain text's alpha to <see cref="startAlpha"/> at once.</summary>
    public void SetToStart() => Tween.SetTextAlpha(gameObject, startAlpha);

    /// <summary>Writes a step of the rich-text fade into the label.</summary>
    public void UpdateColor(Color colour)
    {
        if (Rich) Rich!.color = colour;
    }

    public override void AnimateIn(Action? onComplete = null)
    {
        animated = true;
        PlayIn(FadeTween(endAlpha, time, resetFirst: alwaysResetToStart, fromEnd: false).SetEase(easing).SetDelay(startDelay), onComplete);
    }

    public override void AnimateOut(Action? onComplete = null)
    {
        if (!Initialised) InitialiseComponents();
        PlayOut(FadeTween(startAlpha, time, resetFirst: false, fromEnd: true).SetEase(easingOut).SetDelay(outDelay), onComplete);
    }

    /// <summary>
    /// After the callback, either fades out again (ending in <see cref="AutoOnComplete"/>) or, when it
    /// stays and is meant to go, removes itself now.
    /// </summary>
    public override void OnCompleteAnimIn(Action? onComplete)
    {
        onComplete?.Invoke();
        if (animateOutImmediatelyAfter) AnimateOut(AutoOnComplete);
        else if (destroyAfterAnimating) DestroyNow();
    }

    /// <summary>The end of an automatic or forced fade-out: removes the element when it is meant to go.</summary>
    public void AutoOnComplete()
    {
        if (destroyAfterAnimating) DestroyNow();
    }

    /// <summary>Fades out at once from wherever the element stands (a new press anywhere); the argument is not read.</summary>
    public void ForceAnimateOut(object? press = null)
    {
        if (!forseOutAnim) return;
        CancelTween();
        Tween.Cancel(gameObject);
        if (!Initialised) InitialiseComponents();
        Track(FadeTween(startAlpha, time, resetFirst: false, fromEnd: true).SetEase(easingOut)).SetOnComplete(AutoOnComplete);
    }

    // A hidden or switched-off element has no fade running (disabling cancels it), so a press does not
    // start one on it either.
    private void OnNewPress()
    {
        if (forseOutAnim && isActiveAndEnabled) ForceAnimateOut();
    }

    /// <summary>
    /// The shared tooltip goes when this fade belongs to it (is its object or lies inside it); any other
    /// fade removes its own element, even while a tooltip is shown elsewhere.
    /// </summary>
    private void DestroyNow()
    {
        var tooltip = GameStateFlags.Tooltip;
        if (tooltip != null && transform.IsChildOf(tooltip.transform)) EngineObject.Destroy(tooltip.gameObject);
        else EngineObject.Destroy(gameObject);
    }

    private Tweener FadeTween(float to, float seconds, bool resetFirst, bool fromEnd)
    {
        if (resetFirst) AlphaTweens.Set(gameObject, Rich, isText, startAlpha);
        return AlphaTweens.To(gameObject, Rich, isText, fromEnd ? endAlpha : startAlpha, to, seconds, UpdateColor);
    }
}
