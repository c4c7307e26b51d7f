using Thistledown.Engine;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Draws the eye to an element by pulsing its alpha between <see cref="startAlpha"/> and
/// <see cref="endAlpha"/> until stopped; stopping puts it back at <see cref="startAlpha"/>. The target
/// is the element's rich-text label, else its plain text, else its images.
/// </summary>
public sealed class AlphaPulser : Behaviour
{
    public bool pulsing;
    public int tweenID;
    public RectTransform? rt;
    public bool isText;
    public RichText? Rich;
    public float startAlpha = 1f;
    public float endAlpha = 0.3f;
    public float time = 1f;
    public Ease easing = Ease.InCubic;

    private Action<Color>? _step;

    protected override void Awake()
    {
        rt = gameObject.rectTransform;
        isText = GetComponent<PlainText>() != null;
        Rich = GetComponent<RichText>();
    }

    public void StartPulse()
    {
        if (pulsing) return;
        AlphaTweens.Set(gameObject, Rich, isText, startAlpha);
        tweenID = AlphaTweens.To(gameObject, Rich, isText, startAlpha, endAlpha, time, _step ??= UpdateColor)
            .SetEase(easing).SetPingPongForever().id;
        pulsing = true;
    }

    public void StopPulse()
    {
        if (!pulsing) return;
        pulsing = false;
        Tween.Cancel(tweenID);
        AlphaTweens.Set(gameObject, Rich, isText, startAlpha);
    }

    public void UpdateColor(Color colour)
    {
        if (Rich) Rich!.color = colour;
    }
}
