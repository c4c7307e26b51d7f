using Thistledown.Engine;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// One narration card: it fades in over a second, stays until the player presses anew (touch, mouse
/// or the pad's Submit), then fades out and goes. <see cref="GameStateFlags.IsShowHint"/> holds while
/// any card lives, so two cards a frame apart each leave on their own press.
/// </summary>
public sealed class Narration : Behaviour
{
    public const float FadeInTime = 1f, FadeOutTime = 0.5f;

    private static readonly List<Narration> LiveCards = new();

    public GameObject[] objectsToFade = [];
    public RichText? text_Narration;
    public float time;
    public bool _isShowText;
    private bool _leaving;

    /// <summary>The cards on screen now.</summary>
    public static int liveCount
    {
        get
        {
            LiveCards.RemoveAll(static c => c == null);
            return LiveCards.Count;
        }
    }

    protected override void Awake()
    {
        LiveCards.Add(this);
        GameStateFlags.IsShowHint = true;
        _isShowText = true;
    }

    public void SetText(string text, float time)
    {
        this.time = time;
        if (text_Narration) text_Narration!.text = text;
        foreach (var backing in objectsToFade)
        {
            Tween.SetAlpha(backing, 0f);
            Tween.Alpha(backing, 1f, FadeInTime).SetEase(Ease.OutCubic);
        }
        if (text_Narration)
        {
            Tween.SetAlpha(text_Narration!.gameObject, 0f);
            Tween.TextAlpha(text_Narration.gameObject, 1f, FadeInTime).SetEase(Ease.OutCubic).SetOnComplete(() => _isShowText = false);
        }
        else _isShowText = false;
    }

    protected override void OnEnable() => NewPress.onPress += ExitToHint;

    protected override void OnDisable() => NewPress.onPress -= ExitToHint;

    /// <summary>A new press: the card goes, unless it is still fading in.</summary>
    public void ExitToHint()
    {
        if (!GameStateFlags.IsShowHint || _isShowText || _leaving) return;
        _leaving = true;
        foreach (var backing in objectsToFade) Tween.Alpha(backing, 0f, FadeOutTime).SetEase(Ease.InCubic);
        if (text_Narration)
            Tween.TextAlpha(text_Narration!.gameObject, 0f, FadeOutTime).SetEase(Ease.OutCubic).SetOnComplete(Leave);
        else Leave();
    }

    private void Leave()
    {
        if (gameObject) Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        LiveCards.Remove(this);
        GameStateFlags.IsShowHint = liveCount > 0;
    }
}
