using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The title logo's reveal: its own copy of a material reading "_Progress" (how much of the logo is
/// wiped in) and "_Brightness" (a flash once it is in).
/// </summary>
public sealed class TitleLogoAnimation : Behaviour
{
    public const string Progress = "_Progress";
    public const string Brightness = "_Brightness";

    public Image? img;
    public float time = 2f;
    public bool animOnEnable;

    private Material? _material;

    public Material? material => _material;

    protected override void Awake()
    {
        if (!img) img = GetComponent<Image>();
        if (!img) return;
        // Its own material, so the reveal never touches a shared one.
        _material = new Material(img!.material) { shader = Shader.reveal };
        img.material = _material;
        _material.SetFloat(Progress, 0f);
        _material.SetFloat(Brightness, 0f);
    }

    protected override void OnEnable()
    {
        if (animOnEnable) AnimateIn(null);
    }

    public void AnimateIn(Action? OnComplete)
    {
        if (_material == null) return;
        var m = _material;
        m.SetFloat(Progress, 0f);
        Tween.Value(gameObject, 0f, 1f, time, v => m.SetFloat(Progress, v)).SetEase(Ease.Linear)
            .SetOnComplete(() => OnComplete?.Invoke());
        m.SetFloat(Brightness, 0f);
        Tween.Value(gameObject, 0f, 1f, 1f, v => m.SetFloat(Brightness, v)).SetEase(Ease.InOutCubic).SetDelay(time).SetPingPongOnce();
    }

    public void AnimateOut(Action? OnComplete)
    {
        if (_material == null) return;
        var m = _material;
        Tween.Cancel(gameObject);
        Tween.Value(gameObject, 1f, 0f, 1f, v => m.SetFloat(Progress, v)).SetOnComplete(() => OnComplete?.Invoke());
    }
}
