using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The book opening and closing: the two visible pages get their pictures, the animator plays
/// "Open" or "Close", and the book straightens from its slant on the desk (or returns to it); the
/// end of that turn is the end of the animation.
/// </summary>
public sealed class BookAnim : Behaviour
{
    public const string OpenTrigger = "Open", CloseTrigger = "Close";

    public TriggerAnimator? anim;
    public float time_ = 1.1f;
    public Graphic? page1, page2;

    /// <summary>Where the animator's object stands when open and when closed, in its parent's units.</summary>
    public float openLocalX = 1.95f, closedLocalX;

    public float originalZRotation;
    public bool closed = true;

    public event Action? onAnimComplete;

    private int _moveTween, _turnTween;

    protected override void Awake() => originalZRotation = Normalised(transform.eulerAngles.Z);

    public void Open(Texture? a, Texture? b)
    {
        if (!closed) return;
        closed = false;
        Play(a, b, OpenTrigger, openLocalX, 0f);
        var sound = SoundManager.Instance;
        if (sound) sound!.PlaySingleWithPitch(sound.sfx.bookOpen, 1f, RandomPitch());
    }

    public void Close(Texture? a, Texture? b)
    {
        if (closed) return;
        closed = true;
        Play(a, b, CloseTrigger, closedLocalX, originalZRotation);
        var sound = SoundManager.Instance;
        if (sound) sound!.PlaySingleWithPitch(sound.sfx.bookClose, 1f, RandomPitch());
    }

    private void Play(Texture? a, Texture? b, string trigger, float x, float z)
    {
        SetPage(page1, a);
        SetPage(page2, b);
        if (_moveTween != 0) Tween.Cancel(_moveTween);
        if (_turnTween != 0) Tween.Cancel(_turnTween);
        if (anim)
        {
            anim!.SetTrigger(trigger);
            _moveTween = Tween.MoveLocalX(anim.gameObject, x, time_).SetEase(Ease.OutCubic).id;
        }
        _turnTween = ShortTurn(gameObject, z, time_).SetOnComplete(Completed).id;
    }

    /// <summary>Turns the object's z to <paramref name="z"/> the short way round (353° to 0° is seven degrees, not a whole turn).</summary>
    internal static Tweener ShortTurn(GameObject go, float z, float time)
    {
        var e = go.transform.localEulerAngles;
        float from = Normalised(e.Z);
        float delta = (Normalised(z) - from + 540f) % 360f - 180f;
        go.transform.localEulerAngles = new System.Numerics.Vector3(e.X, e.Y, from);
        return Tween.RotateZ(go, from + delta, time).SetEase(Ease.OutCubic);
    }

    private void Completed()
    {
        _turnTween = 0;
        onAnimComplete?.Invoke();
    }

    internal static void SetPage(Graphic? page, Texture? texture)
    {
        if (page) page!.material.SetTexture(Material.MainTex, texture);
    }

    internal static float RandomPitch() => Rng.Range(0.8f, 1.2f);

    internal static float Normalised(float degrees)
    {
        float z = degrees % 360f;
        return z < 0f ? z + 360f : z;
    }
}
