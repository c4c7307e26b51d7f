using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A reveal through the shader's "_Progress" of one graphic, on its own copy of the material: in sets
/// it to 0 and runs it to 1 over <see cref="time"/>; out cancels every tween on the object and runs it
/// from 1 to 0 over one second. Either calls its callback when it completes.
/// </summary>
public abstract class ShaderProgressAnimatorBase : Behaviour
{
    public float time = 2f;

    private ShaderProgress? _progress;

    /// <summary>The graphic whose shader shows the progress (found on the object when not set).</summary>
    protected abstract Graphic? FindGraphic();

    protected override void Awake()
    {
        var graphic = FindGraphic();
        if (graphic) _progress = new ShaderProgress(MaterialCopies.Own(graphic!));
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
