using System.Numerics;
using Thistledown.Engine.Tweening;

namespace Thistledown.Game.Scripts;

/// <summary>Turns the element about z from <see cref="startRotationZ"/> to <see cref="endRotationZ"/> and back.</summary>
public sealed class SimpleEntryAnimRotate : EntryAnimBase
{
    public float startRotationZ = 180f;

    public float endRotationZ;

    /// <summary>Jump to the start angle before each in motion; otherwise start from the current angle.</summary>
    public bool alwaysResetToStart = true;

    /// <summary>The out motion lasts <c>time / outSpeedMultiplier</c>.</summary>
    public float outSpeedMultiplier = 1f;

    public override void AnimateIn(Action? onComplete = null)
    {
        animated = true;
        if (alwaysResetToStart) transform.eulerAngles = new Vector3(0f, 0f, startRotationZ);
        PlayIn(Tween.RotateZ(gameObject, endRotationZ, time).SetEase(easing).SetDelay(startDelay), onComplete);
    }

    public override void AnimateOut(Action? onComplete = null)
    {
        PlayOut(Tween.RotateZ(gameObject, startRotationZ, time / outSpeedMultiplier).SetEase(easingOut), onComplete);
    }
}
