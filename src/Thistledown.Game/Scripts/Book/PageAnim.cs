using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A page turning over the open book: the two pages under the turning leaf and its two faces get
/// their pictures, the animator plays "Forward" or "Back", and the turn of the component's own
/// object times the end.
/// </summary>
public sealed class PageAnim : Behaviour
{
    public const string ForwardTrigger = "Forward", BackTrigger = "Back";

    public TriggerAnimator? anim;
    public Graphic? page1, page2, page3, page4;
    public float time_ = 0.8f;
    public float originalZRotation;

    public event Action? onAnimComplete;

    private int _turnTween;

    protected override void Awake() => originalZRotation = BookAnim.Normalised(transform.eulerAngles.Z);

    public void Forward(Texture? t1, Texture? t2, Texture? t3, Texture? t4) => Turn(t1, t2, t3, t4, ForwardTrigger, 0f);

    public void Back(Texture? t1, Texture? t2, Texture? t3, Texture? t4) => Turn(t1, t2, t3, t4, BackTrigger, originalZRotation);

    private void Turn(Texture? t1, Texture? t2, Texture? t3, Texture? t4, string trigger, float z)
    {
        BookAnim.SetPage(page1, t1);
        BookAnim.SetPage(page2, t2);
        BookAnim.SetPage(page3, t3);
        BookAnim.SetPage(page4, t4);
        if (anim) anim!.SetTrigger(trigger);
        if (_turnTween != 0) Tween.Cancel(_turnTween);
        _turnTween = BookAnim.ShortTurn(gameObject, z, time_).SetOnComplete(Completed).id;
        var sound = SoundManager.Instance;
        if (sound) sound!.PlaySingleWithPitch(sound.sfx.GetPageTurn(), 1f, BookAnim.RandomPitch());
    }

    private void Completed()
    {
        _turnTween = 0;
        onAnimComplete?.Invoke();
    }
}
