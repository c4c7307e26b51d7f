using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Tweening;

namespace Thistledown.Game.Scripts;

/// <summary>One flying token: a short burst away from where it appeared, then a dive into its meter.</summary>
public sealed class TokenMover : Behaviour
{
    /// <summary>Raised when the token lands; the meter's <see cref="EventTimer.OnTokenApplied"/> answers it.</summary>
    public GameEvent? onTokenAppliedEvent;

    /// <summary>Every token has landed by then; one that has not is cleared away all the same.</summary>
    public const float Lifetime = 2.6f;

    protected override void Start() => Destroy(gameObject, Lifetime);

    public void SetTarget(Vector3 initialVelocity, Transform? target)
    {
        float t1 = Rng.Range(0.4f, 0.6f);
        float t2 = Rng.Range(0.3f, 0.4f);
        Tween.Move(gameObject, transform.position + initialVelocity * t1, t1).SetEase(Ease.OutCubic);
        var to = target ? target!.position : transform.position;
        Tween.Move(gameObject, to, 0.5f).SetDelay(t1 + t2).SetEase(Ease.InCubic).SetOnComplete(OnArrived);
        Tween.Scale(gameObject, new Vector3(0.5f), 0.5f).SetDelay(t1 + t2);
    }

    private void OnArrived()
    {
        onTokenAppliedEvent?.Raise();
        Destroy(gameObject);
    }
}
