using System.Numerics;
using Thistledown.Engine.Tweening;

namespace Thistledown.Game.Scripts;

/// <summary>Scales the element uniformly from <see cref="startScale"/> to <see cref="endScale"/> and back.</summary>
public sealed class SimpleEntryAnimScale : EntryAnimBase
{
    public float startScale;

    public float endScale = 1f;

    /// <summary>Jump to the start scale before each in motion; otherwise start from the current scale.</summary>
    public bool alwaysResetToStart = true;

    /// <summary>The out motion lasts <c>time / outSpeedMultiplier</c>.</summary>
    public float outSpeedMultiplier = 1f;

    public override void AnimateIn(Action? onComplete = null)
    {
        animated = true;
        if (alwaysResetToStart) transform.localScale = new Vector3(startScale);
        PlayIn(Tween.Scale(gameObject, new Vector3(endScale), time).SetEase(easing).SetDelay(startDelay), onComplete);
    }

    public override void AnimateOut(Action? onComplete = null)
    {
        PlayOut(Tween.Scale(gameObject, new Vector3(startScale), time / outSpeedMultiplier).SetEase(easingOut), onComplete);
    }
}
