using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The reveal shared by the raw-image and image progress animators: in sets "_Progress" to 0 and runs
/// it to 1 over the animator's time; out cancels every tween on the object and runs it from 1 to 0 over
/// one second. Either calls its callback when it completes.
/// </summary>
internal sealed class ShaderProgress
{
    public const string Property = "_Progress";

    private readonly Material _material;
    private readonly Action<float> _step;

    public ShaderProgress(Material material)
    {
        _material = material;
        _step = Write;
    }

    public void Write(float value) => _material.SetFloat(Property, value);

    public void In(GameObject owner, float time, Action? onComplete)
    {
        Write(0f);
        var t = Tween.Value(owner, 0f, 1f, time, _step);
        if (onComplete != null) t.SetOnComplete(onComplete);
    }

    public void Out(GameObject owner, Action? onComplete)
    {
        Tween.Cancel(owner);
        var t = Tween.Value(owner, 1f, 0f, 1f, _step);
        if (onComplete != null) t.SetOnComplete(onComplete);
    }
}
