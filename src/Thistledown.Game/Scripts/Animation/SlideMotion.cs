using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Tweening;

namespace Thistledown.Game.Scripts;

/// <summary>The tweens of the horizontal slides (shared by the plain slide and the title's button container).</summary>
internal static class SlideMotion
{
    /// <summary>Puts the element <paramref name="offset"/> beside its resting x and slides it there.</summary>
    public static Tweener In(EntryAnimBase anim, Vector2 restingPos, float offset, bool fromLeft)
    {
        var t = anim.transform;
        float startX = fromLeft ? restingPos.X - offset : restingPos.X + offset;
        t.localPosition = new Vector3(startX, t.localPosition.Y, 0f);
        return Tween.MoveLocalX(anim.gameObject, restingPos.X, anim.time).SetEase(anim.easing).SetDelay(anim.startDelay);
    }

    public static Tweener Out(EntryAnimBase anim, float restingX, float sign, float offset) =>
        Tween.MoveLocalX(anim.gameObject, restingX + sign * offset, anim.time).SetEase(anim.easingOut);
}
