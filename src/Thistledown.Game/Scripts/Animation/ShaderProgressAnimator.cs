using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>Reveals a raw image through its shader's "_Progress" (the map event's sketch).</summary>
public sealed class ShaderProgressAnimator : Behaviour
{
    public RawImage? img;
    public float time = 2f;

    private ShaderProgress? _progress;

    protected override void Awake()
    {
        if (!img) img = GetComponent<RawImage>();
        if (img) _progress = new ShaderProgress(MaterialCopies.Own(img!));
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
