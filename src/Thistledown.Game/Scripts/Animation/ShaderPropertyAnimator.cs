using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>Tweens one float of its image's own material (the character bio buttons).</summary>
public sealed class ShaderPropertyAnimator : Behaviour
{
    public string propertyName = "_Progress";
    public Image? img;

    private Material? _material;
    private Action<float>? _step;
    private int _tweenId;

    protected override void Awake()
    {
        if (!img) img = GetComponent<Image>();
        if (img) _material = MaterialCopies.Own(img!);
    }

    /// <summary>From the property's current value to <paramref name="value"/> over <paramref name="time"/>, then <paramref name="onComplete"/>.</summary>
    public void SetValue(float time, float value, Action? onComplete = null)
    {
        if (_material == null) return;
        Tween.Cancel(_tweenId);
        var t = Tween.Value(gameObject, _material.GetFloat(propertyName), value, time, _step ??= OnUpdateVal);
        if (onComplete != null) t.SetOnComplete(onComplete);
        _tweenId = t.id;
    }

    public void OnUpdateVal(float value)
    {
        if (_material != null) _material.SetFloat(propertyName, value);
    }
}
