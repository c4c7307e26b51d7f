using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>Reveals an image through its shader's "_Progress" (the intro slides); may reveal itself whenever it is enabled.</summary>
public sealed class ShaderProgressAnimatorImg : Behaviour
{
    public Image? img;
    public bool animateOnEnable;
    public float time = 2f;

    private ShaderProgress? _progress;

    protected override void Awake()
    {
        if (!img) img = GetComponent<Image>();
        if (img) _progress = new ShaderProgress(MaterialCopies.Own(img!));
    }

    protected override void OnEnable()
    {
        if (animateOnEnable) AnimateIn(null);
    }

    public void AnimateIn(Action? onComplete = null)
    {
        if (_progress != null) _progress.In(gameObject, time, onComplete);
    }

    public void AnimateOut(Action? onComplete = null)
    {
        if (_progress != null) _progress.Out(gameObject, onComplete);
    }

    public void OnUpdateVal(float value)
    {
        if (_progress != null) _progress.Write(value);
    }
}
