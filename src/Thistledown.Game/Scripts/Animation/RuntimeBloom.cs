using Thistledown.Engine;
using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Scripts;

/// <summary>Takes a camera's bloom to a new intensity over time (the title's glow fading out).</summary>
public sealed class RuntimeBloom : Behaviour
{
    public Bloom? ppProfile;

    private int _tweenId;

    /// <summary>From whatever the bloom is now to <paramref name="newIntensity"/> over <paramref name="time"/> seconds.</summary>
    public void ChangeBloomAtRuntime(float newIntensity, float time)
    {
        if (!ppProfile)
        {
            Debug.LogWarning($"{name}: no bloom to change.");
            return;
        }
        Thistledown.Engine.Tweening.Tween.Cancel(_tweenId);
        _tweenId = ppProfile!.TweenIntensity(newIntensity, time).id;
    }
}
