using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The card flip of the bio screen: the picture turns edge-on, changes, and turns back. With
/// <c>swell</c> it also grows to 1.1 on the way out and settles to 1 on the way in.
/// </summary>
public static class BioFlip
{
    public static readonly Vector3 EdgeOn = new(-8f, 90f, 2f);

    /// <summary>Turns the picture edge-on over <paramref name="half"/> seconds, then calls <paramref name="atEdge"/>.</summary>
    public static void Out(Image picture, float half, bool swell, Action atEdge, float delay = 0f)
    {
        Tween.Cancel(picture.gameObject);
        Tween.RotateLocal(picture.gameObject, EdgeOn, half).SetDelay(delay).SetOnComplete(atEdge);
        if (swell) Tween.Scale(picture.gameObject, new Vector3(1.1f, 1.1f, 1f), half).SetEase(Ease.InCubic).SetDelay(delay);
    }

    /// <summary>Shows the new picture and turns it back flat over <paramref name="half"/> seconds.</summary>
    public static void In(Image picture, Sprite? sprite, float half, bool swell)
    {
        picture.sprite = sprite;
        Tween.RotateLocal(picture.gameObject, Vector3.Zero, half);
        if (swell) Tween.Scale(picture.gameObject, Vector3.One, half).SetEase(Ease.OutCubic);
    }

    /// <summary>The whole flip to <paramref name="sprite"/>.</summary>
    public static void To(Image picture, Sprite? sprite, float half, bool swell, float delay = 0f) =>
        Out(picture, half, swell, () => In(picture, sprite, half, swell), delay);
}
